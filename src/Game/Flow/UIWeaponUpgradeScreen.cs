using System.Globalization;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The weapon shop: for the weapon on the carousel its name, price, stat bars and upgrade slots; buying weapons
/// and upgrades with cubes, switching owned upgrades, and cubes for an advertisement when short. Closing loads
/// the menu once behind the loading overlay.
/// </summary>
public class UIWeaponUpgradeScreen : Behaviour, AdStatusCallback
{
    /// <summary>The developer aid that hands out 100 cubes exists only with this setting on.</summary>
    public const string MagicButtonSetting = "shop.magicButton";

    public int rewardedCubes = 250;
    public Text? weaponName, UICurrency, UIWeaponCost;

    /// <summary>The price line (its cube icon and <see cref="UIWeaponCost"/>), hidden for a weapon that costs nothing.</summary>
    public GameObject? weaponCostGroup;
    public UIButton? closeButton, freeCubesButton, buyWeaponButton, plusButton, magicButton;
    public GameObject? freeCubesText;
    public UIUpgradeSlotManager? upgradeSlotManager;
    public WeaponWorldSpacePage? page;
    public Animator? buyWeaponAnimator, currencyAnimator;
    public Weapon.Values maxValues = new(100, 1f, 100f, 60f);
    public UIUpgradeSlot[] toggleUpgrade = Array.Empty<UIUpgradeSlot>();
    public Slider[] statsSlider = Array.Empty<Slider>();

    private bool _closing;
    private Action? _buyWeapon, _close, _freeCubes, _plus, _magic, _rewarded;
    private UIWeaponUpgradePopup? _popup;
    private UIUpgradeSlot.OnToggle? _toggle;
    private WeaponWorldSpacePage.OnWeaponSelected? _selected;

    // Where the slots stand as laid out, left to right; the shown ones take the first places.
    private System.Numerics.Vector2[]? _slotPlaces;

    public int RewardedCubes => rewardedCubes;

    /// <summary>True once <see cref="Close"/> started loading the menu.</summary>
    public bool Closing => _closing;

    protected override void Awake()
    {
        Locator.Add(this);
        if (magicButton is not null && !HostSettings.GetBool(MagicButtonSetting)) magicButton.gameObject.SetActive(false);
    }

    protected override void OnEnable()
    {
        Analytics.CustomEvent("EnterWeaponUpgradeSystem");
        PrepareTexts();
        UpdateBlockCurrencyText();
        buyWeaponButton?.AddOnUp(_buyWeapon ??= BuyWeapon);
        if (page is not null) page.onWeaponSelected += _selected ??= UpdateSelectedWeapon;
        for (int i = 0; i < toggleUpgrade.Length; i++) toggleUpgrade[i].onToggle += _toggle ??= ToggleUpgrade;
        closeButton?.AddOnUp(_close ??= Close);
        freeCubesButton?.AddOnUp(_freeCubes ??= FreeCubesAd);
        plusButton?.AddOnUp(_plus ??= PlusButtonAd);
        if (HostSettings.GetBool(MagicButtonSetting)) magicButton?.AddOnUp(_magic ??= AddCubes);
        if (statsSlider.Length >= 3)
        {
            statsSlider[0].maxValue = maxValues.damage;
            statsSlider[1].maxValue = maxValues.fireRate;
            statsSlider[2].maxValue = maxValues.range;
        }
        UpdateFreeCubesButton();
    }

    protected override void OnDisable()
    {
        if (_buyWeapon is not null) buyWeaponButton?.RemoveOnUp(_buyWeapon);
        if (page is not null && _selected is not null) page.onWeaponSelected -= _selected;
        if (_toggle is not null)
            for (int i = 0; i < toggleUpgrade.Length; i++) toggleUpgrade[i].onToggle -= _toggle;
        if (_close is not null) closeButton?.RemoveOnUp(_close);
        if (_freeCubes is not null) freeCubesButton?.RemoveOnUp(_freeCubes);
        if (_plus is not null) plusButton?.RemoveOnUp(_plus);
        if (_magic is not null) magicButton?.RemoveOnUp(_magic);
    }

    private UIWeapon? Selected => page?.Selected;

    /// <summary>
    /// Spells out every weapon's name and prices as the shop opens, so a slide onto a weapon not yet seen this run
    /// only looks its texts up.
    /// </summary>
    private void PrepareTexts()
    {
        if (page is null) return;
        var row = page.weapon;
        for (int i = 0; i < row.Length; i++)
        {
            if (row[i] is not { } w) continue;
            DisplayName(w.id);
            if (w.stats is not { } s) continue;
            NumberText.Of(s.cost);
            for (int u = 0; u < s.upgrade.Length; u++) NumberText.Of(s.upgrade[u].cost);
        }
    }

    /// <summary>"HuntingRifle" is shown as "Hunting Rifle"; "AK47" stays as it is.</summary>
    public static string DisplayName(WeaponID id)
    {
        if (ShownNames.TryGetValue(id, out var known)) return known;
        string name = id.ToString();
        var shown = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsAsciiLetterLower(name[i - 1]) && char.IsAsciiLetterUpper(name[i])) shown.Append(' ');
            shown.Append(name[i]);
        }
        return ShownNames[id] = shown.ToString();
    }

    // Cleared when a host starts; a name is spelled out once a run, not on every slide.
    private static readonly Dictionary<WeaponID, string> ShownNames = new();

    static UIWeaponUpgradeScreen() => RuntimeStatics.Register(ShownNames.Clear);

    public void UpdateBlockCurrencyText()
    {
        if (UICurrency is not null) UICurrency.text = NumberText.Of(BlockCurrency.Balance);
    }

    // The title's size as built; a long name is drawn smaller than it.
    private int _nameSize;

    /// <summary>
    /// The weapon's name on one line of the title's box: a name too long for it at the title's size ("Repeating
    /// Crossbow", "Handgun9mm") is drawn smaller, not wrapped onto a second line the box cuts off.
    /// </summary>
    private void ShowName(Text label, string name)
    {
        if (_nameSize <= 0) _nameSize = label.fontSize;
        label.fontSize = _nameSize;
        label.text = name;
        float room = label.rectTransform.rect.width, needed = label.preferredWidth;
        if (needed > room && room > 0f) label.fontSize = Math.Max(1, (int)(_nameSize * room / needed));
    }

    /// <summary>Refreshes everything shown for a weapon. Every slot starts cleared, so none keeps another weapon's display.</summary>
    public void UpdateSelectedWeapon(UIWeapon w)
    {
        if (!w.IsAlive()) return;
        var s = w.stats;
        if (buyWeaponButton is not null) buyWeaponButton.gameObject.SetActive(!w.Unlocked);
        if (weaponName is not null) ShowName(weaponName, DisplayName(w.id));

        for (int i = 0; i < toggleUpgrade.Length; i++)
        {
            toggleUpgrade[i].Clear();
            toggleUpgrade[i].gameObject.SetActive(false);
        }

        if (s is not null)
        {
            int balance = BlockCurrency.Balance;
            for (int i = 0; i < s.upgrade.Length; i++)
            {
                var u = s.upgrade[i];
                var slot = GetToggleButton(u.id);
                if (slot is null) continue;
                // An upgrade without a price (the machete's) is not offered, nor one the model has nothing to show for.
                if (u.cost <= 0) continue;
                var first = w.AttachmentManager.GetFirst(u.id);
                if (first is null) continue;
                slot.gameObject.SetActive(true);
                slot.SetCost(u.cost);
                ToggleUpdatePrice(u.id, w.AttachmentManager);
                slot.Set(first);
                if (w.Unlocked)
                {
                    if (first.unlocked) slot.interactable = true;
                    else if (balance >= u.cost)
                    {
                        slot.interactable = true;
                        slot.playBuyable = true;
                    }
                }
                if (slot.interactable && !slot.Unlocked) slot.FXPlayBuyable();
            }
            PackSlots();
            upgradeSlotManager?.CheckUnlockedSlots(w, s);
            if (UIWeaponCost is not null) UIWeaponCost.text = NumberText.Of(s.cost);
            weaponCostGroup?.SetActive(s.cost > 0);
            SetSliders(s);
        }
        else
        {
            if (upgradeSlotManager?.buyUpgradeButton is not null) upgradeSlotManager.buyUpgradeButton.gameObject.SetActive(false);
            if (UIWeaponCost is not null) UIWeaponCost.text = "";
            weaponCostGroup?.SetActive(false);
        }
        UpdateFreeCubesButton();
    }

    /// <summary>The shown slots side by side from the first place on, so a weapon without some upgrade (a blade has no clip) leaves no gap.</summary>
    private void PackSlots()
    {
        if (_slotPlaces is null)
        {
            _slotPlaces = new System.Numerics.Vector2[toggleUpgrade.Length];
            for (int i = 0; i < toggleUpgrade.Length; i++) _slotPlaces[i] = Place(toggleUpgrade[i])?.anchoredPosition ?? default;
            Array.Sort(_slotPlaces, static (a, b) => a.X.CompareTo(b.X));
        }
        int next = 0;
        for (int i = 0; i < toggleUpgrade.Length; i++)
        {
            if (!toggleUpgrade[i].gameObject.activeSelf || Place(toggleUpgrade[i]) is not { } rt) continue;
            rt.anchoredPosition = _slotPlaces[next++];
        }
    }

    private static RectTransform? Place(UIUpgradeSlot slot) => slot.GetComponent<RectTransform>();

    public UIUpgradeSlot? GetToggleButton(WeaponUpgrade.ID id)
    {
        for (int i = 0; i < toggleUpgrade.Length; i++)
            if (toggleUpgrade[i].id == id) return toggleUpgrade[i];
        return null;
    }

    /// <summary>A slot's price shows only while its upgrade is on the model and not owned.</summary>
    public void ToggleUpdatePrice(WeaponUpgrade.ID id, WeaponAttachmentManager set)
    {
        var slot = GetToggleButton(id);
        if (slot is null) return;
        var first = set.GetFirst(id);
        slot.SetActiveCostAndIcon(first is not null && !first.unlocked);
    }

    /// <summary>The bars: damage, quickness (1 - seconds between shots) and range with the model's switched-on upgrades.</summary>
    public void SetSliders(WeaponStats s)
    {
        if (statsSlider.Length < 3) return;
        var v = s.GetValues(BaseValues(s), Selected?.AttachmentManager);
        statsSlider[0].value = v.damage;
        statsSlider[1].value = 1f - v.fireRate;
        statsSlider[2].value = v.range;
    }

    /// <summary>The stat bars' numbers for a weapon with the given attachment set (tests and the bars).</summary>
    public Weapon.Values ValuesOf(WeaponStats s, WeaponAttachmentManager? set) => s.GetValues(BaseValues(s), set);

    // The bars start from the weapon template's own numbers.
    private static Weapon.Values BaseValues(WeaponStats s) => s.weapon is not null ? s.weapon._values : default;

    /// <summary>Free cubes are offered only for a locked weapon the balance cannot pay for.</summary>
    public void UpdateFreeCubesButton()
    {
        if (freeCubesButton is null) return;
        var w = Selected;
        if (w is null || w.stats is null) return;
        freeCubesButton.gameObject.SetActive(!w.Unlocked && BlockCurrency.Balance < w.stats.cost);
    }

    public void BuyWeapon()
    {
        var w = Selected;
        var s = w?.stats;
        if (w is null || s is null || w.Unlocked) return;
        if (BlockCurrency.Balance < s.cost)
        {
            OpenPopup();
            return;
        }
        w.Set(true);
        BlockCurrency.Remove(s.cost);
        UpdateBlockCurrencyText();
        UpdateSelectedWeapon(w);
        Data.LastWeapon(s.id);
        buyWeaponAnimator?.SetTrigger("Play");
        Analytics.CustomEvent("BuyWeaponWeaponUpgradeSystem");
    }

    /// <summary>A slot pressed or the buy-upgrade button: buys the upgrade when not owned, else switches it (free).</summary>
    public void ToggleUpgrade(WeaponUpgrade.ID id, bool on)
    {
        var w = Selected;
        var s = w?.stats;
        if (w is null || s is null || !w.Unlocked) return;
        if (s.GetUpgrade(id) is null)
        {
            Debug.LogWarning("The shop has no upgrade " + id + " for " + s.id + ": nothing is bought or switched");
            return;
        }
        var first = w.AttachmentManager.GetFirst(id);
        if (first is null) return;
        if (!first.unlocked)
        {
            BuyUpgrade(id, s);
            return;
        }
        w.SetAttachment(id, true, on);
        UpdateSelectedWeapon(w);
    }

    public void BuyUpgrade(WeaponUpgrade.ID id, WeaponStats s)
    {
        var upgrade = s.GetUpgrade(id);
        var w = Selected;
        if (upgrade is null || w is null)
        {
            Debug.LogWarning("The shop has no upgrade " + id + " for " + s.id + ": nothing is bought");
            return;
        }
        if (BlockCurrency.Balance < upgrade.cost)
        {
            OpenPopup();
            if (w.IsAlive()) UpdateSelectedWeapon(w); // the slot's press showed it on ahead of the purchase
            return;
        }
        w.SetAttachment(id, true, true);
        SetSliders(s);
        BlockCurrency.Remove(upgrade.cost);
        UpdateBlockCurrencyText();
        ToggleUpdatePrice(id, w.AttachmentManager);
        GetToggleButton(id)?.FXPlayEquippable();
        UpdateSelectedWeapon(w);
        Analytics.CustomEvent("BuyUpgradeWeaponUpgradeSystem");
    }

    public void OpenPopup()
    {
        _popup ??= Finder.Get<UIWeaponUpgradePopup>();
        if (_popup is not null) _popup.gameObject.SetActive(true);
        if (freeCubesButton is not null) freeCubesButton.gameObject.SetActive(false);
    }

    public void FreeCubesAd()
    {
        Analytics.CustomEvent("WeaponUpgradesFreeCubes");
        ShowAd();
    }

    public void PlusButtonAd()
    {
        Analytics.CustomEvent("WeaponUpgradesPlusButton");
        ShowAd();
    }

    public void ShowAd() => RewardedOffer.Show(_rewarded ??= Rewarded);

    private void Rewarded() => onVideoAdWatched(0);

    /// <summary>An advertisement was watched: the reward cubes, and the balance swells.</summary>
    public void onVideoAdWatched(int result)
    {
        BlockCurrency.Add(rewardedCubes);
        UpdateBlockCurrencyText();
        var w = Selected;
        if (w is not null) UpdateSelectedWeapon(w);
        currencyAnimator?.SetTrigger("Play");
    }

    public void onVideoFailed() { }

    /// <summary>The developer aid: 100 cubes.</summary>
    public void AddCubes()
    {
        BlockCurrency.Add(100);
        UpdateBlockCurrencyText();
        UpdateFreeCubesButton();
        var w = Selected;
        if (w is not null) UpdateSelectedWeapon(w);
    }

    /// <summary>Bound to nothing; adds 100 cubes like <see cref="AddCubes"/>.</summary>
    public void RemoveCubes() => AddCubes();

    /// <summary>Leaves the shop: the interface root shows again and the menu loads once behind the overlay.</summary>
    public void Close()
    {
        if (_closing) return;
        _closing = true;
        var root = UIManager.instance;
        if (root.IsAlive()) root.gameObject.SetActive(true);
        UIManager.LoadScene(SceneNames.Menu, OnMenuLoaded);
    }

    private static void OnMenuLoaded()
    {
        var menu = Locator.Get<UIMenu>();
        if (menu is not null) menu.gameObject.SetActive(true);
    }
}
