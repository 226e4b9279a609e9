/*
 * Listens to its two buttons and the back button only while enabled. An advertisement's reward
 * runs OnWatchedAd, which pays the cubes, refreshes the balance text and then goes through Close,
 * the same exit as the close button and Back.
 */
using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services;

namespace Cubefall.Game.Flow;

/// <summary>"NOT ENOUGH CUBES": shown when a purchase costs more than the balance; offers cubes for an advertisement. Back closes it.</summary>
public class UIWeaponUpgradePopup : Behaviour, AdStatusCallback, IPopup
{
    public UIButton? closeButton, wacthVideosButton;
    public Animator? currencyAnimator;

    /// <summary>
    /// Kept so that OnDisable removes the same delegates OnEnable added, and reopening creates no
    /// new ones.
    /// </summary>
    private Action? _close, _showAd, _watched;

    protected override void OnEnable()
    {
        closeButton?.AddOnUp(_close ??= Close);
        wacthVideosButton?.AddOnUp(_showAd ??= ShowAd);
        BackButton.AddPopup(this);
    }

    protected override void OnDisable()
    {
        if (_close is not null) closeButton?.RemoveOnUp(_close);
        if (_showAd is not null) wacthVideosButton?.RemoveOnUp(_showAd);
        BackButton.RemovePopup(this);
    }

    public void RemovePopup() => Close();

    /// <summary>Hides the popup and refreshes the shop for the weapon on show.</summary>
    public void Close()
    {
        gameObject.SetActive(false);
        var screen = Finder.Get<UIWeaponUpgradeScreen>();
        var page = Finder.Get<WeaponWorldSpacePage>();
        // With no page or no selected weapon the popup still hides; only the shop refresh is
        // skipped.
        var selected = page?.Selected;
        if (screen is not null && selected is not null) screen.UpdateSelectedWeapon(selected);
    }

    public void ShowAd() => RewardedOffer.Show(_watched ??= OnWatchedAd);

    public void OnWatchedAd()
    {
        Analytics.CustomEvent("WeaponUpgradesFreeCubesPopUp");
        Debug.Log("Rewarded Ad");
        var screen = Finder.Get<UIWeaponUpgradeScreen>();
        // The amount comes from the upgrade screen; without one, 0 is added.
        BlockCurrency.Add(screen?.RewardedCubes ?? 0);
        screen?.UpdateBlockCurrencyText();
        // Comes after the payment, so the shop refresh inside it runs with the cubes already
        // added.
        Close();
        currencyAnimator?.SetTrigger("Play");
    }

    public void onVideoAdWatched(int result) { }

    public void onVideoFailed() { }
}
