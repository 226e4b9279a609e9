/*
 * Checks what the weapon shop shows and charges, using a ShopFixture that starts with a chosen
 * balance. A test slides to a weapon, presses slots or buttons, then compares the balance with the
 * labels, the stat bars, the stored ownership and the popup. Slots are shared by the weapons and
 * refilled on each slide, so their state always belongs to the selected one. The expected balances
 * rest on the shop's prices: 200 for the M1911's clip and 600 for the AK47.
 */
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The weapon shop's rules on a small shop: names, slots and buttons by lock, ownership and balance, buying weapons and upgrades, the popup, Back.</summary>
public class WeaponShopTests
{
    /// <summary>
    /// A blank goes in where a new word starts, as before the R of HuntingRifle; names made of
    /// capitals and digits, such as AK47, stay whole.
    /// </summary>
    [Theory]
    [InlineData(WeaponID.HuntingRifle, "Hunting Rifle")]
    [InlineData(WeaponID.AK47, "AK47")]
    [InlineData(WeaponID.M1911, "M1911")]
    public void Names_gain_a_blank_between_words(WeaponID id, string shown) =>
        Assert.Equal(shown, UIWeaponUpgradeScreen.DisplayName(id));

    // balance, weapon index, clip owned -> clip slot pressable, scope slot pressable, buy-upgrade text ("" hidden), buy weapon shown, free cubes shown
    [Theory]
    [InlineData(1000, 0, false, true, true, "Buy Clip", false, false)] // owned weapon, rich: both buyable
    [InlineData(300, 0, false, true, false, "Buy Clip", false, false)] // the scope costs more than the balance
    [InlineData(100, 0, true, true, false, "Buy Scope", false, false)] // an owned clip always switches
    [InlineData(100, 1, false, false, false, "", true, true)]          // locked and short: nothing pressable, free cubes offered
    [InlineData(5000, 1, false, false, false, "", true, false)]        // locked and rich: buy the weapon first
    public void Slots_and_buttons_follow_lock_ownership_and_balance(int balance, int index, bool clipOwned,
        bool clipPressable, bool scopePressable, string buyUpgrade, bool buyWeapon, bool freeCubes)
    {
        // The shop is not started yet, so that ownership of the clip can be set before the first
        // frame. The attachment is set as owned but switched off, which the slot later shows as
        // "Unequipped".
        var shop = new ShopFixture(balance, start: false);
        using var host = shop.Host;
        if (clipOwned) shop.Models[0].SetAttachment(WeaponUpgrade.ID.Upgrade1, true, false);
        host.Step();
        shop.SlideTo(index);

        Assert.Equal(clipPressable, shop.Slots[0].interactable);
        Assert.Equal(scopePressable, shop.Slots[1].interactable);
        Assert.False(shop.Slots[2].gameObject.activeSelf); // no weapon has a third upgrade
        // An empty expected text stands for a hidden button, whose label is then not checked.
        Assert.Equal(buyUpgrade.Length > 0, shop.Manager.buyUpgradeButton!.gameObject.activeSelf);
        if (buyUpgrade.Length > 0) Assert.Equal(buyUpgrade, shop.Manager.buyUpgradeButtonText!.text);
        Assert.Equal(buyWeapon, shop.Screen.buyWeaponButton!.gameObject.activeSelf);
        Assert.Equal(freeCubes, shop.Screen.freeCubesButton!.gameObject.activeSelf);
        Assert.Equal(clipOwned ? "Unequipped" : "Upgrade1", shop.Slots[0].infoLabel!.text);
    }

    [Fact]
    public void No_slot_keeps_the_last_weapons_display()
    {
        var shop = new ShopFixture(5000);
        using var host = shop.Host;
        // Pressing a slot that is not owned but affordable buys the upgrade and switches it on in
        // one go.
        shop.Slots[0].Press(); // buys the M1911's clip
        Assert.Equal("Equipped", shop.Slots[0].infoLabel!.text);
        shop.SlideTo(2); // the rifle's model has no clip
        Assert.False(shop.Slots[0].gameObject.activeSelf);
        // Hiding the slot is not enough: it must also stop being pressable, since it was so for
        // the weapon shown before.
        Assert.False(shop.Slots[0].interactable);
        Assert.Equal("Scope", shop.Slots[1].TitleLabel);
        Assert.Equal("500", shop.Slots[1].CostLabel); // a locked weapon shows its own prices, not pressable
        Assert.False(shop.Slots[1].interactable);
    }

    [Fact]
    public void Buying_a_weapon_charges_unlocks_equips_and_hides_the_padlock_and_short_it_opens_the_popup()
    {
        var shop = new ShopFixture(500);
        using var host = shop.Host;
        shop.SlideTo(1);
        // 500 is less than the AK47's 600, so the free cubes are offered next to the buy button.
        Assert.True(shop.Screen.freeCubesButton!.gameObject.activeSelf);
        Assert.True(shop.Selected.locked!.gameObject.activeSelf);

        shop.Press(shop.Screen.buyWeaponButton!);
        Assert.True(shop.Popup.gameObject.activeSelf);
        // The popup takes over from the free cubes button, so that the two offers are not shown
        // together. Nothing has been charged at this point.
        Assert.False(shop.Screen.freeCubesButton.gameObject.activeSelf);
        Assert.Equal(500, BlockCurrency.Balance);
        Assert.Same(shop.Popup, BackButton.TopPopup);

        // The reward is 250, so 500 becomes 750. That covers the price of 600, which is why the
        // free cubes button stays hidden after the popup closes.
        shop.Popup.OnWatchedAd(); // the popup's reward lifts the balance to 750
        Assert.False(shop.Popup.gameObject.activeSelf);
        Assert.Equal("750", shop.Screen.UICurrency!.text);
        Assert.False(shop.Screen.freeCubesButton.gameObject.activeSelf);

        shop.Press(shop.Screen.buyWeaponButton!);
        // 750 - 600 leaves 150. Buying also makes the AK47 the last weapon used, with no separate
        // step to equip it.
        Assert.Equal(150, BlockCurrency.Balance);
        Assert.True(Data.WeaponUnlocked(WeaponID.AK47));
        Assert.Equal(WeaponID.AK47, Data.LastWeapon());
        Assert.False(shop.Selected.locked!.gameObject.activeSelf);
        Assert.False(shop.Screen.buyWeaponButton!.gameObject.activeSelf);
        Assert.Contains(host.AnalyticsEvents, e => e.Name == "BuyWeaponWeaponUpgradeSystem");
    }

    [Fact]
    public void An_upgrade_bought_switches_on_moves_the_bars_and_switches_off_for_free()
    {
        var shop = new ShopFixture(700);
        using var host = shop.Host;
        var damage = shop.Screen.statsSlider[0];
        Assert.Equal(10, damage.value);
        Assert.Equal(20, damage.maxValue);

        // The clip costs 200, so 700 falls to 500, and the damage bar rises from 10 to 12 because
        // the clip is switched on at once. The button then moves on to the next upgrade not yet
        // owned.
        shop.Press(shop.Manager.buyUpgradeButton!); // "Buy Clip"
        Assert.Equal(500, BlockCurrency.Balance);
        Assert.Equal(12, damage.value);
        Assert.Equal(0.6f, shop.Screen.statsSlider[1].value, 3);
        Assert.True(shop.Models[0].attachmentManager.attachment[0].gameObject!.activeSelf);
        Assert.Equal("Buy Scope", shop.Manager.buyUpgradeButtonText!.text);

        // The clip is owned now, so the press only switches it off: the balance stays at 500 and
        // the bar returns to 10.
        shop.Slots[0].Press();
        Assert.Equal("Unequipped", shop.Slots[0].infoLabel!.text);
        Assert.Equal(500, BlockCurrency.Balance);
        Assert.Equal(10, damage.value);
        // The switch is stored under a key of its own, which must no longer hold 1.
        Assert.False(PlayerPrefs.GetInt("M1911_Upgrade1_Clip_on") == 1);
    }

    [Fact]
    public void An_upgrade_dearer_than_the_balance_opens_the_popup_and_charges_nothing()
    {
        var shop = new ShopFixture(100);
        using var host = shop.Host;
        // The clip costs 200, so a balance of 100 falls short. The button still takes the press
        // and answers with the popup, and the slot stays locked.
        shop.Press(shop.Manager.buyUpgradeButton!);
        Assert.True(shop.Popup.gameObject.activeSelf);
        Assert.Equal(100, BlockCurrency.Balance);
        Assert.False(shop.Slots[0].Unlocked);
    }

    [Fact]
    public void An_upgrade_the_weapon_does_not_list_is_logged_and_ignored()
    {
        var shop = new ShopFixture(5000);
        using var host = shop.Host;
        // Both ways in, switching and buying, are tried. A balance of 5000 rules out a refusal for
        // lack of money, so only the missing entry can stop the purchase, with a warning and no
        // exception.
        shop.Screen.ToggleUpgrade(WeaponUpgrade.ID.Upgrade3, true);
        shop.Screen.BuyUpgrade(WeaponUpgrade.ID.Upgrade3, shop.Selected.stats!);
        Assert.Equal(5000, BlockCurrency.Balance);
        Assert.True(host.Log.Contains("no upgrade Upgrade3", LogType.Warning));
    }

    [Fact]
    public void With_no_advertisement_the_offers_pay_nothing()
    {
        var shop = new ShopFixture(100);
        using var host = shop.Host;
        // Tries each offer in turn: the plus button, the free cubes and the popup's own
        // advertisement. None may add to the balance, yet pressing plus is still reported as an
        // event.
        shop.Press(shop.Screen.plusButton!);
        shop.Screen.FreeCubesAd();
        shop.Popup.ShowAd();
        Assert.Equal(100, BlockCurrency.Balance);
        Assert.Contains(host.AnalyticsEvents, e => e.Name == "WeaponUpgradesPlusButton");
    }
}
