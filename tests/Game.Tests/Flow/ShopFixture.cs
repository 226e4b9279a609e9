/*
 * Builds the weapon shop from plain objects in a headless host, so that tests can press its
 * buttons and slide between weapons without loading a scene. The constructor sets the balance and
 * the owned weapon first, then wires page, screen, slots, manager and popup together, lists
 * screen, popup and page in Finder, and only then activates the screen and the page. Tests drive
 * the result through SlideTo and Press and read it back from the public fields. Balance and
 * ownership are held in static members, outside the fixture object.
 */
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Flow;

/// <summary>
/// A small shop without the showroom: three weapons (M1911 0 cubes and owned, AK47 600, HuntingRifle 900), each with a
/// clip (Upgrade1, 200) and a scope (Upgrade2, 500); the rifle's model has no clip. Three slots, the buy-upgrade button,
/// the popup, the bars.
/// </summary>
internal sealed class ShopFixture
{
    public readonly HeadlessHost Host = new();
    public readonly UIWeaponUpgradeScreen Screen;
    public readonly WeaponWorldSpacePage Page;
    public readonly UIWeaponUpgradePopup Popup;
    public readonly UIUpgradeSlot[] Slots;
    public readonly UIUpgradeSlotManager Manager;
    public readonly UIWeapon[] Models;

    /// <summary>
    /// The first three figures are half of those in Screen.maxValues and the fourth equals its
    /// limit, so the stat bars start with room to rise.
    /// </summary>
    public static readonly Weapon.Values Base = new(10, 0.5f, 50f, 60f);

    /// <summary>
    /// With start set to false the first frame is not run, which leaves the caller free to change
    /// the shop before it begins. The host already exists here, as its field initialiser runs
    /// before this body.
    /// </summary>
    public ShopFixture(int balance, bool start = true)
    {
        BlockCurrency.Balance = balance;
        Data.WeaponUnlocked(WeaponID.M1911, true);
        var finder = new GameObject("Finder").AddComponent<Finder>();

        var pageObject = new GameObject("Page");
        // Stays inactive until its fields are filled and Finder lists it, so that its activation
        // code does not meet a half-built page.
        pageObject.SetActive(false);
        Page = pageObject.AddComponent<WeaponWorldSpacePage>();
        Page.diffuse = new Material("WeaponDiffuse");
        Page.transparent = new Material("WeaponTransparent");
        // The order gives the index that SlideTo takes: 0 for M1911, 1 for AK47, 2 for
        // HuntingRifle.
        Models = new[]
        {
            Model(WeaponID.M1911, 0, clip: true),
            Model(WeaponID.AK47, 600, clip: true),
            Model(WeaponID.HuntingRifle, 900, clip: false),
        };
        Page.weapon = Models;

        var screenObject = new GameObject("Screen");
        screenObject.SetActive(false);
        Screen = screenObject.AddComponent<UIWeaponUpgradeScreen>();
        Screen.page = Page;
        Screen.weaponName = Label("Name");
        Screen.UICurrency = Label("Balance");
        Screen.UIWeaponCost = Label("Cost");
        Screen.buyWeaponButton = Button("Buy");
        Screen.freeCubesButton = Button("FreeCubes");
        Screen.closeButton = Button("Close");
        Screen.plusButton = Button("Plus");
        Screen.maxValues = new Weapon.Values(20, 1f, 100f, 60f);
        Screen.statsSlider = new[] { Bar("Damage"), Bar("Rate"), Bar("Range") };
        // The models carry Upgrade1 and Upgrade2 only, so the third slot has no matching upgrade
        // on any of them.
        Slots = new[] { Slot(WeaponUpgrade.ID.Upgrade1), Slot(WeaponUpgrade.ID.Upgrade2), Slot(WeaponUpgrade.ID.Upgrade3) };
        Screen.toggleUpgrade = Slots;
        Manager = new GameObject("SlotManager").AddComponent<UIUpgradeSlotManager>();
        Manager.slots = Slots;
        Manager.buyUpgradeButton = Button("BuyUpgrade");
        Manager.buyUpgradeButtonText = Label("BuyUpgradeText");
        Manager.buyUpgradeButtonCostText = Label("BuyUpgradeCost");
        Screen.upgradeSlotManager = Manager;

        var popupObject = new GameObject("Popup");
        popupObject.SetActive(false);
        Popup = popupObject.AddComponent<UIWeaponUpgradePopup>();
        Popup.closeButton = Button("PopupClose");
        Popup.wacthVideosButton = Button("WatchVideo");

        // Screen, popup and page are listed before the first activation, so code that looks them
        // up through Finder on waking can find them. The popup is listed but left inactive.
        finder.item.Add(Screen);
        finder.item.Add(Popup);
        finder.item.Add(Page);
        screenObject.SetActive(true);
        pageObject.SetActive(true);
        if (start) Host.Step();
    }

    /// <summary>
    /// The ! is no check: this is null if the page has no selection yet.
    /// </summary>
    public UIWeapon Selected => Page.Selected!;

    /// <summary>
    /// Builds one weapon while its object is inactive, calls Set once stats, attachments, lock
    /// sprites and renderer are in place, and activates it last. Without a clip the stats still
    /// offer Upgrade1, so that upgrade can be bought with no part to show for it.
    /// </summary>
    private static UIWeapon Model(WeaponID id, int cost, bool clip)
    {
        var go = new GameObject(id.ToString());
        go.SetActive(false);
        var model = go.AddComponent<UIWeapon>();
        model.id = id;
        // The base values sit on a separate template object, which the stats refer to; the model
        // itself holds no Weapon component.
        var template = new GameObject("Template" + id).AddComponent<Weapon>();
        template._values = Base;
        model._stats = new WeaponStats
        {
            _id = id,
            cost = cost,
            _weapon = template,
            upgrade = new[]
            {
                new WeaponUpgrade { id = WeaponUpgrade.ID.Upgrade1, cost = 200, values = new Weapon.Values(2, 0.1f, 5f, 0f) },
                new WeaponUpgrade { id = WeaponUpgrade.ID.Upgrade2, cost = 500, values = new Weapon.Values(0, 0f, 30f, 30f) },
            },
        };
        var parts = new List<WeaponAttachment>();
        if (clip) parts.Add(new WeaponAttachment { _upgradeID = WeaponUpgrade.ID.Upgrade1, _type = WeaponAttachType.Clip, _gameObject = Child(go, "Clip") });
        parts.Add(new WeaponAttachment { _upgradeID = WeaponUpgrade.ID.Upgrade2, _type = WeaponAttachType.Scope, _gameObject = Child(go, "Scope") });
        model.attachmentManager.attachment = parts.ToArray();
        model.locked = new GameObject("Veil").AddComponent<SpriteRenderer>();
        model.locked.transform.SetParent(go.transform);
        model.lockedIcon = new GameObject("Padlock").AddComponent<SpriteRenderer>();
        model.lockedIcon.transform.SetParent(go.transform);
        go.AddComponent<MeshRenderer>();
        model.Set();
        go.SetActive(true);
        return model;
    }

    /// <summary>
    /// Starts switched off, so a part becomes visible only when something activates it.
    /// </summary>
    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform);
        child.SetActive(false);
        return child;
    }

    private static Text Label(string name) => new GameObject(name).AddComponent<Text>();

    private static UIButton Button(string name) => new GameObject(name).AddComponent<UIButton>();

    private static Slider Bar(string name) => new GameObject(name).AddComponent<Slider>();

    /// <summary>
    /// The Button goes on before the slot component and the object is activated last, so the slot
    /// wakes with its button, type and labels present.
    /// </summary>
    private static UIUpgradeSlot Slot(WeaponUpgrade.ID id)
    {
        var go = new GameObject("Slot" + id);
        go.SetActive(false);
        go.AddComponent<Button>();
        var slot = go.AddComponent<UIUpgradeSlot>();
        slot._type = id;
        slot.titleLabel = Label("Title");
        slot.costLabel = Label("Cost");
        slot.infoLabel = Label("Info");
        go.SetActive(true);
        return slot;
    }

    /// <summary>Slides to the weapon at <paramref name="index"/> and lets the slide finish.</summary>
    public void SlideTo(int index)
    {
        // ScrollLeft raises the index and ScrollRight lowers it, so at most one of the two loops
        // does any work. From 0 to 2 it scrolls left twice with 30 frames after each. The loops
        // end only when the page reports the index, so it must be one the page can reach.
        while (Page.SelectedWeaponIndex < index)
        {
            Page.ScrollLeft();
            Host.Step(30);
        }
        while (Page.SelectedWeaponIndex > index)
        {
            Page.ScrollRight();
            Host.Step(30);
        }
    }

    /// <summary>
    /// Press and release come with no frame between them; a test that needs the effect of a later
    /// frame has to step the host itself.
    /// </summary>
    public void Press(UIButton button)
    {
        button.PointerDown();
        button.PointerUp();
    }
}
