/*
 * Checks the simulated ad network: how a load is answered, how a full-screen card opens, counts
 * down and closes, and what the game sees meanwhile. Settings choose the outcome of a load,
 * LoadFilled produces an ad ready to show, and Show asks for a card that the next Step opens.
 * While a card is open the game's frames are held and its notices wait; they arrive after the
 * closing frame. Tests therefore step the host once to open a card, and again after closing it
 * before they read the notices.
 */
using System.Collections;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Services.Ads;

public class AdNetworkTests
{
    [Theory]
    [InlineData("fill", 1.0, null)]
    [InlineData("nofill", 1.0, "No fill.")]
    [InlineData("fail", 10.0, "Request timed out.")]
    [InlineData("offline", 0.0, "Network error.")]
    public void A_load_answers_once_by_the_mode_after_its_delay(string mode, double seconds, string? error)
    {
        using var host = new HeadlessHost();
        HostSettings.Set("services.ads.mode", mode);
        var answers = new List<(FullScreenAd? Ad, AdError? Error)>();
        FullScreenAd.Load(AdFormat.Interstitial, "unit", (ad, e) => answers.Add((ad, e)));
        host.Step(); // never in the asking frame
        // A zero delay may already have been answered by the first step, so the two checks for
        // silence apply to the delayed modes. For a delay of 1.0 s they run after one frame and
        // again at about 0.92 s.
        if (seconds > 0)
        {
            Assert.Empty(answers);
            host.StepSeconds(seconds - 0.1);
            Assert.Empty(answers);
        }
        host.StepSeconds(0.2);
        // Ten spare frames give a wrongly repeated answer time to appear before Assert.Single
        // counts them.
        host.Step(10);
        var answer = Assert.Single(answers);
        Assert.Equal(error, answer.Error?.Message);
        Assert.Equal(error is null, answer.Ad is not null);
    }

    /// <summary>
    /// Goes from the weakest setting to the strongest. With nothing set a headless run does not
    /// fill; the general mode then applies to a format without its own key; a format's own key
    /// overrides it; and an offline network overrides even "fill".
    /// </summary>
    [Fact]
    public void A_format_has_its_own_mode_the_window_fills_headless_does_not_and_no_network_means_network_error()
    {
        using var host = new HeadlessHost();
        Assert.Equal(AdMode.NoFill, AdNetwork.ModeOf(AdFormat.Rewarded));
        HostSettings.Set("services.ads.mode", "fill");
        HostSettings.Set("services.ads.mode.rewarded_interstitial", "fail");
        Assert.Equal(AdMode.Fill, AdNetwork.ModeOf(AdFormat.Rewarded));
        Assert.Equal(AdMode.Fail, AdNetwork.ModeOf(AdFormat.RewardedInterstitial));
        HostSettings.Set("net.reachability", "offline");
        Assert.Equal(AdMode.Offline, AdNetwork.ModeOf(AdFormat.Rewarded));
    }

    /// <summary>
    /// Returns a loaded ad whose notices are appended as text to the caller's list. It switches the
    /// general mode to fill, since a headless run would otherwise answer with no ad, and runs the
    /// host until the callback has stored one, with 200 as the limit. The handlers are attached
    /// before the caller can show the ad, so no notice is missed.
    /// </summary>
    private static FullScreenAd LoadFilled(HeadlessHost host, AdFormat format, List<string> notices)
    {
        HostSettings.Set("services.ads.mode", "fill");
        FullScreenAd? loaded = null;
        FullScreenAd.Load(format, "unit", (ad, _) => loaded = ad);
        host.RunUntil(() => loaded is not null, 200);
        var a = loaded!;
        a.OnAdFullScreenContentOpened += () => notices.Add("opened");
        a.OnAdImpressionRecorded += () => notices.Add("impression");
        a.OnAdPaid += v => notices.Add("paid " + v.Value + " " + v.CurrencyCode);
        a.OnAdFullScreenContentClosed += () => notices.Add("closed");
        a.OnAdFullScreenContentFailed += e => notices.Add("failed " + e.Message);
        return a;
    }

    [Fact]
    public void A_rewarded_card_opens_at_the_end_of_the_asking_frame_and_its_notices_arrive_in_order_after_it()
    {
        using var host = new HeadlessHost();
        var notices = new List<string>();
        var ad = LoadFilled(host, AdFormat.Rewarded, notices);
        ad.Show(r => notices.Add("reward " + r.Amount));
        // Show uses the ad up at once, although the card does not open until the frame is stepped.
        Assert.False(StandInCards.IsOpen);
        Assert.False(ad.CanShowAd());
        host.Step();
        var card = AdNetwork.ShowingCard!;
        Assert.Equal(AdFormat.Rewarded, card.Format);
        Assert.Equal("Reward in 5", card.CountdownLabel.text);
        Assert.True(card.SkipButton!.gameObject.activeSelf);
        Assert.False(card.CloseButton.gameObject.activeSelf);

        host.StepSeconds(5.1);
        Assert.True(card.CountdownOver);
        Assert.Empty(notices); // nothing reaches the game under the card
        Assert.True(card.CloseButton.gameObject.activeSelf);
        ScriptedInput.Tap(KeyCode.Return);
        host.Step();
        Assert.False(StandInCards.IsOpen);
        Assert.Empty(notices); // the closing frame is still held
        host.Step();
        Assert.Equal(new[] { "opened", "impression", "paid 12000 USD", "reward 1", "closed" }, notices);
    }

    [Fact]
    public void Skipping_grants_no_reward_and_an_opening_that_fails_or_a_second_show_says_so()
    {
        using var host = new HeadlessHost();
        var notices = new List<string>();
        var ad = LoadFilled(host, AdFormat.RewardedInterstitial, notices);
        ad.Show(_ => notices.Add("reward"));
        host.Step();
        // Two seconds is still inside the countdown, so Escape skips the card. The reward callback
        // is not run, but the impression and the payment are reported all the same.
        host.StepSeconds(2);
        ScriptedInput.Tap(KeyCode.Escape);
        host.Step(3);
        Assert.Equal(new[] { "opened", "impression", "paid 12000 USD", "closed" }, notices);

        notices.Clear();
        ad.Show(_ => notices.Add("reward"));
        host.Step(2);
        Assert.Equal(new[] { "failed The ad has already been shown." }, notices);

        notices.Clear();
        // Loading still succeeds with this setting. The failure comes when the card should open,
        // and it is reported alone, with no opened or closed notice.
        HostSettings.Set("services.ads.openFails", "true");
        var other = LoadFilled(host, AdFormat.Interstitial, notices);
        other.Show();
        host.Step(2);
        Assert.False(StandInCards.IsOpen);
        Assert.Equal(new[] { "failed The ad could not be opened." }, notices);
    }

    [Fact]
    public void An_interstitial_cannot_be_skipped_before_its_countdown_ends()
    {
        using var host = new HeadlessHost();
        var notices = new List<string>();
        var ad = LoadFilled(host, AdFormat.Interstitial, notices);
        ad.Show();
        host.Step();
        Assert.Null(AdNetwork.ShowingCard!.SkipButton);
        ScriptedInput.Tap(KeyCode.Escape);
        host.Step(2);
        Assert.True(StandInCards.IsOpen);
        host.StepSeconds(3);
        AdNetwork.ShowingCard!.CloseButton.onClick.Invoke();
        host.Step(2);
        Assert.Equal(new[] { "opened", "impression", "paid 12000 USD", "closed" }, notices);
    }

    /// <summary>
    /// Counts frames and elapsed waits on both clocks, so a test can see whether any of them moved
    /// while a card was open. The two loops have no end of their own.
    /// </summary>
    private sealed class Clocked : Behaviour
    {
        public int Updates;
        public int RealWaits;
        public int GameWaits;

        protected override void Start()
        {
            StartCoroutine(Real());
            StartCoroutine(Game());
        }

        protected override void Update() => Updates++;

        private IEnumerator Real()
        {
            while (true)
            {
                yield return new WaitForSecondsRealtime(1f);
                RealWaits++;
            }
        }

        private IEnumerator Game()
        {
            while (true)
            {
                yield return new WaitForSeconds(1f);
                GameWaits++;
            }
        }
    }

    [Fact]
    public void Under_a_card_every_game_clock_skips_the_time_only_the_services_clock_runs_and_the_time_scale_holds()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<Clocked>();
        host.StepSeconds(0.5);
        Time.TimeScale = 0.15f;
        var notices = new List<string>();
        var ad = LoadFilled(host, AdFormat.Rewarded, notices);
        ad.Show(_ => Time.TimeScale = 1f); // what the reward writes is in force on resume
        host.Step();
        // Tuples compare element by element, so one Assert.Equal covers all seven readings. They
        // are taken after the step that opens the card, because the asking frame still belongs to
        // the game.
        var before = (Time.GameTime, Time.UnscaledTime, Time.RealtimeSinceStartup, Time.FrameCount, probe.Updates, probe.RealWaits, probe.GameWaits);
        double services = ServicesClock.Seconds;

        host.StepSeconds(30);
        Assert.Equal(before, (Time.GameTime, Time.UnscaledTime, Time.RealtimeSinceStartup, Time.FrameCount, probe.Updates, probe.RealWaits, probe.GameWaits));
        Assert.InRange(ServicesClock.Seconds - services, 29.9, 30.1);
        // The countdown is long over, yet the reward callback that sets the scale to 1 is held
        // until the card has closed.
        Assert.Equal(0.15f, Time.TimeScale);

        AdNetwork.ShowingCard!.Close();
        // Two steps leave room for a closing frame that is still held and for the one that
        // delivers the reward and runs the game again.
        host.Step(2);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(probe.Updates > before.Item5);
    }

    private sealed class PauseProbe : Behaviour
    {
        public readonly List<bool> Pauses = new();
        protected override void OnApplicationPause(bool pauseStatus) => Pauses.Add(pauseStatus);
    }

    [Fact]
    public void Losing_focus_or_minimising_sends_the_game_to_the_background_but_not_under_a_card()
    {
        using var host = new HeadlessHost();
        var probe = new GameObject("probe").AddComponent<PauseProbe>();
        var states = new List<AppLifecycle>();
        AppState.Changed += states.Add;
        host.Step();
        ScriptedInput.SetMinimized(true);
        host.Step();
        ScriptedInput.SetMinimized(false);
        host.Step();
        Assert.Equal(new[] { AppLifecycle.Background, AppLifecycle.Foreground }, states);
        Assert.Equal(new[] { true, false }, probe.Pauses);

        // The minimising above left two states in the list, so a count of two from here on means
        // that neither the card nor the loss of focus under it added one.
        var ad = LoadFilled(host, AdFormat.Interstitial, new List<string>());
        ad.Show();
        host.Step();
        ScriptedInput.SetFocused(false);
        host.Step(5);
        Assert.Equal(2, states.Count); // waits for the card
        ScriptedInput.SetFocused(true);
        host.StepSeconds(3);
        AdNetwork.ShowingCard!.Close();
        host.Step(3);
        Assert.Equal(2, states.Count); // the card raised none, and the focus came back before it closed
    }
}
