using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Leaderboards;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Services;

/// <summary>
/// The result screen's link to the game services' leaderboards: sign-in, submitting a cleared level's total to
/// its board, the services' own leaderboard screen, and four rows of its own (three players and the local
/// player's row, the fourth). A total that arrives while the player is signed out or still signing in is held
/// and reported once a sign-in succeeds. Nothing asks the services for other players' scores, so the player
/// lists stay empty: the first row reads "No data" until the local player's record fills the player's row.
/// </summary>
public class LeaderboardManager : Behaviour
{
    /// <summary>The local player's row.</summary>
    public const int PlayerRow = 3;

    public const string NoData = "No data";

    /// <summary>The board of the next submission; the result screen sets it per level.</summary>
    public string leaderboardID = LeaderboardSettings.Board(1);

    public Text? messageLog;
    public Text?[] leaderboardRanks = new Text?[4], leaderboardNames = new Text?[4], leaderboardScores = new Text?[4];

    public List<int> rankList = new();
    public List<string> nameIDList = new(), nameList = new(), scoreList = new();

    /// <summary>The local player's record on <see cref="leaderboardID"/>, taken when the profiles load.</summary>
    public LeaderboardScore? playerScore;

    public GameObject? leaderboardPathForAmazon;

    // Period-button visuals laid out with the screen.
    public Sprite? buttonImageSelected;
    public Color[] buttonStatesColors = Array.Empty<Color>();
    public GameObject?[] lbButtons = Array.Empty<GameObject?>();
    public Image? allTimeButtonImage, weekButtonImage, todayButtonImage;

    protected override void Awake()
    {
        if (leaderboardPathForAmazon is not null) leaderboardPathForAmazon.SetActive(false);
    }

    protected override void Start() => LogIn();

    /// <summary>Starts the sign-in when the player is not signed in; the outcome is not awaited.</summary>
    public void LogIn()
    {
        if (!GameServices.LocalUser.authenticated) GameServices.Authenticate(null);
    }

    /// <summary>
    /// Submits <paramref name="score"/> to the board <paramref name="Leaderboard"/>: at once when signed in, else it
    /// is held (the best per board) until a sign-in succeeds.
    /// </summary>
    public void AddScore(long score, string Leaderboard)
    {
        if (GameServices.LocalUser.authenticated) GameServices.ReportScore(score, Leaderboard, null);
        else HeldLeaderboardScores.Keep(score, Leaderboard);
    }

    /// <summary>Opens the services' own leaderboard screen with every level's board.</summary>
    public void OnShowLeaderBoard()
    {
        GameServices.SetLeaderboards(LeaderboardSettings.ScreenBoards());
        GameServices.ShowLeaderboardUI();
    }

    /// <summary>Empties the rank, name and score texts of the four rows.</summary>
    public void ClearLeaderboard()
    {
        for (int i = 0; i < 4; i++)
        {
            SetText(leaderboardRanks, i, "");
            SetText(leaderboardNames, i, "");
            SetText(leaderboardScores, i, "");
        }
    }

    /// <summary>Fills the rows from the lists, then loads the players' names.</summary>
    public void OpenLeaderboard()
    {
        for (int i = 0; i < leaderboardRanks.Length; i++) SetText(leaderboardRanks, i, "");
        for (int i = 0; i < leaderboardNames.Length; i++) SetText(leaderboardNames, i, "");
        for (int i = 0; i < leaderboardScores.Length; i++) SetText(leaderboardScores, i, "");
        // Only a board with nothing on it says so; a filled row waits for its name, the player's row for the record.
        if (rankList.Count == 0) SetText(leaderboardNames, 0, NoData);
        for (int i = 0; i < leaderboardRanks.Length - 1 && i < rankList.Count; i++)
        {
            if (leaderboardRanks[i] is null) continue;
            SetText(leaderboardRanks, i, rankList[i] + "°");
            SetText(leaderboardScores, i, i < scoreList.Count ? scoreList[i] : "");
        }
        LoadUsers(nameIDList);
    }

    /// <summary>Loads the profiles of <paramref name="userIDs"/> when signed in, then shows them.</summary>
    public void LoadUsers(IReadOnlyList<string> userIDs)
    {
        if (!GameServices.LocalUser.authenticated) return;
        GameServices.LoadUsers(userIDs, UsersLoaded);
    }

    /// <summary>The names of the loaded profiles, then the local player's row from the services' record of the board.</summary>
    public void UsersLoaded(UserProfile[] profiles)
    {
        if (!this.IsAlive()) return;
        nameList.Clear();
        for (int i = 0; i < profiles.Length; i++) nameList.Add(profiles[i].userName);
        for (int i = 0; i < leaderboardNames.Length - 1 && i < nameList.Count; i++) SetText(leaderboardNames, i, nameList[i]);
        playerScore = GameServices.GetLocalScore(leaderboardID, LeaderboardPeriod.AllTime);
        SetText(leaderboardRanks, PlayerRow, playerScore is null ? "" : playerScore.rank + "°");
        SetText(leaderboardNames, PlayerRow, playerScore is null ? "" : GameServices.LocalUser.userName);
        SetText(leaderboardScores, PlayerRow, playerScore is null ? NoData : playerScore.value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // The player's own record is on the board, so the board is not empty.
        if (playerScore is not null && leaderboardNames.Length > 0 && leaderboardNames[0]?.text == NoData) SetText(leaderboardNames, 0, "");
    }

    // The period buttons of this screen show no other periods: the services' own screen has them.
    public void ShowAllTimeResults()
    {
    }

    public void ShowWeekResults()
    {
    }

    public void ShowTodayResults()
    {
    }

    public void Logout()
    {
    }

    public void PrintScore(long score)
    {
    }

    private static void SetText(Text?[] texts, int i, string value)
    {
        if (i < texts.Length && texts[i] is { } text) text.text = value;
    }
}
