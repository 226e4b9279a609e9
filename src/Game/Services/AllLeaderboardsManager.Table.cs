using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Services;

/// <summary>The popup's table: its rows' texts, clearing, and filling from the lists.</summary>
public partial class AllLeaderboardsManager
{
    public const string NoData = "No data";

    private static Text? RankOf(Transform row) =>
        row.childCount > 0 && row.GetChild(0).childCount > 0 ? row.GetChild(0).GetChild(0).GetComponent<Text>() : null;

    private static Text? ChildText(Transform row, int index) => row.childCount > index ? row.GetChild(index).GetComponent<Text>() : null;

    /// <summary>Takes the rank, name and score texts of every row of the grid, row by row.</summary>
    private void TakeRowTexts()
    {
        int count = grid is null ? 0 : grid.childCount;
        leaderboardRanks = new Text?[count];
        leaderboardNames = new Text?[count];
        leaderboardScores = new Text?[count];
        for (int i = 0; i < count; i++)
        {
            var row = grid!.GetChild(i);
            leaderboardRanks[i] = RankOf(row);
            leaderboardNames[i] = ChildText(row, 1);
            leaderboardScores[i] = ChildText(row, 2);
        }
    }

    /// <summary>Empties rows 0 to 99 and hides every row.</summary>
    public void clearLeaderboard()
    {
        EmptyRows();
        if (grid is null) return;
        for (int i = 0; i < grid.childCount; i++) grid.GetChild(i).gameObject.SetActive(false);
    }

    private void EmptyRows()
    {
        for (int i = 0; i < Rows; i++)
        {
            SetText(leaderboardRanks, i, "");
            SetText(leaderboardNames, i, "");
            SetText(leaderboardScores, i, "");
        }
    }

    /// <summary>Fills the table from the lists ("No data" in the first row when they are empty), then loads the names.</summary>
    public void openLeaderboard()
    {
        EmptyRows();
        ShowRow(0);
        // A row with a rank and a score waits for its name; only an empty board says it has no data.
        if (rankList.Count == 0) SetText(leaderboardNames, 0, NoData);
        for (int p = 0; p < rankList.Count; p++)
        {
            Append("LeaderbardRank: " + (p < leaderboardRanks.Length ? leaderboardRanks[p]?.ToString() : "") + "\n");
            if (p >= leaderboardRanks.Length || leaderboardRanks[p] is null) continue;
            ShowRow(p);
            SetText(leaderboardRanks, p, rankList[p] + "°");
            SetText(leaderboardScores, p, p < scoreList.Count ? scoreList[p] : "");
            Append("LeaderbardRowUpdated: " + p + "\n");
        }
        Append("There was " + nameIDList.Count + " user ids \n");
        if (GameServices.LocalUser.authenticated) GameServices.LoadUsers(nameIDList, ProfilesLoaded);
    }

    private void ProfilesLoaded(Platform.Services.Leaderboards.UserProfile[] profiles)
    {
        if (!this.IsAlive()) return;
        Append("There was " + profiles.Length + " profiles loaded \n");
        nameList.Clear();
        for (int i = 0; i < profiles.Length; i++)
        {
            nameList.Add(profiles[i].userName);
            Append("PROFILE NAME = " + profiles[i].userName + " \n");
        }
        for (int i = 0; i < rankList.Count && i < nameList.Count; i++) SetText(leaderboardNames, i, nameList[i]);
        Append("Local User ID: " + GameServices.LocalUser.id + "\n");
        for (int i = 1; i < Rows && grid is not null && i < grid.childCount; i++)
        {
            var row = grid.GetChild(i);
            if (row.childCount > 3) row.GetChild(3).gameObject.SetActive(false);
        }
        for (int i = 0; i < nameIDList.Count; i++) Append("\nUser ID: " + nameIDList[i]);
    }

    /// <summary>Shows row <paramref name="i"/> when it lies in the table's visible part; the rows below keep their texts unseen.</summary>
    private void ShowRow(int i)
    {
        if (grid is not null && i < grid.childCount && i < VisibleRows) grid.GetChild(i).gameObject.SetActive(true);
    }

    private static void SetText(Text?[] texts, int i, string value)
    {
        if (i < texts.Length && texts[i] is { } text) text.text = value;
    }
}
