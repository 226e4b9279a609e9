/*
 * Builds the weapon shop's canvas over a showroom page that already exists, and returns its
 * UIWeaponUpgradeScreen. Build keeps the canvas switched off while it creates the controls and
 * stores them in the fields of the screen, the slot manager, the page and the popup, then switches
 * it on as its last step. The small helpers pair a look from CubeLook with a position and return
 * the component to be wired. Order matters: the popup reads values already set on the screen, and
 * sibling order decides what covers what. The scene activates the page only after Build returns,
 * when its swipe input is in place.
 */
using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Content.Shop;

/// <summary>
/// The shop's screen over the showroom, anchored to the edges and clear of the model: close top left, balance
/// and plus top right, name, price, buy and free cubes left, the bars right, the slots and buy-upgrade along the
/// bottom, the arrows at the sides; and the short-of-cubes popup.
/// </summary>
public static class ShopScreen
{
    /// <summary>
    /// Feeds both the screen's rewardedCubes and, through it, the amount written on the popup's
    /// video button, so the two agree.
    /// </summary>
    public const int RewardedCubes = 250;

    /// <summary>
    /// Anchors are fractions of the parent, with y growing upward: (0, 1) is the top left corner.
    /// Offsets from the right or top edge must therefore be negative to move a control inward.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Left = new(0f, 0.5f), Right = new(1f, 0.5f), Bottom = new(0.5f, 0f);

    public static UIWeaponUpgradeScreen Build(WeaponWorldSpacePage page)
    {
        var canvas = UiFactory.Canvas("WeaponUpgradeCanvas", 10);
        var c = canvas.transform;
        // Off until the end of Build, so the components added below are not live on the canvas
        // while their fields are still empty.
        canvas.gameObject.SetActive(false);
        var screen = canvas.gameObject.AddComponent<UIWeaponUpgradeScreen>();
        screen.page = page;
        screen.rewardedCubes = RewardedCubes;

        // Placed 30 units below CubeLook.BannerBottom rather than at a fixed height, so the button
        // follows if that constant changes.
        screen.closeButton = Button(c, "Close", "X", CubeLook.Brick, 56, TopLeft, new Vector2(40f, -CubeLook.BannerBottom - 30f), new Vector2(110f, 110f));

        var balance = CubeLook.Block(c, "Balance", CubeLook.Panel);
        UiFactory.Place(balance.rectTransform, TopRight, new Vector2(-170f, -40f), new Vector2(330f, 100f));
        Icon(balance.transform, "CubeIcon", new Vector2(0f, 0.5f), new Vector2(20f, 0f), 64f);
        screen.UICurrency = CubeLook.Label(balance.transform, "Amount", "0", 50, CubeLook.Ink, TextAnchor.MiddleRight);
        UiFactory.Place(screen.UICurrency.rectTransform, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(230f, 90f));
        screen.plusButton = Button(c, "Plus", "+", CubeLook.Grass, 60, TopRight, new Vector2(-40f, -40f), new Vector2(110f, 100f));
        // Must be set before Popup is called, because the popup takes this same animator from the
        // screen.
        screen.currencyAnimator = ShopCelebration.Swell(balance.gameObject);

        screen.weaponName = CubeLook.Title(c, "WeaponName", "", 72, CubeLook.Ink);
        screen.weaponName.alignment = TextAnchor.MiddleLeft;
        // One line: a long name is drawn smaller to fit the box (the screen sees to it), never wrapped under it.
        screen.weaponName.horizontalOverflow = HorizontalWrapMode.Overflow;
        UiFactory.Place(screen.weaponName.rectTransform, Left, new Vector2(150f, 250f), new Vector2(560f, 100f));
        var price = CubeLook.Group(c, "Price");
        UiFactory.Place(price, Left, new Vector2(150f, 160f), new Vector2(400f, 80f));
        Icon(price.transform, "CubeIcon", new Vector2(0f, 0.5f), Vector2.Zero, 60f);
        screen.UIWeaponCost = CubeLook.Label(price.transform, "Cost", "", 54, CubeLook.Gold, TextAnchor.MiddleLeft);
        UiFactory.Place(screen.UIWeaponCost.rectTransform, new Vector2(0f, 0.5f), new Vector2(80f, 0f), new Vector2(320f, 80f));
        screen.weaponCostGroup = price.gameObject;
        screen.buyWeaponButton = Button(c, "BuyWeapon", "BUY", CubeLook.Grass, 54, Left, new Vector2(150f, 50f), new Vector2(360f, 110f));
        screen.freeCubesButton = Button(c, "FreeCubes", "FREE CUBES", CubeLook.Sky, 40, Left, new Vector2(150f, -80f), new Vector2(360f, 100f));
        // Holds the label's object rather than its text component, so the wording can be hidden
        // apart from the button. A missing "Label" child leaves null here, whereas the buy-upgrade
        // label below would throw.
        screen.freeCubesText = screen.freeCubesButton.transform.Find("Label")?.gameObject;

        // Bars are known by position: 0 is damage, 1 fire rate, 2 range. Reordering them changes
        // which bar an index means. Their heights step down by 110.
        screen.statsSlider = new[]
        {
            Bar(c, "Damage", "DAMAGE", 150f),
            Bar(c, "FireRate", "FIRE RATE", 40f),
            Bar(c, "Range", "RANGE", -70f),
        };

        var slots = new UIUpgradeSlot[3];
        // Ids are cast from i + 1, so the slots stand for the values 1, 2 and 3 and the enum's
        // order matters. Their centres fall at x -530, -200 and 130; at 300 wide they leave gaps
        // of 30, and the last ends at 280, short of the buy-upgrade button, which begins at 335.
        for (int i = 0; i < 3; i++) slots[i] = Slot(c, (WeaponUpgrade.ID)(i + 1), new Vector2((i - 1) * 330f - 200f, 40f));
        screen.toggleUpgrade = slots;
        var manager = canvas.gameObject.AddComponent<UIUpgradeSlotManager>();
        // The manager and the screen are given the same three slots, so a slot added for one has
        // to reach the other too.
        manager.slots = slots;
        manager.buyUpgradeButton = Button(c, "BuyUpgrade", "", CubeLook.Gold, 38, Bottom, new Vector2(500f, 40f), new Vector2(330f, 190f));
        var buyLabel = manager.buyUpgradeButton.transform.Find("Label")!.GetComponent<Text>()!;
        // The button's own label moves to the top edge to make room for the cube icon and the cost
        // along the bottom.
        UiFactory.Place(buyLabel.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(320f, 70f));
        manager.buyUpgradeButtonText = buyLabel;
        manager.buyUpgradeButtonCostText = CubeLook.Label(manager.buyUpgradeButton.transform, "Cost", "", 40, CubeLook.Ink);
        UiFactory.Place(manager.buyUpgradeButtonCostText.rectTransform, new Vector2(0.5f, 0f), new Vector2(30f, 30f), new Vector2(200f, 60f));
        manager.blockIcon = Icon(manager.buyUpgradeButton.transform, "CubeIcon", new Vector2(0.5f, 0f), new Vector2(-90f, 30f), 48f);
        screen.upgradeSlotManager = manager;

        var previous = Button(c, "Previous", "<", CubeLook.PanelLight, 64, Left, new Vector2(20f, -20f), new Vector2(100f, 130f));
        // The arrow on the left edge calls ScrollRight and the one on the right edge ScrollLeft,
        // so the method names do not match the buttons' sides. Both go straight to the page, not
        // through the screen.
        previous.AddOnUp(page.ScrollRight);
        var next = Button(c, "Next", ">", CubeLook.PanelLight, 64, Right, new Vector2(-20f, -20f), new Vector2(100f, 130f));
        next.AddOnUp(page.ScrollLeft);
        // The whole screen behind the controls takes swipes and drags.
        var swipeArea = UiFactory.Panel(c, "SwipeArea", new Color(0f, 0f, 0f, 0f));
        UiFactory.Stretch(swipeArea.rectTransform);
        // Moved behind its siblings because it is created after the controls: left in place, this
        // invisible full-screen panel would lie over the buttons and take their presses.
        swipeArea.transform.SetAsFirstSibling();
        page.swipe = swipeArea.gameObject.AddComponent<UISwipe>();

        // Created after the controls and before the popup, so the cubes fly over the former and
        // under the latter.
        screen.buyWeaponAnimator = ShopCelebration.Burst(c);
        var popup = Popup(c, screen);
        var keys = canvas.gameObject.AddComponent<WeaponShopKeys>();
        keys.page = page;
        keys.popup = popup;

        var first = canvas.gameObject.AddComponent<FirstSelection>();
        // The buy button is the control handed over as the first selection.
        first.first = screen.buyWeaponButton.gameObject;

        // The Finder has its own object outside the canvas, so hiding the canvas does not switch
        // it off. Its three entries are listed before the canvas goes live, and the popup is
        // reachable through it even while hidden.
        var finder = new GameObject("Finder").AddComponent<Finder>();
        finder.item.Add(screen);
        finder.item.Add(popup);
        finder.item.Add(page);
        // Wiring is complete, so the canvas can go live. The popup stays hidden, because its own
        // root was switched off separately.
        canvas.gameObject.SetActive(true);
        return screen;
    }

    /// <summary>
    /// Needs the screen's currencyAnimator and rewardedCubes to be set already. The reward is
    /// written into the button's text once, here, so a later change to rewardedCubes would not show
    /// on it.
    /// </summary>
    private static UIWeaponUpgradePopup Popup(Transform c, UIWeaponUpgradeScreen screen)
    {
        var root = CubeLook.Group(c, "NotEnoughCubesPopup");
        UiFactory.Stretch(root);
        root.gameObject.SetActive(false);
        CubeLook.Dimmer(root.transform);
        var panel = CubeLook.Block(root.transform, "Panel", CubeLook.Panel);
        UiFactory.Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 520f));
        var title = CubeLook.Title(panel.transform, "Title", "NOT ENOUGH CUBES", 64, CubeLook.Gold);
        UiFactory.Place(title.rectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -90f), new Vector2(860f, 110f));
        Icon(panel.transform, "CubeIcon", new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), 110f);
        var popup = root.gameObject.AddComponent<UIWeaponUpgradePopup>();
        popup.currencyAnimator = screen.currencyAnimator;
        popup.wacthVideosButton = Button(panel.transform, "WatchVideo", "WATCH VIDEO +" + screen.rewardedCubes, CubeLook.Grass, 44, new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(560f, 110f));
        popup.closeButton = Button(panel.transform, "Close", "X", CubeLook.Brick, 48, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(90f, 90f));
        return popup;
    }

    /// <summary>
    /// CubeLook supplies the look and UIButton the behaviour; the UIButton is returned because
    /// callers store it or attach handlers to it.
    /// </summary>
    private static UIButton Button(Transform parent, string name, string text, Color face, int size, Vector2 anchor, Vector2 at, Vector2 box)
    {
        var button = CubeLook.Button(parent, name, text, face, size);
        UiFactory.Place(button.GetComponent<RectTransform>()!, anchor, at, box);
        return button.gameObject.AddComponent<UIButton>();
    }

    private static Image Icon(Transform parent, string name, Vector2 anchor, Vector2 at, float size)
    {
        var icon = UiFactory.Element(parent, name).gameObject.AddComponent<Image>();
        icon.sprite = ShopArt.Cube;
        // The picture must not catch the pointer, since it can sit on a button, as on the
        // buy-upgrade one, and would otherwise be hit in its place.
        icon.raycastTarget = false;
        UiFactory.Place(icon.rectTransform, anchor, at, new Vector2(size, size));
        return icon;
    }

    /// <summary>
    /// The y is the bar's middle. The bar covers y - 20 to y + 20 and its caption y + 26 to y + 70,
    /// so with bars 110 apart a caption ends 20 below the bar above it.
    /// </summary>
    private static Slider Bar(Transform c, string name, string text, float y)
    {
        var label = CubeLook.Label(c, name + "Label", text, 34, CubeLook.Muted, TextAnchor.MiddleLeft);
        UiFactory.Place(label.rectTransform, Right, new Vector2(-150f, y + 48f), new Vector2(420f, 44f));
        var bar = CubeSliders.Bar(c, name, CubeLook.Gold);
        UiFactory.Place(bar.GetComponent<RectTransform>()!, Right, new Vector2(-150f, y), new Vector2(420f, 40f));
        return bar;
    }

    private static readonly Color SlotOn = Color.FromBytes(70, 160, 80), SlotOff = Color.FromBytes(70, 80, 104);

    private static UIUpgradeSlot Slot(Transform c, WeaponUpgrade.ID id, Vector2 at)
    {
        var block = CubeLook.Block(c, "Slot" + id, Color.White);
        UiFactory.Place(block.rectTransform, Bottom, at, new Vector2(300f, 190f));
        // The block is off while its components are added and filled, and on again at the end; it
        // then appears together with the canvas.
        block.gameObject.SetActive(false);
        var button = block.gameObject.AddComponent<Button>();
        button.targetGraphic = block;
        var slot = block.gameObject.AddComponent<UIUpgradeSlot>();
        slot._type = id;
        slot.image = block;
        slot.spriteOn = SlotSprites.On;
        slot.spriteOff = SlotSprites.Off;
        // One icon is made for each kind, at the same spot, so they would overlap if more than one
        // were active. The first entry, Clip, is the one showing at the start.
        var kinds = new[] { WeaponAttachType.Clip, WeaponAttachType.Scope, WeaponAttachType.Muzzle, WeaponAttachType.Other };
        slot.icon = new UIUpgradeSlot.Icon[kinds.Length];
        for (int k = 0; k < kinds.Length; k++)
        {
            var icon = UiFactory.Element(block.transform, kinds[k] + "Icon").gameObject.AddComponent<Image>();
            icon.sprite = SlotSprites.Kind(kinds[k]);
            icon.raycastTarget = false;
            UiFactory.Place(icon.rectTransform, new Vector2(0f, 1f), new Vector2(16f, -16f), new Vector2(72f, 72f));
            icon.gameObject.SetActive(k == 0);
            // Pairs the kind with its object, so the right icon can be picked by type instead of
            // by index or name.
            slot.icon[k] = new UIUpgradeSlot.Icon { type = kinds[k], gameObject = icon.gameObject };
        }
        slot.titleLabel = CubeLook.Label(block.transform, "Title", "", 40, CubeLook.Ink, TextAnchor.MiddleLeft);
        UiFactory.Place(slot.titleLabel.rectTransform, new Vector2(0f, 1f), new Vector2(100f, -20f), new Vector2(190f, 64f));
        slot.infoLabel = CubeLook.Label(block.transform, "Info", "", 30, CubeLook.Ink);
        UiFactory.Place(slot.infoLabel.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(280f, 44f));
        slot.cubeIcon = Icon(block.transform, "CubeIcon", new Vector2(0.5f, 0f), new Vector2(-70f, 20f), 44f);
        slot.costLabel = CubeLook.Label(block.transform, "Cost", "", 38, CubeLook.Gold, TextAnchor.MiddleLeft);
        UiFactory.Place(slot.costLabel.rectTransform, new Vector2(0.5f, 0f), new Vector2(30f, 20f), new Vector2(160f, 50f));
        block.gameObject.SetActive(true);
        return slot;
    }
}
