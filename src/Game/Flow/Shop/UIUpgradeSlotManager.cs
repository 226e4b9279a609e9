/*
 * Runs the shop's single buy button. CheckUnlockedSlots scans the slots in array order, and the
 * first match goes to SetBuyUpgradeButton, which fills the labels and remembers the slot in
 * _offered. A press reaches BuyOffered, which hands that slot's id to the upgrade screen, so the
 * check must run again whenever ownership or the shown weapon changes.
 */
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>The one buy-upgrade button: it offers the first shown slot the player does not own yet ("Buy Scope").</summary>
public class UIUpgradeSlotManager : Behaviour
{
    public UIUpgradeSlot[] slots = Array.Empty<UIUpgradeSlot>();
    public Text? buyUpgradeButtonText, buyUpgradeButtonCostText;
    public Image? blockIcon;
    public UIButton? buyUpgradeButton;
    public UIWeaponUpgradeScreen? wuScreen;

    private UIUpgradeSlot? _offered;
    private Action? _buy;

    /// <summary>Shown only for an owned weapon with a shown slot not yet bought; hidden slots are not offered.</summary>
    public void CheckUnlockedSlots(UIWeapon weapon, WeaponStats stats)
    {
        _ = stats;
        if (weapon.Unlocked)
        {
            // Array order sets the priority: with slot 0 owned, slot 1 hidden and slot 2 shown but
            // unowned, slot 2 is offered.
            for (int i = 0; i < slots.Length; i++)
            {
                var slot = slots[i];
                if (slot.gameObject.activeSelf && !slot.Unlocked)
                {
                    SetBuyUpgradeButton(slot, stats);
                    return;
                }
            }
        }
        // Nothing is left to offer, so the remembered slot is dropped and BuyOffered would do
        // nothing.
        _offered = null;
        if (buyUpgradeButton is not null) buyUpgradeButton.gameObject.SetActive(false);
    }

    public void SetBuyUpgradeButton(UIUpgradeSlot slot, WeaponStats stats)
    {
        _ = stats;
        wuScreen ??= Finder.Get<UIWeaponUpgradeScreen>();
        if (buyUpgradeButton is null) return;
        buyUpgradeButton.gameObject.SetActive(true);
        if (buyUpgradeButtonText is not null) buyUpgradeButtonText.text = slot.BuyLabel;
        if (buyUpgradeButtonCostText is not null) buyUpgradeButtonCostText.text = slot.CostLabel;
        if (blockIcon is not null) blockIcon.enabled = true;
        _offered = slot;
        // Each refresh binds again; clearing first keeps one handler, so a press buys once.
        buyUpgradeButton.ClearOnUp();
        buyUpgradeButton.AddOnUp(_buy ??= BuyOffered);
    }

    private void BuyOffered()
    {
        if (_offered is not null && wuScreen is not null) wuScreen.ToggleUpgrade(_offered.id, true);
    }
}
