/*
 * Builds the leaderboard popup under a given canvas and returns its manager, with the whole screen
 * switched off. The main method lays out the header, the level and period buttons and the log, and
 * calls one helper for the table and one for the right-hand column. Along the way each part the
 * manager works with later is stored in its fields, and the buttons are bound to its methods by
 * name. Positions are offsets from a corner or edge of the parent, so those along the top and from
 * the right edge are negative.
 */
using System.Numerics;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The menu's leaderboard popup on the root's popup canvas: the six level buttons and NEXT LEVEL on the left, the
/// period buttons and the level over the 100-row table in the middle, the cube balance, PLUS CUBES, WEAPON SHOP,
/// LOG IN, LOG OUT and CLOSE on the right, the sign-in trace under the table. Each row holds its rank (inside a
/// small block), the name, the score and the local player's highlight, in that child order.
/// </summary>
public static class AllLeaderboardsPopupBuilder
{
    public const string Name = "AllLeaderboards";
    /// <summary>
    /// Distance from one row's top to the next. Rows and cells are 4 less, which leaves the gap
    /// between rows, and the rank block is 14 less.
    /// </summary>
    public const float RowPitch = 54f;
    /// <summary>
    /// Object names, matched by index with the texts below and with the manager's array of period
    /// marks; a change of order has to be made in all of them, and in the index of the mark that
    /// starts visible.
    /// </summary>
    public static readonly string[] PeriodButtons = { "LdrBrdTodayBtn", "LdrBrdWeekBtn", "LdrBrdAllTimeBtn" };
    private static readonly string[] PeriodTexts = { "TODAY", "THIS WEEK", "ALL TIME" };

    public static AllLeaderboardsManager Build(Transform canvas)
    {
        var screen = CubeLook.Group(canvas, Name);
        UiFactory.Stretch(screen);
        // The menu stands still under the popup's dim: the window keeps a copy of it instead of drawing it again.
        CubeLook.Dimmer(screen.transform).gameObject.AddComponent<FrozenBackdrop>();
        var panel = CubeLook.Block(screen.transform, "Panel", CubeLook.Panel);
        // Below the ad banner strip of the top-left corner.
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -50f), new Vector2(1680f, 900f));
        var p = panel.transform;
        var header = CubeLook.Block(p, "Header", CubeLook.Gold);
        UiFactory.Place(header.rectTransform, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1680f, 110f));
        UiFactory.Stretch(CubeLook.Label(header.transform, "Title", "LEADERBOARDS", 60, CubeLook.Ink).rectTransform);

        // Added before the parts, because the buttons need it as the target of their clicks and
        // the helpers fill in its fields.
        var popup = screen.gameObject.AddComponent<AllLeaderboardsManager>();

        popup.buttonSelected = new GameObject?[AllLeaderboardsManager.Levels];
        GameObject? first = null;
        for (int n = 1; n <= AllLeaderboardsManager.Levels; n++)
        {
            // Steps of 96 with a height of 82 leave 14 between buttons: level 1 is at -150, level
            // 6 at -630.
            var level = Bound(p, popup, "Lvl" + n + "Btn", "LEVEL " + n, CubeLook.Sky, new Vector2(40f, -150f - (n - 1) * 96f), new Vector2(280f, 82f));
            // Keeps the button of level 1, as later passes find the variable set; it becomes the
            // popup's first selection.
            first ??= level.gameObject;
            // The array counts from zero and the levels from one. Level 1 starts as selected, in
            // line with the "Level 1" text over the table.
            popup.buttonSelected[n - 1] = SelectedMark(level.transform, n == 1);
        }
        var next = CubeLook.Button(p, "NextLevelBtn", "NEXT LEVEL", CubeLook.Grass, 34);
        // The seventh place in the column, 10 lower to set it apart: -150 - 576 - 10 = -736. The 6
        // is written out, so it has to follow if the number of levels changes.
        Place(next, new Vector2(0f, 1f), new Vector2(40f, -150f - 6 * 96f - 10f), new Vector2(280f, 82f));
        // Goes to its own method and passes no object, unlike the level and period buttons.
        next.onClick.Add(popup, nameof(AllLeaderboardsManager.pageChange));

        popup.buttonModeSelected = new GameObject?[PeriodButtons.Length];
        for (int i = 0; i < PeriodButtons.Length; i++)
        {
            // The buttons start at 370, 640 and 910 and are 250 wide, so the last ends at 1160,
            // short of the level text at 1180. That text ends at 1350, the same as the table's
            // right edge, 370 + 980.
            var period = Bound(p, popup, PeriodButtons[i], PeriodTexts[i], CubeLook.PanelLight, new Vector2(370f + i * 270f, -150f), new Vector2(250f, 82f));
            var mark = CubeLook.Block(period.transform, "Mark", CubeLook.Gold, 0f);
            mark.raycastTarget = false;
            UiFactory.Place(mark.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, -14f), new Vector2(200f, 8f));
            // ALL TIME starts as the chosen period. These marks are shown by switching the object
            // itself on, while the level marks go through a toggle.
            mark.gameObject.SetActive(i == 2);
            popup.buttonModeSelected[i] = mark.gameObject;
        }
        popup.info = CubeLook.Label(p, "Info", "Level 1", 42, CubeLook.Gold, TextAnchor.MiddleRight);
        UiFactory.Place(popup.info.rectTransform, new Vector2(0f, 1f), new Vector2(1180f, -150f), new Vector2(170f, 82f));

        BuildTable(p, popup);
        BuildSide(p, popup);

        popup.messageLog = CubeLook.Label(p, "MessageLog", "", 22, CubeLook.Muted, TextAnchor.UpperLeft);
        popup.messageLog.fontStyle = Platform.Rendering.FontStyle.Normal;
        UiFactory.Place(popup.messageLog.rectTransform, new Vector2(0f, 0f), new Vector2(370f, 24f), new Vector2(980f, 150f));
        // The trace is for whoever debugs the services: it is kept, not shown to the player.
        popup.messageLog.gameObject.SetActive(false);

        // The selection is given its button before the screen is switched off. The caller gets an
        // inactive popup and has to activate it to show it.
        screen.gameObject.AddComponent<FirstSelection>().first = first;
        screen.gameObject.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Makes the headings and every row up front, empty, so that later only texts and highlights
    /// need to change.
    /// </summary>
    private static void BuildTable(Transform p, AllLeaderboardsManager popup)
    {
        var heads = CubeLook.Block(p, "Columns", CubeLook.Dusk, 0f);
        heads.raycastTarget = false;
        UiFactory.Place(heads.rectTransform, new Vector2(0f, 1f), new Vector2(370f, -258f), new Vector2(980f, 50f));
        // The headings use the same centres and widths as the cells in the rows below, so the two
        // sets have to be changed together.
        Cell(heads.transform, "Rank", "RANK", 60f, 120f, CubeLook.Gold);
        Cell(heads.transform, "Name", "NAME", 420f, 520f, CubeLook.Gold);
        Cell(heads.transform, "Score", "SCORE", 840f, 220f, CubeLook.Gold);

        var grid = UiFactory.Element(p, "Grid");
        // Only as high as the visible rows, although all rows are its children; the later ones lie
        // below its lower edge.
        UiFactory.Place(grid, new Vector2(0f, 1f), new Vector2(370f, -318f), new Vector2(980f, RowPitch * AllLeaderboardsManager.VisibleRows));
        for (int i = 0; i < AllLeaderboardsManager.Rows; i++)
        {
            var row = UiFactory.Panel(grid.transform, "Row" + i, i % 2 == 0 ? CubeLook.Night : CubeLook.Dusk);
            row.raycastTarget = false;
            // Row 0 touches the top of the grid and each next one is a pitch lower, so row 10 is
            // at -540.
            UiFactory.Place(row.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -i * RowPitch), new Vector2(980f, RowPitch - 4f));
            var rankBlock = CubeLook.Block(row.transform, "RankBlock", CubeLook.PanelLight, 4f);
            rankBlock.raycastTarget = false;
            UiFactory.Place(rankBlock.rectTransform, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(100f, RowPitch - 14f));
            // The rank text is a child of the block, one level deeper than the name and score,
            // which sit directly on the row.
            UiFactory.Stretch(CubeLook.Label(rankBlock.transform, "Rank", "", 28, CubeLook.Ink).rectTransform);
            Cell(row.transform, "Name", "", 420f, 520f, CubeLook.Ink);
            Cell(row.transform, "Score", "", 840f, 220f, CubeLook.Ink);
            // Comes last in the row and covers all of it; at a quarter of full opacity the texts
            // stay readable. It starts hidden.
            var highlight = UiFactory.Panel(row.transform, "LocalPlayer", new Color(CubeLook.Gold.r, CubeLook.Gold.g, CubeLook.Gold.b, 0.25f));
            highlight.raycastTarget = false;
            UiFactory.Stretch(highlight.rectTransform);
            highlight.gameObject.SetActive(false);
        }
        popup.grid = grid.transform;
    }

    /// <summary>
    /// Fills the right-hand column, measured from the panel's right edge. The balance and the two
    /// shop buttons are 14 to 18 apart, and a wider gap of 42 sets the log-in pair off from them.
    /// </summary>
    private static void BuildSide(Transform p, AllLeaderboardsManager popup)
    {
        var bar = CubeLook.Block(p, "Cubes", CubeLook.Dusk);
        bar.raycastTarget = false;
        UiFactory.Place(bar.rectTransform, new Vector2(1f, 1f), new Vector2(-40f, -150f), new Vector2(260f, 82f));
        var cube = CubeLook.Block(bar.transform, "Cube", CubeLook.Gold, 6f);
        cube.raycastTarget = false;
        UiFactory.Place(cube.rectTransform, new Vector2(0f, 0.5f), new Vector2(20f, 3f), new Vector2(46f, 46f));
        popup.cubesLabel = CubeLook.Label(bar.transform, "Count", "x 0", 40, CubeLook.Ink, TextAnchor.MiddleRight);
        UiFactory.Place(popup.cubesLabel.rectTransform, new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(180f, 70f));

        var plus = Bound(p, popup, "PlusCubesBtn", "PLUS CUBES", CubeLook.Grass, new Vector2(-40f, -250f), new Vector2(260f, 82f), right: true);
        // The extra component goes on the same object as the clickable button, and it is this
        // component that the manager keeps; the click itself is already bound.
        popup.plusCubesButtons = plus.gameObject.AddComponent<UIButton>();
        var shop = Bound(p, popup, "WeaponShopBtn", "WEAPON SHOP", CubeLook.Gold, new Vector2(-40f, -346f), new Vector2(260f, 82f), right: true);
        popup.weaponUpgradesButton = shop.gameObject.AddComponent<UIButton>();
        Bound(p, popup, "ButtonLogIn", "LOG IN", CubeLook.Sky, new Vector2(-40f, -470f), new Vector2(260f, 82f), right: true);
        Bound(p, popup, "ButtonLogOut", "LOG OUT", CubeLook.Stone, new Vector2(-40f, -566f), new Vector2(260f, 82f), right: true);
        var close = CubeLook.Button(p, "CloseBtn", "CLOSE", CubeLook.Brick, 36);
        // Hangs from the bottom corner, so it keeps its distance from the lower edge if the
        // panel's height changes.
        Place(close, new Vector2(1f, 0f), new Vector2(-40f, 40f), new Vector2(260f, 90f));
        close.onClick.Add(popup, nameof(AllLeaderboardsManager.CloseAllLeaderboard));
    }

    /// <summary>A cube button that passes its own object to the popup's <see cref="AllLeaderboardsManager.OnClick"/>.</summary>
    private static Button Bound(Transform p, AllLeaderboardsManager popup, string name, string text, Color face, Vector2 at, Vector2 size, bool right = false)
    {
        // All buttons made here share one handler, so the object passed with the click is what
        // tells them apart. The name given here is that object's name.
        var button = CubeLook.Button(p, name, text, face, 34);
        // Measured from the top right corner or the top left one; on the right the x offset has to
        // be negative to stay inside the panel.
        Place(button, right ? new Vector2(1f, 1f) : new Vector2(0f, 1f), at, size);
        button.onClick.Add(popup, nameof(AllLeaderboardsManager.OnClick), button.gameObject);
        return button;
    }

    /// <summary>The level button's toggle: a gold bar on its left that shows while the level is selected.</summary>
    private static GameObject SelectedMark(Transform button, bool on)
    {
        // The holder stays active and the toggle shows or hides only the bar, so the manager's
        // array holds the object with the toggle, not the bar.
        var holder = UiFactory.Element(button, "Selected");
        UiFactory.Stretch(holder);
        var bar = UiFactory.Panel(holder.transform, "Bar", CubeLook.Gold);
        bar.raycastTarget = false;
        // Lies outside the button, from 18 to 6 left of its edge.
        UiFactory.Place(bar.rectTransform, new Vector2(0f, 0.5f), new Vector2(-18f, 0f), new Vector2(12f, 70f));
        var toggle = holder.gameObject.AddComponent<Toggle>();
        // The toggle only displays a state: the player can't flip it, and it changes when code
        // sets it.
        toggle.interactable = false;
        toggle.graphic = bar;
        toggle.isOn = on;
        return holder.gameObject;
    }

    /// <summary>
    /// Takes the middle of the column and turns it into a left edge: the name's 420 with a width of
    /// 520 starts at 160.
    /// </summary>
    private static void Cell(Transform row, string name, string text, float x, float width, Color color)
    {
        // Of the columns used here only the rank, at 60, lies below 100 and is centred; name and
        // score start at the left.
        var label = CubeLook.Label(row, name, text, 30, color, x < 100f ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft);
        UiFactory.Place(label.rectTransform, new Vector2(0f, 0.5f), new Vector2(x - width / 2f, 0f), new Vector2(width, RowPitch - 4f));
    }

    private static void Place(Button button, Vector2 anchor, Vector2 at, Vector2 size) =>
        UiFactory.Place(button.GetComponent<RectTransform>()!, anchor, at, size);
}
