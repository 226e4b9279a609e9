using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>
/// The out-of-ammunition offer: a click on its card, T or the pad's right stick press asks for a rewarded
/// advertisement (else a rewarded interstitial) whose reward refills the active weapon's reserve: 4 for a
/// single-shot weapon, otherwise a clip plus the level's clip percentage of one (a clip without the balance table).
/// The request counts toward the run's revives and ammunition ads only once the reward is earned; a reward with no
/// live weapon to refill is logged and grants nothing.
/// </summary>
public class EarnAmmoScript : Behaviour
{
    public UIManager? UI;
    public GameObject? m_WeaponList;
    public Weapon? m_WeaponToReward;
    public LaunchController? launchController;

    protected override void Start()
    {
        UI = Locator.Get<UIManager>() ?? UIManager.instance;
    }

    protected override void Update()
    {
        if (Input.GetKeyDown(KeyCode.T) || Input.GetKeyDown(KeyCode.JoystickButton0 + (int)GamepadButton.RightStick)) RewardAmmo();
    }

    /// <summary>The card's press: a rewarded advertisement whose reward is the refill.</summary>
    public void RewardAmmo()
    {
        var rack = Locator.Get<PlayerWeapons>() ?? FindObjectOfType<PlayerWeapons>();
        m_WeaponList = rack.IsAlive() ? rack!.gameObject : null;
        launchController ??= Locator.Get<LaunchController>();
        var stats = AnalyticsManager.Instance;
        if (stats.IsAlive())
        {
            stats!.IncrementAmmoWatches();
            stats.SendOffAmmoVideos();
        }
        Debug.Log("Rewarded Ad");
        RewardedOffer.Show(Refill);
        // The press is counted whether or not a video could be shown.
        FindObjectOfType<LevelAnalytics>()?.CountAmmoAd();
    }

    /// <summary>The reserve a reward gives a weapon with <paramref name="bulletsPerClip"/> at <paramref name="clipPercent"/> % (null: no balance table).</summary>
    public static int RefillAmount(int bulletsPerClip, float? clipPercent)
    {
        if (bulletsPerClip == 1) return 4;
        if (clipPercent is null) return bulletsPerClip;
        return (int)(bulletsPerClip + bulletsPerClip * clipPercent.Value / 100f);
    }

    private void Refill() => onVideoAdWatched(0);

    /// <summary>The reward: the last active weapon of the rack gets its reserve replaced.</summary>
    public void onVideoAdWatched(int result)
    {
        var list = m_WeaponList;
        if (list.IsAlive())
        {
            var t = list!.transform;
            for (int i = 0; i < t.childCount; i++)
            {
                var child = t.GetChild(i).gameObject;
                if (!child.activeSelf) continue;
                var weapon = child.GetComponent<Weapon>();
                if (weapon is not null) m_WeaponToReward = weapon;
            }
        }
        var target = m_WeaponToReward;
        if (!target.IsAlive())
        {
            Debug.LogWarning("Rewarded ammunition: no weapon to refill; nothing was granted");
            return;
        }
        var balance = BalanceCentral.instance;
        target!.ammo = RefillAmount(target.bulletsPerClip, balance.IsAlive() ? balance!.GetNumberOfClips() : null);
        if (UI.IsAlive()) UI!.adsCount++;
    }

    public void onVideoFailed()
    {
    }
}
