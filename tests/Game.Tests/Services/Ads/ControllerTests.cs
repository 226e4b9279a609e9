/*
 * Checks how GoogleAdMobController retries failed loads, when it shows app-open ads, what it
 * reports for paid ads, and how AdEventName builds event names. The ad network's answers are set
 * through HostSettings, for all formats or for one, and may be changed in the middle of a test to
 * turn failure into success. Loads take about a second to answer, so the waits add up a retry
 * delay, that second and a small margin. Started has already run 1.5 s, enough for the first loads
 * to succeed or fail.
 */
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Input;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Services.Ads;

public class ControllerTests
{
    [Fact]
    public void Failed_loads_back_off_from_2_to_64_seconds_on_real_time_and_a_success_resets_it()
    {
        // The delay doubles with the attempt up to a cap: attempt 3 waits 8 s, attempt 6 waits 64
        // s, and attempt 7 stays at 64.
        Assert.Equal(new[] { 2, 4, 8, 16, 32, 64, 64 }, Enumerable.Range(1, 7).Select(GoogleAdMobController.RetryDelay));

        using var rig = new AdRig("fill", ("services.ads.mode.interstitial", "nofill")).Started();
        Assert.Equal(1, rig.Controller.interstitialRetryAttempt);
        Assert.True(rig.Host.Log.Contains("Retrying to load interstitial ad in 2 seconds..."));
        Time.TimeScale = 0f; // paused: the waits run on real time all the same
        // Wait 2 s, fail after 1, wait 4 s, fail after 1, with 0.2 s to spare. That makes failures
        // two and three, so the delay now pending is 8 s.
        rig.Host.StepSeconds(2 + 1 + 4 + 1 + 0.2);
        Assert.Equal(3, rig.Controller.interstitialRetryAttempt);
        Assert.Equal(8, rig.Controller.LastRetryDelay);

        HostSettings.Set("services.ads.mode.interstitial", "fill");
        // The pending 8 s wait has to run out before the new mode matters; the load that follows
        // succeeds and clears the count.
        rig.Host.StepSeconds(8 + 1 + 0.2);
        Assert.Equal(0, rig.Controller.interstitialRetryAttempt);
        Assert.NotNull(rig.Controller.interstitialAd);
        Assert.True(rig.Host.Log.Contains("Interstitial ad failed to load: No fill."));
        Assert.Contains("interstitial_failed_load_no_fill", rig.Events());
    }

    [Fact]
    public void A_second_failure_replaces_the_pending_retry()
    {
        using var rig = new AdRig("nofill").Started();
        // The first retry is still waiting out its 2 s when a load is asked for by hand. That load
        // fails too and must put its own retry in place of this one.
        var pending = rig.Controller.rewardedRetryCoroutine;
        rig.Controller.LoadRewardedAd();
        rig.Host.StepSeconds(1.1);
        Assert.NotSame(pending, rig.Controller.rewardedRetryCoroutine);
        Assert.Equal(2, rig.Controller.rewardedAdRetryAttempt);
        rig.Host.StepSeconds(5.5); // only the newer retry (4 s) loads: one more failure, not two
        Assert.Equal(3, rig.Controller.rewardedAdRetryAttempt);
    }

    [Fact]
    public void The_banner_retries_every_30_seconds_through_the_gate()
    {
        using var rig = new AdRig("fill", ("services.ads.mode.banner", "nofill")).Started();
        Assert.True(rig.Host.Log.Contains("Retrying banner ad in 30 seconds..."));
        HostSettings.Set("services.ads.mode.banner", "fill");
        // At 29 s the retry is not yet due; the next 2.5 s cover the rest of the 30 s and the load
        // itself.
        rig.Host.StepSeconds(29);
        Assert.False(rig.Controller.bannerView!.IsLoaded);
        rig.Host.StepSeconds(2.5);
        Assert.True(rig.Controller.bannerView!.IsVisible);

        rig.Controller.ShowBannerAd(AdPosition.TopLeft, AdSize.Banner);
        HostSettings.Set("services.ads.mode.banner", "nofill");
        rig.Host.StepSeconds(1.5);
        var failed = rig.Controller.bannerView;
        // The switch goes off while the 30 s wait is running, so the retry finds the gate closed
        // when it falls due.
        rig.Switches.bannerAd = false;
        rig.Host.StepSeconds(31);
        Assert.Same(failed, rig.Controller.bannerView); // the closed gate kept the retry from making a new one
    }

    [Fact]
    public void App_open_shows_at_its_first_load_then_only_on_foreground_within_4_hours()
    {
        using var rig = new AdRig();
        // The override is written before the host first steps, so the start-up fetch can read it
        // and app-open stays on. The bundled values have it off.
        File.WriteAllText(Path.Combine(DataFolder.persistentDataPath, RemoteConfig.OverrideFile),
            "{\"ADS_ANDROID\": {\"AppopenAd\": true, \"BannerAd\": true, \"RewardedAd\": true}}");
        rig.Switches.appOpenAd = true;
        rig.Host.StepSeconds(1.5);
        Assert.Equal(AdFormat.AppOpen, AdNetwork.ShowingCard?.Format);
        rig.Host.StepSeconds(3.1);
        AdNetwork.ShowingCard!.Close();
        rig.Host.StepSeconds(1.5); // reloaded after the close
        Assert.True(rig.Controller.IsAdAvailable);

        // Losing focus for a frame and gaining it again is what counts as coming to the
        // foreground.
        ScriptedInput.SetFocused(false);
        rig.Host.Step();
        ScriptedInput.SetFocused(true);
        rig.Host.Step(2);
        Assert.Equal(AdFormat.AppOpen, AdNetwork.ShowingCard?.Format);
        Assert.True(rig.Host.Log.Contains("App State changed to : Foreground"));
        rig.Host.StepSeconds(3.1);
        AdNetwork.ShowingCard!.Close();
        rig.Host.StepSeconds(1.5);

        // The clock jumps without the host stepping. The ad loaded after the last close is now
        // older than 4 hours, so the same focus change must open no card.
        ServicesClock.Advance(TimeSpan.FromHours(4.01));
        ScriptedInput.SetFocused(false);
        rig.Host.Step();
        ScriptedInput.SetFocused(true);
        rig.Host.Step(2);
        Assert.False(StandInCards.IsOpen);
    }

    [Fact]
    public void Paid_notices_report_revenue_saying_only_whether_a_user_is_set()
    {
        using var rig = new AdRig("fill", ("services.attribution.userId", "0123456789abcdef"));
        rig.Started();
        rig.Host.Step(3);
        var revenue = EventLog.Written.First(r => r.Sink == EventSink.Revenue);
        Assert.Equal(true, revenue.Values["userIdSet"]);
        Assert.Equal(1, revenue.Values["adType"]);
        Assert.DoesNotContain("0123456789abcdef", revenue.Line);
        Assert.True(rig.Host.Log.Contains("Banner view paid 800 USD."));
    }

    [Theory]
    [InlineData("interstitial_failed_load_", "No fill.", "interstitial_failed_load_no_fill")]
    [InlineData("rewarded_failed_open_", "Request timed out.", "rewarded_failed_open_request_timed_out")]
    [InlineData("rewarded_interstitial_failed_load_", "Network error.", "rewarded_interstitial_failed_load_networ")]
    [InlineData("banner_failed_load_", "", "banner_failed_load")]
    public void Error_texts_in_event_names_become_lower_case_words_capped_at_40(string head, string error, string name)
    {
        // In the third row the head takes 34 characters, which leaves 6 of the 40 for "networ". An
        // empty error also drops the head's trailing underscore.
        Assert.Equal(name, AdEventName.With(head, error));
        Assert.True(name.Length <= AdEventName.MaxLength);
    }
}
