/*
 * Builds the list view that LevelSelectScreen.Build adds to the first screen only. Build makes a
 * canvas of its own, a button that toggles the list, and a hidden panel with one row per level,
 * and ties them together through a LevelListView and a LevelSelectListener. It must run after
 * LevelSelectPanel.Build, which sets the manager's levelInfoManager that the listener is given
 * here. Entry lays out one row and hands its parts to a LevelButtonUI; Text makes the row's
 * labels.
 */
using System.Numerics;
using Cubefall.Content.Shop;
using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.LevelSelect;

/// <summary>
/// The LIST view of the first level select: the LIST button beside MENU and, behind it, six job entries (name,
/// mission, time to beat, the permanent weapon's picture and name, a padlock while the level is locked) over the
/// platforms.
/// </summary>
public static class LevelListBuilder
{
    public const int SortOrder = 5, Entries = 6;
    public const string ButtonName = "List", ListName = "LevelList";

    public static LevelListView Build(NewLevelSelectManager manager)
    {
        var canvas = UiFactory.Canvas("LevelListCanvas", SortOrder);
        // The view sits on the canvas and not on the list, so its object stays active while the
        // list is hidden and the button can still reach Toggle.
        var view = canvas.gameObject.AddComponent<LevelListView>();
        view.levelSelect = manager;

        var button = CubeLook.Button(canvas.transform, ButtonName, "LIST", CubeLook.Stone, 40);
        button.navigationMode = NavigationMode.None;
        UiFactory.Place(button.gameObject.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(300f, -CubeLook.BannerBottom - 30f), new Vector2(200f, 100f));
        button.onClick.AddListener(view.Toggle);

        var list = UiFactory.Panel(canvas.transform, ListName, CubeLook.Night);
        var rect = list.rectTransform;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        // Down over the edges of WAVE MODE and the next screen's button too: those are drawn below their faces.
        rect.offsetMin = new Vector2(40f, 40f - CubeLook.Edge);
        // The button above ends 130 below the banner (30 down, 100 high), so the list starts 20
        // under it.
        rect.offsetMax = new Vector2(-40f, -CubeLook.BannerBottom - 150f);
        list.gameObject.SetActive(false);
        var listener = list.gameObject.AddComponent<LevelSelectListener>();
        listener.levelInfoManager = manager.levelInfoManager;
        var entries = new GameObject?[Entries];
        for (int i = 0; i < Entries; i++) entries[i] = Entry(list.transform, i, view);
        listener.levels = entries;
        view.list = list.gameObject;
        view.listener = listener;
        return view;
    }

    private static GameObject Entry(Transform parent, int i, LevelListView view)
    {
        int n = i + 1;
        var button = CubeLook.Button(parent, "Job" + n, "", CubeLook.Panel, 30);
        var rect = button.gameObject.GetComponent<RectTransform>()!;
        // Rows are 100 high at a step of 112, which leaves gaps of 12. The sixth row (i = 5)
        // starts at 576 and ends 676 below the list's top; more entries need more height.
        UiFactory.Place(rect, new Vector2(0.5f, 1f), new Vector2(0f, -16f - i * 112f), new Vector2(1760f, 100f));
        // StartJob takes the level counted from 1, so the first row (i = 0) passes 1.
        button.onClick.AddListener(() => view.StartJob(n));
        var entry = button.gameObject.AddComponent<LevelButtonUI>();
        var t = button.transform;
        // Columns are given as left edge and width and must not overlap: the name runs from 24 to
        // 554, the description from 570 to 910, the time from 920 to 1220, the picture from 1230
        // to 1380 and the weapon's name from 1400 to 1740, inside a row of 1760.
        entry.LevelNameText = Text(t, "Name", 34, CubeLook.Gold, 24f, 530f);
        entry.DescriptionText = Text(t, "Description", 28, CubeLook.Ink, 570f, 340f);
        entry.TimeToBeatText = Text(t, "TimeToBeat", 28, CubeLook.Muted, 920f, 300f);
        entry.WeaponImage = UiFactory.Element(t, "WeaponImage").gameObject.AddComponent<Image>();
        UiFactory.Place(entry.WeaponImage.rectTransform, new Vector2(0f, 0.5f), new Vector2(1230f, 0f), new Vector2(150f, 76f));
        entry.WeaponImage.preserveAspect = true;
        entry.WeaponNameText = Text(t, "WeaponName", 26, CubeLook.Ink, 1400f, 340f);
        var veil = UiFactory.Panel(t, "Lock", new Color(0.05f, 0.06f, 0.1f, 0.72f));
        UiFactory.Stretch(veil.rectTransform);
        // The veil only changes the look: presses pass through it to the row's button, so a locked
        // row calls StartJob too.
        veil.raycastTarget = false;
        var padlock = UiFactory.Element(veil.transform, "Padlock").gameObject.AddComponent<Image>();
        padlock.sprite = ShopArt.Padlock;
        padlock.raycastTarget = false;
        UiFactory.Place(padlock.rectTransform, new Vector2(0f, 0.5f), new Vector2(470f, 0f), new Vector2(70f, 70f));
        entry.LockOverlay = veil.gameObject;
        return button.gameObject;
    }

    private static Text Text(Transform parent, string name, int size, Color color, float left, float width)
    {
        var label = CubeLook.Label(parent, name, "", size, color, TextAnchor.MiddleLeft);
        UiFactory.Place(label.rectTransform, new Vector2(0f, 0.5f), new Vector2(left, 0f), new Vector2(width, 90f));
        // Presses on the text go to the row's button.
        label.raycastTarget = false;
        return label;
    }
}
