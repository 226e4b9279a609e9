/*
 * Follows the ammo-for-an-ad offer through a booted first level: an empty gun brings up the card,
 * a key or tap opens the ad, and only a finished ad refills the gun. Level sets the host up,
 * chooses whether ads are available and hands back the host, the gun and the UI. The tests then
 * drive input and time step by step and watch two results together, the gun's ammo and the
 * adsCount that the revive offer depends on.
 */
using Cubefall.Content;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.UI;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Flow;

public class AmmoRewardTests
{
    /// <summary>
    /// Half of 30 adds 15, and 3.5 of a clip of 7 counts as 3. A clip of 1 still gains 3, so a tiny
    /// share is raised, while a percentage of null or 0 adds nothing.
    /// </summary>
    [Theory]
    [InlineData(30, 50f, 45)]
    [InlineData(30, null, 30)]
    [InlineData(30, 0f, 30)]
    [InlineData(1, 50f, 4)]
    [InlineData(7, 50f, 10)]
    public void A_refill_is_a_clip_and_the_levels_share_of_one(int perClip, float? percent, int reserve) =>
        Assert.Equal(reserve, EarnAmmoScript.RefillAmount(perClip, percent));

    /// <summary>
    /// The host is returned still running, so the caller must dispose it. The settings are written
    /// before the first scene loads, because the game's services start with it.
    /// </summary>
    private static (HeadlessHost Host, Weapon Weapon, UIManager UI) Level(string mode)
    {
        var host = new HeadlessHost();
        HostSettings.Set("net.reachability", "online");
        HostSettings.Set("services.ads.mode", mode);
        HostSettings.Set("consent.form", "never");
        PlayerPrefs.Load(host.DataFolderPath!);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.Level1, Bootstrap.Run);
        host.RunUntil(() => Locator.Get<PlayerWeapons>() is not null && SceneManagement.Name == SceneNames.Level1, 600);
        host.StepSeconds(2);
        var rack = Locator.Get<PlayerWeapons>()!;
        rack.SelectWeapon(1); // the first gun after the bare hands
        host.RunUntil(() => rack.activeWeapon is { unarmed: false }, 600);
        host.StepSeconds(1);
        return (host, rack.activeWeapon!, UIManager.instance!);
    }

    [Fact]
    public void T_asks_for_the_ad_and_only_the_earned_reward_refills_and_spends_the_revive()
    {
        var (host, weapon, ui) = Level("fill");
        using (host)
        {
            // Both the reserve and the loaded rounds must be empty, and the network marked as
            // reachable, for the card to appear.
            weapon.ammo = 0;
            weapon.bulletsLeft = 0;
            InternetPing.Instance!.m_InternetAvailable = true;
            host.Step(2);
            Assert.True(ui.m_EarnAmmoButton!.gameObject.activeInHierarchy); // the card is up
            ScriptedInput.Tap(KeyCode.T);
            host.Step(2);
            Assert.NotNull(AdNetwork.ShowingCard);
            ScriptedInput.Tap(KeyCode.Escape); // skipped: nothing
            host.Step(3);
            Assert.Equal(0, weapon.ammo);
            Assert.Equal(0, ui.adsCount);
            // The press itself is counted for the analytics, skipped or not.
            var stats = EngineObject.FindObjectOfType<Cubefall.Game.Services.LevelAnalytics>()!;
            Assert.Equal((1, 1, 0), (stats.ammoAds, stats.ammoAdsLevel, stats.ammoAdsWave));
            Assert.Equal(1, Platform.Services.Analytics.Sent.Last(e => e.Name == "AmmoVideoWatched").Data["Level"]);

            host.StepSeconds(1.5);
            // The second time by a tap on the card's video button.
            var watch = ui.m_EarnAmmoButton!.transform.Find("Panel/WatchVideo")!.gameObject.GetComponent<Platform.UI.RectTransform>()!.screenRect;
            // Press and release fall in separate steps, so the UI sees a touch begin and then end
            // on the button.
            ScriptedInput.TouchBegin(1, watch.center);
            host.Step();
            ScriptedInput.TouchEnd(1);
            host.Step();
            Assert.NotNull(AdNetwork.ShowingCard);
            host.Step();
            // The ad has to run for its full reward time before it is closed; the extra 0.2
            // seconds keep the check off the exact limit.
            host.StepSeconds(AdNetwork.RewardSeconds + 0.2);
            AdNetwork.ShowingCard!.Close();
            host.Step(2);
            // The reserve began at 0, so it must equal one refill worked out from the level's own
            // percentage.
            Assert.Equal(EarnAmmoScript.RefillAmount(weapon.bulletsPerClip, BalanceCentral.instance!.GetNumberOfClips()), weapon.ammo);
            Assert.Equal(1, ui.adsCount);
        }
    }

    [Fact]
    public void Without_an_ad_nothing_happens_and_a_reward_with_no_weapon_grants_nothing()
    {
        var (host, weapon, ui) = Level("nofill");
        using (host)
        {
            weapon.ammo = 0;
            ui.m_EarnAmmoButton!.RewardAmmo();
            host.Step(3);
            Assert.Null(AdNetwork.ShowingCard);
            Assert.Equal(0, ui.adsCount); // the next revive is still offered

            var earn = ui.m_EarnAmmoButton!;
            earn.m_WeaponList = null;
            earn.m_WeaponToReward = null;
            // The reward callback is called directly with neither a weapon list nor a chosen
            // weapon. It must warn and leave adsCount alone, so a reward that gave nothing does
            // not cost the revive.
            earn.onVideoAdWatched(0);
            Assert.True(host.Log.Contains("no weapon to refill", LogType.Warning));
            Assert.Equal(0, ui.adsCount);
        }
    }
}
