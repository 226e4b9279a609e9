using System.Globalization;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// One upgrade slot of the shop: an icon of the attachment's kind, its name, its price and whether it is on.
/// Pressing an owned slot switches the upgrade; pressing one not owned asks the shop to buy it.
/// </summary>
public class UIUpgradeSlot : Behaviour
{
    public delegate void OnToggle(WeaponUpgrade.ID id, bool on);

    [Serializable]
    public class Icon
    {
        public WeaponAttachType type;
        public GameObject? gameObject;
    }

    [Serializable]
    public class FX
    {
        public Animator? animatorBuyable, animatorEquipped;
    }

    public Icon[] icon = Array.Empty<Icon>();
    public Icon? activeIcon;
    public Button? button;
    public bool playBuyable = true;
    public WeaponUpgrade.ID _type;
    public bool unlocked, on;
    public Text? titleLabel, costLabel, infoLabel;
    public Image? cubeIcon, image;
    public Sprite? spriteOn, spriteOff;
    public FX fx = new();

    public event OnToggle? onToggle;

    private Action? _press;

    public WeaponUpgrade.ID id => _type;

    public bool interactable
    {
        get => button is not null && button.interactable;
        set
        {
            if (button is not null) button.interactable = value;
        }
    }

    public bool Unlocked => unlocked;

    public bool On => on;

    public string TitleLabel => titleLabel?.text ?? "";

    public string CostLabel => costLabel?.text ?? "";

    /// <summary>The buy-upgrade button's words for this slot ("Buy Scope"), put together once a kind.</summary>
    public string BuyLabel
    {
        get
        {
            string title = TitleLabel;
            if (!BuyLabels.TryGetValue(title, out var label)) BuyLabels[title] = label = "Buy " + title;
            return label;
        }
    }

    // Titles are the attachment kinds' names, a handful, so this stays small. Cleared when a host starts.
    private static readonly Dictionary<string, string> BuyLabels = new(StringComparer.Ordinal);

    static UIUpgradeSlot() => RuntimeStatics.Register(BuyLabels.Clear);

    protected override void Awake()
    {
        button ??= GetComponent<Button>();
        if (icon.Length > 0) activeIcon ??= icon[0];
        if (button is not null) button.onClick.AddListener(_press ??= Press);
    }

    protected override void OnDestroy()
    {
        if (button is not null && _press is not null) button.onClick.RemoveListener(_press);
    }

    /// <summary>The slot was pressed (clicked, or Enter while selected); a slot that cannot be pressed ignores it.</summary>
    public void Press()
    {
        if (!interactable) return;
        if (!unlocked)
        {
            unlocked = true;
            playBuyable = false;
        }
        on = !on;
        SetInfo();
        SetSprite();
        onToggle?.Invoke(id, on);
    }

    /// <summary>Shows an attachment: its kind's icon and name and its owned and on states.</summary>
    public void Set(WeaponAttachment attachment)
    {
        SetIcon(attachment.type);
        if (titleLabel is not null) titleLabel.text = KindName(activeIcon?.type ?? attachment.type);
        on = attachment.on;
        unlocked = attachment.unlocked;
        SetInfo();
        SetSprite();
    }

    /// <summary>Clears what the slot shows, before a weapon is shown on it.</summary>
    public void Clear()
    {
        interactable = false;
        on = false;
        unlocked = false;
        SetActiveCostAndIcon(false);
        SetCost("");
        SetInfo();
        SetSprite();
    }

    public void SetCost(int cost) => SetCost(Game.UI.NumberText.Of(cost));

    public void SetCost(string cost)
    {
        if (costLabel is not null) costLabel.text = cost;
    }

    public void SetActiveCostAndIcon(bool value)
    {
        if (costLabel is not null) costLabel.gameObject.SetActive(value);
        if (cubeIcon is not null) cubeIcon.gameObject.SetActive(value);
    }

    public void SetIcon(WeaponAttachType kind)
    {
        if (activeIcon is not null && activeIcon.type == kind) return;
        var next = GetIcon(kind);
        if (next is null) return;
        activeIcon?.gameObject?.SetActive(false);
        activeIcon = next;
        next.gameObject?.SetActive(true);
    }

    public Icon? GetIcon(WeaponAttachType kind)
    {
        for (int i = 0; i < icon.Length; i++)
            if (icon[i].type == kind) return icon[i];
        return null;
    }

    /// <summary>"Equipped" or "Unequipped" when owned, else the upgrade's own name ("Upgrade2").</summary>
    public void SetInfo()
    {
        if (infoLabel is null) return;
        infoLabel.text = unlocked ? (on ? "Equipped" : "Unequipped") : UpgradeName(id);
    }

    // The names as shown, written once: an enum's own text is made anew on every call.
    private static readonly string[] KindNames = Enum.GetNames<WeaponAttachType>();
    private static readonly string[] UpgradeNames = Enum.GetNames<WeaponUpgrade.ID>();

    private static string KindName(WeaponAttachType kind) => (uint)kind < (uint)KindNames.Length ? KindNames[(int)kind] : kind.ToString();

    private static string UpgradeName(WeaponUpgrade.ID id) => (uint)id < (uint)UpgradeNames.Length ? UpgradeNames[(int)id] : id.ToString();

    public void SetSprite()
    {
        if (image is not null) image.sprite = on ? spriteOn : spriteOff;
    }

    public void Toggle()
    {
        on = !on;
        SetInfo();
        SetSprite();
    }

    public void BuyAndEquip()
    {
        unlocked = true;
        playBuyable = false;
        on = !on;
        SetInfo();
        SetSprite();
    }

    /// <summary>The "can be bought" pulse, once until the slot is bought or shown afresh.</summary>
    public void FXPlayBuyable()
    {
        if (!playBuyable) return;
        fx.animatorBuyable?.SetTrigger("Play");
        playBuyable = false;
    }

    public void FXPlayEquippable() => fx.animatorEquipped?.SetTrigger("Play");
}
