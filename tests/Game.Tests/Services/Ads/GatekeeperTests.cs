/*
 * Checks that the gate in AD_Wrapper lets an ad format through only when the device is online, the
 * format's switch is on and ads have not been removed. The theory asks the gate directly for each
 * format, while the other tests go through start-up and a screen to see what the player would. All
 * of them change the switches on the rig's RemoteConfigHandler, which the gate reads at the time
 * of the call, so a change counts from the next request.
 */
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;

namespace Cubefall.Game.Tests.Services.Ads;

public class GatekeeperTests
{
    public static TheoryData<string, bool, bool, bool> Gates => new()
    {
        // reachability, the format's switch, removeAds -> open
        { "online", true, false, true },
        { "offline", true, false, false },
        { "online", false, false, false },
        { "online", true, true, false },
    };

    [Theory]
    [MemberData(nameof(Gates))]
    public void Every_format_passes_the_gate_only_online_with_its_switch_on_and_remove_ads_off(string reach, bool on, bool removeAds, bool open)
    {
        using var rig = new AdRig();
        // The rig is built online and reachability is set afterwards, so the offline row tests the
        // gate and not an offline start.
        HostSettings.Set("net.reachability", reach);
        var s = rig.Switches;
        s.removeAds = removeAds;
        foreach (var format in Enum.GetValues<RemoteSwitch>())
        {
            // The other switches get the opposite value, so a gate that read the wrong one would
            // give the wrong answer. In the first row the tested switch is the single one that is
            // on.
            s.appOpenAd = s.bannerAd = s.mrecAd = s.interstitialAd = s.rewardedAd = s.rewardedInterstitialAd = !on;
            switch (format)
            {
                case RemoteSwitch.AppOpen: s.appOpenAd = on; break;
                case RemoteSwitch.Banner: s.bannerAd = on; break;
                case RemoteSwitch.Mrec: s.mrecAd = on; break;
                case RemoteSwitch.Interstitial: s.interstitialAd = on; break;
                case RemoteSwitch.Rewarded: s.rewardedAd = on; break;
                default: s.rewardedInterstitialAd = on; break;
            }
            Assert.Equal(open, AD_Wrapper.Allows(format));
        }
    }

    [Fact]
    public void Start_up_shows_the_banner_top_left_loads_the_rest_and_a_closed_gate_is_silent()
    {
        using var rig = new AdRig().Started();
        Assert.True(rig.Host.Log.Contains("Adapter: " + AdNetwork.AdapterName + ", State: Ready, Description: "));
        Assert.True(rig.Gate.adsInitialized);
        var banner = rig.Controller.bannerView!;
        Assert.True(banner.IsVisible);
        Assert.Equal(AdPosition.TopLeft, banner.Position);
        Assert.Equal(AdSize.Banner, banner.Size);
        Assert.False(rig.Controller.mrecView!.IsVisible); // no screen asked for it
        Assert.True(rig.Controller.IsRewardedVideoAvailable());
        Assert.Null(rig.Controller.appOpenAd); // its switch is off in the bundled values
        Assert.Contains("interstitial_loaded", rig.Events());

        // The number of log lines is taken before the request; an equal number afterwards shows
        // that the closed gate wrote nothing.
        int lines = rig.Host.Log.Entries.Count;
        rig.Switches.interstitialAd = false;
        rig.Gate.ShowInterstitial();
        rig.Host.Step(2);
        Assert.False(StandInCards.IsOpen);
        Assert.Equal(lines, rig.Host.Log.Entries.Count);
    }

    [Fact]
    public void The_mrec_shows_while_a_screen_asks_for_it_and_only_with_its_switch_on()
    {
        using var rig = new AdRig().Started();
        var screen = new Cubefall.Platform.Objects.GameObject("ResultScreen");
        // Adding the component to an active object enables it at once, so the view shows without a
        // step in between.
        screen.AddComponent<EnableMerc>();
        Assert.True(rig.Controller.mrecView!.IsVisible);
        screen.SetActive(false);
        Assert.False(rig.Controller.mrecView!.IsVisible);
        Assert.False(rig.Gate.CanShow_Merc);

        rig.Switches.mrecAd = false;
        rig.Gate.CanShow_Merc = true;
        rig.Controller.LoadMRECAd(AdPosition.TopRight); // whatever the wish says, the switch is off
        // The wait is long enough for the load to answer, so the view is not hidden merely because
        // it is still loading.
        rig.Host.StepSeconds(1.5);
        Assert.False(rig.Controller.mrecView!.IsVisible);
    }
}
