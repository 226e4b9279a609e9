using System.Globalization;
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Services.Leaderboards;

/// <summary>
/// The game services' own leaderboard screen: one row a board the game named (its levels), with the local player's
/// best today, this week and of all time and the rank of the all-time best, "-" where there is none; the sign-in
/// state above; CLOSE (or Escape, pad Back or B) leaves. Faces carry a darker lower edge like the game's cubes.
/// </summary>
public sealed class LeaderboardScreenCard : StandInCard
{
    private const float RowHeight = 46f;
    private static readonly float[] ColumnX = { -520f, -120f, 140f, 400f, 630f };
    private static readonly float[] ColumnWidth = { 340f, 260f, 260f, 260f, 140f };

    protected override string Name => "Leaderboards";

    /// <summary>The sign-in line ("Signed in as Player").</summary>
    public Text SignInLabel { get; private set; } = null!;

    /// <summary>The rows in board order; each holds the texts "Title", "Today", "Week", "AllTime", "Rank".</summary>
    public IReadOnlyList<Transform> Rows => _rows;

    public Button CloseButton { get; private set; } = null!;

    private readonly List<Transform> _rows = new();

    protected override void Build()
    {
        var p = Panel.transform;
        // The game stands suspended behind the screen: the window keeps a copy of it under the shade.
        p.parent?.Find("Shade")?.gameObject.AddComponent<FrozenBackdrop>();
        Edge(Panel.GetComponent<Image>()!);
        var header = Box(p, "Header", Accent);
        Edge(header);
        Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1500f, 100f));
        Stretch(Label(header.transform, "Title", "LEADERBOARDS", 58, Ink).rectTransform);

        SignInLabel = Label(p, "SignIn", "", 32, Muted);
        Place(SignInLabel.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -112f), new Vector2(1400f, 50f));

        var heads = new[] { "LEVEL", "TODAY", "THIS WEEK", "ALL TIME", "RANK" };
        var headRow = Row(p, "Columns", -170f, Face);
        for (int c = 0; c < heads.Length; c++) Cell(headRow, "Column" + c, c, heads[c], Accent);

        var boards = GameServices.ScreenBoards;
        for (int i = 0; i < boards.Count; i++)
        {
            var row = Row(p, "Board " + boards[i].Id, -222f - i * RowHeight, i % 2 == 0 ? Night : Face);
            Cell(row, "Title", 0, boards[i].Title, Ink);
            Cell(row, "Today", 1, Value(boards[i].Id, LeaderboardPeriod.Today), Ink);
            Cell(row, "Week", 2, Value(boards[i].Id, LeaderboardPeriod.Week), Ink);
            var best = GameServices.GetLocalScore(boards[i].Id, LeaderboardPeriod.AllTime);
            Cell(row, "AllTime", 3, best is null ? "-" : Number(best.value), Ink);
            Cell(row, "Rank", 4, best is null ? "-" : best.rank.ToString(CultureInfo.InvariantCulture), Muted);
            _rows.Add(row);
        }
        if (boards.Count == 0)
            Place(Label(p, "Empty", "No leaderboards", 36, Muted).rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 60f));

        CloseButton = CardButton(p, "Close", "CLOSE", Decline, Close);
        Edge(CloseButton.GetComponent<Image>()!);
        Place(CloseButton.GetComponent<RectTransform>()!, new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(320f, 88f));
        Refresh();
    }

    /// <summary>Rewrites the sign-in line (it can change while the screen shows).</summary>
    public void Refresh()
    {
        string state = GameServices.SignInText(GameServices.SignInState);
        SignInLabel.text = char.ToUpperInvariant(state[0]) + state.Substring(1);
    }

    protected internal override void HandleInput()
    {
        if (SubmitPressed()) Close();
        else base.HandleInput();
    }

    private static string Value(string board, LeaderboardPeriod period) =>
        GameServices.GetLocalScore(board, period) is { } score ? Number(score.value) : "-";

    private static string Number(long value) => value.ToString("N0", CultureInfo.InvariantCulture);

    private static Transform Row(Transform panel, string name, float y, Color face)
    {
        var row = Box(panel, name, face);
        row.raycastTarget = false;
        Place(row.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, y), new Vector2(1420f, RowHeight - 4f));
        return row.transform;
    }

    private static void Cell(Transform row, string name, int column, string text, Color color)
    {
        var label = Label(row, name, text, 30, color, column == 0 ? TextAnchor.MiddleLeft : TextAnchor.MiddleCenter);
        Place(label.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(ColumnX[column], 0f), new Vector2(ColumnWidth[column], RowHeight - 4f));
    }

    // The lower edge of a cube seen from a little above: the face's colour darkened.
    private static void Edge(Image face)
    {
        var side = face.gameObject.AddComponent<Shadow>();
        side.effectColor = new Color(face.color.r * 0.62f, face.color.g * 0.62f, face.color.b * 0.62f, face.color.a);
        side.effectDistance = new Vector2(0f, -8f);
        side.useGraphicAlpha = true;
    }
}
