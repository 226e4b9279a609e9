/*
 * Checks that a rewarded ad asked for through the gate shows in the right format and pays out only
 * when it is earned. The tests start an AdRig, call ShowRewarded with an action that records the
 * payout, then watch or close the card with WatchCard. The names and order of what was reported
 * come from rig.Events().
 */
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Services.Ads;

namespace Cubefall.Game.Tests.Services.Ads;

public class RewardedContractTests
{
    /// <summary>
    /// Rewarded comes first and needs both its switch and a loaded ad; rewarded interstitial is the
    /// fallback under the same two conditions. In the third row the fallback has an ad but its
    /// switch is off, so nothing shows.
    /// </summary>
    public static TheoryData<bool, bool, string, string, AdFormat?> Fallbacks => new()
    {
        // rewarded switch, rewarded interstitial switch, rewarded mode, rewarded interstitial mode -> what shows
        { true, true, "fill", "fill", AdFormat.Rewarded },
        { true, true, "nofill", "fill", AdFormat.RewardedInterstitial },
        { true, false, "nofill", "fill", null },
        { false, true, "fill", "fill", AdFormat.RewardedInterstitial },
        { false, false, "fill", "fill", null },
        { true, true, "nofill", "nofill", null },
    };

    [Theory]
    [MemberData(nameof(Fallbacks))]
    public void A_rewarded_show_falls_back_by_readiness_and_only_through_open_gates(bool rewarded, bool interstitial, string rMode, string riMode, AdFormat? shown)
    {
        using var rig = new AdRig("fill", ("services.ads.mode.rewarded", rMode), ("services.ads.mode.rewarded_interstitial", riMode)).Started();
        // The switches are set after Started, so the gate has to read them when the show is asked
        // for.
        rig.Switches.rewardedAd = rewarded;
        rig.Switches.rewardedInterstitialAd = interstitial;
        int granted = 0;
        rig.Gate.ShowRewarded(() => granted++);
        rig.Host.Step();
        Assert.Equal(shown, AdNetwork.ShowingCard?.Format);
        if (shown is null) return;
        rig.WatchCard();
        Assert.Equal(1, granted);
    }

    [Fact]
    public void The_action_runs_once_when_earned_after_the_notice_and_before_the_earned_event()
    {
        using var rig = new AdRig().Started();
        var order = new List<string>();
        rig.Controller.OnUserEarnedRewardEvent += () => order.Add("notice");
        rig.Gate.ShowRewarded(() =>
        {
            order.Add("action");
            // The events are read inside the action, because afterwards the list alone can't tell
            // whether the action or the event came first.
            order.Add(rig.Events().Contains("rewarded_earned_reward") ? "event before" : "no event yet");
        });
        rig.WatchCard();
        Assert.Equal(new[] { "notice", "action", "no event yet" }, order);
        var events = rig.Events();
        Assert.Equal(1, events.Count(e => e == "rewarded_earned_reward"));
        Assert.True(events.IndexOf("rewarded_opened") < events.IndexOf("rewarded_earned_reward"));
        Assert.True(events.IndexOf("rewarded_earned_reward") < events.IndexOf("rewarded_closed"));
        Assert.True(rig.Host.Log.Contains("Rewarded ad rewarded the user. Type: Reward, amount: 1."));
    }

    [Fact]
    public void An_early_close_or_a_failed_opening_grants_nothing_and_loads_a_new_one()
    {
        using var rig = new AdRig().Started();
        int granted = 0;
        var first = rig.Controller.rewardedAd;
        rig.Gate.ShowRewarded(() => granted++);
        rig.WatchCard(toTheEnd: false);
        Assert.Equal(0, granted);
        Assert.Contains("rewarded_closed", rig.Events());
        // The replacement needs time to load; NotSame then proves that it is a new ad and not the
        // used one.
        rig.Host.StepSeconds(1.5);
        Assert.NotSame(first, rig.Controller.rewardedAd);
        Assert.True(rig.Controller.IsRewardedVideoAvailable());

        // Set only now, so that the load above succeeds and just the opening fails.
        HostSettings.Set("services.ads.openFails", "true");
        rig.Gate.ShowRewarded(() => granted++);
        rig.Host.Step(3);
        Assert.Equal(0, granted);
        Assert.True(rig.Host.Log.Contains("Rewarded ad failed to open: The ad could not be opened."));
        Assert.Contains("rewarded_failed_open_the_ad_could_not_be", rig.Events()); // capped at 40
    }
}
