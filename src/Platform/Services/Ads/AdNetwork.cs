using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Services.Ads;

/// <summary>
/// Local stand-in for the advertising network: it starts with one adapter, answers each load once (an
/// advertisement or an error) by the settings below, shows full-screen advertisements as the studio's own
/// promotion cards and banners as a marked strip. Every notice reaches the main thread on a later frame, through
/// the main-thread queue, so notices raised while a card holds the game arrive in order in the first frame after.
/// Settings: "services.ads.mode" fill | nofill | fail | offline (fill in the window, nofill headless) and
/// "services.ads.mode.PREFIX" for one format (banner, mrec, interstitial, rewarded, rewarded_interstitial,
/// appopen); "services.ads.loadSeconds" (1), "services.ads.failSeconds" (10), "services.ads.rewardSeconds" (5),
/// "services.ads.closeSeconds" (3, the countdown of the cards without a reward) and "services.ads.openFails".
/// "net.reachability=offline" means every load answers "Network error.". The stand-in's timers run on the services clock.
/// </summary>
public static class AdNetwork
{
    /// <summary>The one adapter the stand-in reports.</summary>
    public const string AdapterName = "LocalStandInAdapter";

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public bool Windowed;
        public readonly List<Timer> Timers = new();
        public readonly List<FullScreenAd> PendingShows = new();
        public int Shows;
    }

    internal readonly record struct Timer(double Due, Action Fire);

    private static State S => EngineRuntime.Current.Ads;

    /// <summary>The card showing now, or null (tests press its buttons).</summary>
    public static AdCard? ShowingCard => StandInCards.Top as AdCard;

    /// <summary>Starts the network; <paramref name="completed"/> gets the adapters' status on a later frame.</summary>
    public static void Initialize(Action<AdInitStatus> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        var status = new AdInitStatus(new[] { new AdapterStatus(AdapterName, AdapterState.Ready, "The local stand-in is ready.") });
        Notify(() => completed(status));
    }

    /// <summary>The event-name prefix of a format, which also names its own mode setting.</summary>
    public static string Prefix(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Mrec => "mrec",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewarded_interstitial",
        _ => "appopen",
    };

    /// <summary>How loads of <paramref name="format"/> are answered now.</summary>
    public static AdMode ModeOf(AdFormat format)
    {
        // Only the setting takes the stand-in off the network: what the machine says would make runs differ.
        string forced = HostSettings.GetString(Reachability.SettingKey).Trim().ToLowerInvariant();
        if (forced is "offline" or "none") return AdMode.Offline;
        string text = HostSettings.GetString("services.ads.mode." + Prefix(format), HostSettings.GetString("services.ads.mode"));
        switch (text.Trim().ToLowerInvariant())
        {
            case "fill": return AdMode.Fill;
            case "nofill": return AdMode.NoFill;
            case "fail": return AdMode.Fail;
            case "offline": return AdMode.Offline;
            case "": return S.Windowed ? AdMode.Fill : AdMode.NoFill;
        }
        Debug.LogWarning("The setting services.ads.mode='" + text + "' is not fill, nofill, fail or offline; loads get no fill");
        return AdMode.NoFill;
    }

    internal static float LoadSeconds => HostSettings.GetFloat("services.ads.loadSeconds", 1f);
    internal static float FailSeconds => HostSettings.GetFloat("services.ads.failSeconds", 10f);
    internal static float RewardSeconds => HostSettings.GetFloat("services.ads.rewardSeconds", 5f);
    internal static float CloseSeconds => HostSettings.GetFloat("services.ads.closeSeconds", 3f);
    internal static bool OpenFails => HostSettings.GetBool("services.ads.openFails");

    /// <summary>
    /// Answers a load of <paramref name="format"/> by the mode: <paramref name="filled"/> or <paramref name="failed"/>
    /// runs once on the main thread after the mode's delay.
    /// </summary>
    internal static void Answer(AdFormat format, Action filled, Action<AdError> failed)
    {
        switch (ModeOf(format))
        {
            case AdMode.Fill: After(LoadSeconds, filled); break;
            case AdMode.NoFill: After(LoadSeconds, () => failed(new AdError(AdError.NoFill, "No fill."))); break;
            case AdMode.Fail: After(FailSeconds, () => failed(new AdError(AdError.NetworkError, "Request timed out."))); break;
            default: Notify(() => failed(new AdError(AdError.NetworkError, "Network error."))); break;
        }
    }

    /// <summary>Runs <paramref name="notice"/> on the main thread <paramref name="seconds"/> of the services clock from now (and never in this frame).</summary>
    internal static void After(double seconds, Action notice)
    {
        if (seconds <= 0) Notify(notice);
        else S.Timers.Add(new Timer(ServicesClock.Seconds + seconds, () => Notify(notice)));
    }

    /// <summary>Hands a notice to the main thread for a later frame.</summary>
    internal static void Notify(Action notice) =>
        MainThreadQueue.Post(notice, Time.FrameCount + 1, MainThreadQueue.Session);

    /// <summary>Asks for <paramref name="ad"/>'s card at the end of this frame.</summary>
    internal static void QueueShow(FullScreenAd ad) => S.PendingShows.Add(ad);

    /// <summary>Which promotion the next card carries: they take turns.</summary>
    internal static int NextPromotion() => S.Shows++;

    private sealed class TimerSystem : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            var timers = S.Timers;
            double now = ServicesClock.Seconds;
            for (int i = 0; i < timers.Count; i++)
            {
                if (timers[i].Due > now) continue;
                var fire = timers[i].Fire;
                timers.RemoveAt(i--);
                fire();
            }
        }
    }

    private sealed class ShowSystem : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            var shows = S.PendingShows;
            while (shows.Count > 0)
            {
                var ad = shows[0];
                shows.RemoveAt(0);
                ad.Open();
            }
        }
    }

    /// <summary>Joins the frame loop (timers at the input phase, shows at the end of the frame); called by the hosts.</summary>
    internal static void Install(bool windowed)
    {
        var s = S;
        s.Windowed = windowed;
        GameLoop.AddSystem(FramePhase.Input, new TimerSystem());
        GameLoop.AddSystem(FramePhase.EndOfFrame, new ShowSystem());
    }
}
