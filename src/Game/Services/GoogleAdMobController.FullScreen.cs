/*
 * Keeps one advertisement per full-screen format loaded through a cycle that starts at the public
 * load methods. Load empties the format's slot and sends the request, and Loaded receives the
 * answer. A success fills the slot and attaches the handlers that load again once the
 * advertisement closes or fails to open; a failure goes through Retry, which waits and re-enters
 * Load. The formats share this path, and the ref accessors pick the slot, failure count and
 * pending wait that belong to each.
 */
using System.Collections;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Services;

/// <summary>The full-screen formats: loads, their back-off retries and the notices of a loaded advertisement.</summary>
public sealed partial class GoogleAdMobController
{
    /// <summary>The longest wait between retries of a full-screen load.</summary>
    public const int MaxRetrySeconds = 64;

    /// <summary>
    /// Calling one of these while its format is loaded discards that advertisement, so the format
    /// is unavailable until the new request succeeds.
    /// </summary>
    public void LoadInterstitialAd() => Load(AdFormat.Interstitial);
    public void LoadRewardedAd() => Load(AdFormat.Rewarded);
    public void LoadRewardedInterstitialAd() => Load(AdFormat.RewardedInterstitial);
    public void LoadAppOpenAd() => Load(AdFormat.AppOpen);

    /// <summary>The wait before the retry after <paramref name="attempt"/> consecutive failures: 2, 4, ... 64 seconds.</summary>
    public static int RetryDelay(int attempt) => attempt >= 6 ? MaxRetrySeconds : 1 << Math.Max(1, attempt);

    private static string Subject(AdFormat f) => f switch
    {
        AdFormat.Interstitial => "Interstitial ad",
        AdFormat.Rewarded => "Rewarded ad",
        AdFormat.RewardedInterstitial => "Rewarded interstitial ad",
        _ => "App open ad",
    };

    // The words of the format in "Loading the ... ad." and "Retrying to load ... ad in {0} seconds...".
    private static string Words(AdFormat f) => f switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewarded interstitial",
        _ => "app open",
    };

    /// <summary>
    /// Returns the field itself, not a copy, so callers can assign through it. The default arm
    /// takes whatever the first three cases do not name, so a banner format passed here would reach
    /// the app-open slot.
    /// </summary>
    private ref FullScreenAd? Slot(AdFormat f)
    {
        switch (f)
        {
            case AdFormat.Interstitial: return ref interstitialAd;
            case AdFormat.Rewarded: return ref rewardedAd;
            case AdFormat.RewardedInterstitial: return ref rewardedInterstitialAd;
            default: return ref appOpenAd;
        }
    }

    private ref int Attempt(AdFormat f)
    {
        switch (f)
        {
            case AdFormat.Interstitial: return ref interstitialRetryAttempt;
            case AdFormat.Rewarded: return ref rewardedAdRetryAttempt;
            case AdFormat.RewardedInterstitial: return ref rewardedInterstitialAdRetryAttempt;
            default: return ref appOpenRetryAttempt;
        }
    }

    /// <summary>
    /// Null means no wait is pending for the format.
    /// </summary>
    private ref Coroutine? RetryRoutine(AdFormat f)
    {
        switch (f)
        {
            case AdFormat.Interstitial: return ref interstitialRetryCoroutine;
            case AdFormat.Rewarded: return ref rewardedRetryCoroutine;
            case AdFormat.RewardedInterstitial: return ref rewardedInterstitialRetryCoroutine;
            default: return ref appOpenRetryCoroutine;
        }
    }

    /// <summary>
    /// Read at each load, so a changed identifier applies from the next request.
    /// </summary>
    private string UnitId(AdFormat f) => f switch
    {
        AdFormat.Interstitial => interstitialAdId,
        AdFormat.Rewarded => rewardedAdId,
        AdFormat.RewardedInterstitial => rewardedInterstitialAdId,
        _ => appOpenAdId,
    };

    private void Load(AdFormat format)
    {
        ref var slot = ref Slot(format);
        if (slot is not null)
        {
            slot.Destroy();
            // Availability checks read this slot, so it must not keep a destroyed advertisement
            // while the request is pending.
            slot = null;
        }
        Debug.Log("Loading the " + Words(format) + " ad.");
        FullScreenAd.Load(format, UnitId(format), (ad, error) => Loaded(format, ad, error));
    }

    private void Loaded(AdFormat format, FullScreenAd? ad, AdError? error)
    {
        // The answer may come after the controller is destroyed; stopping here avoids starting a
        // retry on it.
        if (!this.IsAlive()) return;
        string prefix = AdNetwork.Prefix(format);
        // An error counts as failure even when an advertisement came with it, and neither of the
        // two is logged as "no ad".
        if (ad is null || error is not null)
        {
            string text = error?.Message ?? "no ad";
            Debug.LogError(Subject(format) + " failed to load: " + text);
            LogEvent(AdEventName.With(prefix + "_failed_load_", text));
            Retry(format);
            return;
        }
        Debug.Log(format switch
        {
            AdFormat.Interstitial => "Interstitial ad loaded with response: " + ad.GetResponseInfo(),
            AdFormat.AppOpen => "App open ad loaded with response: " + ad.GetResponseInfo(),
            _ => Subject(format) + " loaded successfully.",
        });
        if (format != AdFormat.AppOpen) LogEvent(prefix + "_loaded");
        // Slot, handlers and expiry are all set before the first show below: ShowAppOpenAd reads
        // the slot, and the handlers must be there for its notices.
        Slot(format) = ad;
        Attempt(format) = 0;
        Attach(format, ad);
        if (format != AdFormat.AppOpen) return;
        // Loaded at clock second 100, it expires at 100 + 14400 = 14500.
        expireTime = ServicesClock.Seconds + AppOpenLifetime.TotalSeconds;
        if (isFirstTime)
        {
            // Cleared before the gate is asked, so a refusal also uses up the automatic show;
            // later loads wait for a return to the foreground.
            isFirstTime = false;
            // The first app-open advertisement of the run was asked for through the gate at start-up.
            if (AD_Wrapper.Allows(RemoteSwitch.AppOpen)) ShowAppOpenAd();
        }
    }

    private void Retry(AdFormat format)
    {
        ref int attempt = ref Attempt(format);
        // Increments the field through the ref. Failures 1, 2 and 3 wait 2, 4 and 8 seconds, and
        // from the sixth on 64, until a success resets the count.
        attempt++;
        int delay = RetryDelay(attempt);
        // One value for all formats: the latest failure overwrites it.
        LastRetryDelay = delay;
        ref var routine = ref RetryRoutine(format);
        // Keeps one wait per format when another load fails during a wait.
        if (routine is not null) StopCoroutine(routine);
        routine = StartCoroutine(RetryAfter(format, delay));
    }

    private IEnumerator RetryAfter(AdFormat format, int delay)
    {
        Debug.Log(string.Format("Retrying to load " + Words(format) + " ad in {0} seconds...", delay));
        yield return new WaitForSecondsRealtime(delay);
        // Cleared before Load, so a failure reported during that call does not make Retry stop the
        // coroutine it is running in.
        RetryRoutine(format) = null;
        Load(format);
    }

    private void Attach(AdFormat format, FullScreenAd ad)
    {
        string subject = Subject(format);
        string prefix = AdNetwork.Prefix(format);
        ad.OnAdPaid += value => Paid(subject, prefix, value, format, ad.UnitId, ad.GetResponseInfo());
        ad.OnAdImpressionRecorded += () => Impression(subject, prefix);
        ad.OnAdClicked += () => Clicked(subject, prefix, format);
        ad.OnAdFullScreenContentOpened += () => Opened(subject, prefix);
        ad.OnAdFullScreenContentClosed += () =>
        {
            Debug.Log(subject + " full screen content closed.");
            LogEvent(prefix + "_closed");
            // Load destroys the shown advertisement still in the slot, then requests its
            // successor.
            if (this.IsAlive()) Load(format);
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Debug.LogError(format == AdFormat.AppOpen
                ? "App open ad failed to open full screen content with error : " + error.Message
                : subject + " failed to open: " + error.Message);
            LogEvent(AdEventName.With(prefix + "_failed_open_", error.Message));
            // Reloads at once, without the back-off or a change to the failure count.
            if (this.IsAlive()) Load(format);
        };
    }
}
