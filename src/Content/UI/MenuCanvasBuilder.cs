using System.Numerics;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The main menu canvas (the root's second child): the title, Play, the tutorial and the weapon shop in the middle,
/// the cube balance at the top right, settings, privacy and credits at the bottom left, leaderboards, more games and
/// rating at the bottom right. The menu's scene draws the backdrop behind it.
/// </summary>
public static class MenuCanvasBuilder
{
    public const string SettingsButtonPath = "BottomLeft/Settings";
    public const string RateButtonPath = "BottomRight/Rate";
    public const string HeaderCubePath = "Header/CoinBar/Cube";
    public const string LeaderboardsButtonPath = "BottomRight/Leaderboards";

    public static UIMenu Build(Transform parent, UIManager root)
    {
        var canvas = UiFactory.Canvas("MenuCanvas", InterfaceRootBuilder.MenuOrder, parent);
        canvas.gameObject.AddComponent<ReferenceFit>();
        var c = canvas.transform;
        var menu = canvas.gameObject.AddComponent<UIMenu>();
        menu.UI = root;
        root.m_MenuCanvas = canvas.gameObject;

        var title = CubeLook.Title(c, "Title", "CUBEFALL", 220, CubeLook.Gold);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -110f), new Vector2(1700f, 260f));
        var tagline = CubeLook.Label(c, "Tagline", "CLEAR THE LEVELS  \u00b7  COLLECT THE CUBES", 38, CubeLook.Muted);
        UiFactory.Place(tagline.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -370f), new Vector2(1400f, 60f));

        menu.playButton = MainButton(c, "Play", "PLAY", CubeLook.Grass, 96, new Vector2(0f, -40f), new Vector2(640f, 170f));
        menu.tutorialButton = MainButton(c, "Tutorial", "TUTORIAL", CubeLook.Sky, 44, new Vector2(-225f, -236f), new Vector2(420f, 112f));
        menu.weaponButton = MainButton(c, "WeaponShop", "WEAPON SHOP", CubeLook.Gold, 44, new Vector2(225f, -236f), new Vector2(420f, 112f));

        // Clear of the row above and of the bottom rows, the blocks' lower edges included.
        MainButton(c, "Daily", "DAILY", CubeLook.Brick, 40, new Vector2(-225f, -348f), new Vector2(420f, 76f))
            .onUp.Add(menu, nameof(UIMenu.OpenDailyReward));
        MainButton(c, "Spin", "SPIN", CubeLook.PanelLight, 40, new Vector2(225f, -348f), new Vector2(420f, 76f))
            .onUp.Add(menu, nameof(UIMenu.OpenSpinWheel));

        // The keyboard and pad start on Play: Enter (pad A) plays, the arrows move over the buttons.
        canvas.gameObject.AddComponent<FirstSelection>().first = menu.playButton.gameObject;

        BuildHeader(c);

        // The two bottom rows, each from its own corner, 760 units on the left and 880 on the right, leave a gap
        // between them on every shape: the canvas is never narrower than the reference's 1920 units.
        var bottomLeft = Row(c, "BottomLeft");
        SmallButton(bottomLeft, "Settings", "SETTINGS", new Vector2(40f, 40f), 240f, new Vector2(0f, 0f));
        SmallButton(bottomLeft, "Privacy", "PRIVACY", new Vector2(300f, 40f), 220f, new Vector2(0f, 0f))
            .onClick.Add(menu, nameof(UIMenu.PrivacyButton));
        SmallButton(bottomLeft, "Credits", "CREDITS", new Vector2(540f, 40f), 220f, new Vector2(0f, 0f))
            .onClick.Add(menu, nameof(UIMenu.CreditButton));

        var bottomRight = Row(c, "BottomRight");
        SmallButton(bottomRight, "Rate", "RATE", new Vector2(-40f, 40f), 180f, new Vector2(1f, 0f));
        SmallButton(bottomRight, "MoreGames", "MORE GAMES", new Vector2(-240f, 40f), 290f, new Vector2(1f, 0f))
            .onClick.Add(menu, nameof(UIMenu.MoreGamesButton));
        menu.allLeaderboardsButton = SmallButton(bottomRight, "Leaderboards", "LEADERBOARDS", new Vector2(-550f, 40f), 330f, new Vector2(1f, 0f)).gameObject;

        menu.dailyReward = Shop.DailyPanelBuilder.Build(c).gameObject; // over the menu's buttons
        menu.spinWheel = Shop.WheelScreenBuilder.Build(c).gameObject;
        // Over the panels: the claimed and won cubes fly from where they were paid to the header's cube.
        if (c.Find(HeaderCubePath) is { } headerCube) Shop.RewardItems.Controller(c, "CoinFlight", Shop.RewardItems.Cube, headerCube);

        canvas.gameObject.SetActive(false);
        return menu;
    }

    /// <summary>A big cube button whose release the menu binds (an on-screen button with a tint).</summary>
    private static UIButton MainButton(Transform c, string name, string text, Color face, int size, Vector2 at, Vector2 box)
    {
        var button = CubeLook.Button(c, name, text, face, size);
        UiFactory.Place(button.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), at, box);
        return button.gameObject.AddComponent<UIButton>();
    }

    private static Button SmallButton(Transform row, string name, string text, Vector2 at, float width, Vector2 anchor)
    {
        var button = CubeLook.Button(row, name, text, CubeLook.PanelLight, 34);
        UiFactory.Place(button.GetComponent<RectTransform>()!, anchor, at, new Vector2(width, 92f));
        return button;
    }

    private static Transform Row(Transform c, string name)
    {
        var row = CubeLook.Group(c, name);
        UiFactory.Stretch(row);
        return row.transform;
    }

    /// <summary>The cube balance: a gold cube and the count, top right.</summary>
    private static void BuildHeader(Transform c)
    {
        var header = CubeLook.Group(c, "Header");
        UiFactory.Stretch(header);
        var bar = CubeLook.Block(header.transform, "CoinBar", CubeLook.Dusk);
        bar.raycastTarget = false;
        UiFactory.Place(bar.rectTransform, new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(300f, 92f));
        var cube = CubeLook.Block(bar.transform, "Cube", CubeLook.Gold, 7f);
        cube.raycastTarget = false;
        UiFactory.Place(cube.rectTransform, new Vector2(0f, 0.5f), new Vector2(22f, 4f), new Vector2(52f, 52f));
        var count = CubeLook.Label(bar.transform, "Count", "0", 46, CubeLook.Ink, TextAnchor.MiddleRight);
        UiFactory.Place(count.rectTransform, new Vector2(1f, 0.5f), new Vector2(-26f, 0f), new Vector2(190f, 80f));
        // Beside the balance: 500 cubes for a rewarded video. Pointer only: the arrows keep to the menu's own buttons.
        var video = CubeLook.Button(header.transform, "WatchVideo", "+500", CubeLook.Grass, 38);
        video.navigationMode = NavigationMode.None;
        UiFactory.Place(video.GetComponent<RectTransform>()!, new Vector2(1f, 1f), new Vector2(-360f, -40f), new Vector2(220f, 92f));
        var mark = CubeLook.Block(video.transform, "VideoMark", CubeLook.Gold, 0f);
        mark.raycastTarget = false;
        UiFactory.Place(mark.rectTransform, new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(40f, 30f));
        UiFactory.Stretch(CubeLook.Label(mark.transform, "Play", ">", 26, CubeLook.Night).rectTransform);
        video.onClick.AddListener(video.gameObject.AddComponent<Game.Flow.ShopListener>().OnWatchVideo);
        var listener = header.gameObject.AddComponent<HeaderBarListener>();
        listener.coinBar = bar.gameObject;
        listener.coinTxt = count;
    }
}
