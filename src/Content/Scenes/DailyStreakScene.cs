/*
 * Builds the daily streak screen in code: a camera, a row of seven day tiles, a MENU button and a
 * reward popup, all under one canvas. Build only lays things out and hands the tiles, texts,
 * sprites and popup to DailyRewardManager, which has to fill in the captions and amounts left
 * empty here. PlayAnimation holds that manager, and StreakOpener holds the PlayAnimation. The
 * canvas stays inactive until these links are set, so a new reference belongs before the final
 * SetActive(true).
 */
using System.Numerics;
using Cubefall.Content.Shop;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Scenes;

/// <summary>"DailyStreak": the seven-day streak, paid on opening; the popup shows the day's cubes and closes after 3 s; MENU goes back.</summary>
public sealed class DailyStreakScene : SceneBuilder
{
    public const string SceneName = SceneNames.DailyStreak;

    public override string Name => SceneName;

    public override void Build()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.backgroundColor = CubeLook.Night;
        camera.gameObject.Tag = "MainCamera";

        var canvas = UiFactory.Canvas("DailyStreakCanvas", 5);
        var c = canvas.transform;
        // Switched off before any component is added, so none of them starts work while the fields
        // it reads are still null.
        canvas.gameObject.SetActive(false);
        var manager = canvas.gameObject.AddComponent<DailyRewardManager>();
        // Screen is the object the manager gets as its ui. The MENU button and the popup hang on
        // the canvas beside it, so hiding Screen leaves both as they are.
        var screen = CubeLook.Group(c, "Screen");
        UiFactory.Stretch(screen);
        manager.ui = screen.gameObject;
        var title = CubeLook.Title(screen.transform, "Title", "DAILY STREAK", 90, CubeLook.Gold);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(1200f, 120f));

        // The tiles get no sprite here; these four flat looks go to the manager instead, one each
        // for previous, current, next and upcoming days.
        manager.dailyPrevious = Flat(Color.FromBytes(70, 150, 84));
        manager.dailyCurrent = Flat(CubeLook.Gold);
        manager.dailyNext = Flat(CubeLook.Sky);
        manager.dailyUpcoming = Flat(Color.FromBytes(72, 82, 108));
        // The three arrays run in parallel: index i in each belongs to the tile named "Day" + (i +
        // 1), so they must keep the same length as the loop.
        manager.days = new Image[7];
        manager.dayText = new Text[7];
        manager.dayAmountText = new Text[7];
        for (int i = 0; i < 7; i++)
        {
            var tile = UiFactory.Element(screen.transform, "Day" + (i + 1)).gameObject.AddComponent<Image>();
            // Centres the row on the fourth tile: i = 0 gives x = -720, i = 3 gives 0 and i = 6
            // gives 720. A step of 240 with tiles 220 wide leaves gaps of 20.
            UiFactory.Place(tile.rectTransform, new Vector2(0.5f, 0.5f), new Vector2((i - 3) * 240f, 40f), new Vector2(220f, 300f));
            manager.days[i] = tile;
            manager.dayText[i] = CubeLook.Label(tile.transform, "Caption", "", 42, CubeLook.Ink);
            UiFactory.Place(manager.dayText[i].rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(210f, 60f));
            var icon = UiFactory.Element(tile.transform, "Cube").gameObject.AddComponent<Image>();
            icon.sprite = ShopArt.Cube;
            icon.raycastTarget = false;
            UiFactory.Place(icon.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(96f, 96f));
            manager.dayAmountText[i] = CubeLook.Label(tile.transform, "Amount", "", 44, CubeLook.Ink);
            UiFactory.Place(manager.dayAmountText[i].rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(210f, 60f));
        }
        manager.earnedCubesText = CubeLook.Label(screen.transform, "Earned", "", 56, CubeLook.Gold);
        UiFactory.Place(manager.earnedCubesText.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 230f), new Vector2(800f, 80f));
        var back = CubeLook.Button(c, "Menu", "MENU", CubeLook.Brick, 48);
        UiFactory.Place(back.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(40f, -CubeLook.BannerBottom - 30f), new Vector2(260f, 110f));
        back.onClick.AddListener(() => SceneManagement.Load(SceneNames.Menu));

        // Added after the screen and the MENU button, so as a later sibling it draws over both.
        var popup = CubeLook.Group(c, "DailyRewardPopUp");
        UiFactory.Stretch(popup);
        CubeLook.Dimmer(popup.transform);
        var card = CubeLook.Block(popup.transform, "Card", CubeLook.Panel);
        UiFactory.Place(card.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(820f, 560f));
        var head = CubeLook.Title(card.transform, "Title", "DAILY REWARD", 70, CubeLook.Gold);
        UiFactory.Place(head.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -80f), new Vector2(780f, 100f));
        var box = CubeLook.Block(card.transform, "GiftBox", CubeLook.Brick, 10f);
        UiFactory.Place(box.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, 10f), new Vector2(170f, 150f));
        var ribbon = CubeLook.Block(box.transform, "Ribbon", CubeLook.Gold, 0f);
        UiFactory.Place(ribbon.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34f, 150f));
        manager.rewardText = CubeLook.Label(card.transform, "RewardText", "", 64, CubeLook.Ink);
        UiFactory.Place(manager.rewardText.rectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 70f), new Vector2(780f, 90f));
        // Switched off on its own, so it stays hidden when the canvas is activated below.
        popup.gameObject.SetActive(false);
        manager.dailyRewardPopUp = popup.gameObject;

        var boxes = canvas.gameObject.AddComponent<PlayAnimation>();
        boxes.timeToClose = 3f;
        boxes.dailyRewardManager = manager;
        canvas.gameObject.AddComponent<StreakOpener>().animation = boxes;
        canvas.gameObject.SetActive(true);
    }

    /// <summary>
    /// One colour looks the same at any size, so a 4 by 4 texture is enough for a whole tile.
    /// </summary>
    private static Sprite Flat(Color color)
    {
        var texture = new Texture2D(4, 4);
        texture.Fill(color);
        texture.Apply();
        return Sprite.Create(texture, 4f);
    }
}
