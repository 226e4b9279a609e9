using System.Collections;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Services;
using Cubefall.Platform.Services.Ads;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Services;

/// <summary>
/// Owns the game's advertisements: a banner, a medium rectangle and the four full-screen formats. It keeps the
/// full-screen ones loaded (a new one as soon as one closes or fails to open; a failed load retried after 2, 4, ...
/// 64 seconds), retries the banner every 30 seconds, shows an app-open advertisement when the game comes back to
/// the foreground within 4 hours of its load, and logs every notice to the analytics front. The retry waits run
/// on real time, so loads recover while the game is paused; the app-open expiry is read on the services clock.
/// The gatekeeper decides what the game may show; the shows this controller starts by itself (the banner's retry,
/// the app-open advertisements, the rewarded interstitial standing in for a rewarded one) ask the same gate.
/// </summary>
public sealed partial class GoogleAdMobController : Behaviour
{
    public static GoogleAdMobController? instance;

    static GoogleAdMobController() => RuntimeStatics.Register(() => instance = null);

    /// <summary>How long a loaded app-open advertisement may still be shown.</summary>
    public static readonly TimeSpan AppOpenLifetime = TimeSpan.FromHours(4);

    /// <summary>Seconds between banner retries.</summary>
    public const float BannerRetrySeconds = 30f;

    public string appOpenAdId = "local-appopen";
    public string bannerAdId = "local-banner";
    public string mrecAdId = "local-mrec";
    public string interstitialAdId = "local-interstitial";
    public string rewardedAdId = "local-rewarded";
    public string rewardedInterstitialAdId = "local-rewarded-interstitial";

    /// <summary>The attribution platform's name and user identifier, handed to the revenue report (settings).</summary>
    public string attributionPlatform = "local";
    public string attributionUserId = "";

    /// <summary>
    /// Where the banner and the medium rectangle draw among the interface's canvases (set with the interface): the
    /// banner under every screen, so a popup's dim dims it as it dims the menu; the rectangle just over the result
    /// screen it goes with, under the popups that open over that.
    /// </summary>
    public int bannerSortingOrder = AdView.TopOrder;
    public int mrecSortingOrder = AdView.TopOrder;

    public AdView? bannerView;
    public AdView? mrecView;
    public FullScreenAd? interstitialAd;
    public FullScreenAd? rewardedAd;
    public FullScreenAd? rewardedInterstitialAd;
    public FullScreenAd? appOpenAd;

    public Coroutine? bannerRetryCoroutine;
    public int interstitialRetryAttempt;
    public int rewardedAdRetryAttempt;
    public int rewardedInterstitialAdRetryAttempt;
    public int appOpenRetryAttempt;
    public Coroutine? interstitialRetryCoroutine;
    public Coroutine? rewardedRetryCoroutine;
    public Coroutine? rewardedInterstitialRetryCoroutine;
    public Coroutine? appOpenRetryCoroutine;

    /// <summary>Services-clock second after which the loaded app-open advertisement is no longer shown.</summary>
    public double expireTime;

    public bool isFirstTime = true;
    public Text? statusText;

    public Action? OnBannerAdLoadedEvent;
    public Action? OnBannerAdFailedToLoadEvent;
    public Action? OnInterstitialAdClickedEvent;
    public Action? OnRewardedAdClickedEvent;
    public Action? OnUserEarnedRewardEvent;

    /// <summary>The last delay a retry of each format waited for (tests read the back-off).</summary>
    public int LastRetryDelay { get; private set; }

    private bool _listening;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(gameObject);
        else instance = this;
        AppState.Changed += OnAppStateChanged;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening) AppState.Changed -= OnAppStateChanged;
        _listening = false;
    }

    public void InitializeAds(Action<AdInitStatus> onInit) => AdNetwork.Initialize(onInit);

    // ---- Banner and medium rectangle -----------------------------------------------------------------------

    public void ShowBannerAd(AdPosition position, AdSize size)
    {
        Debug.Log("Creating banner view");
        DestroyBannerAd();
        var view = new AdView(bannerAdId, size, position) { SortingOrder = bannerSortingOrder };
        bannerView = view;
        Debug.Log("Loading banner ad.");
        view.LoadAd();
        view.OnBannerAdLoaded += () =>
        {
            Debug.Log("Banner view loaded an ad with response : " + view.GetResponseInfo());
            LogEvent("banner_loaded");
            OnBannerAdLoadedEvent?.Invoke();
        };
        view.OnBannerAdLoadFailed += error =>
        {
            Debug.LogError("Banner view failed to load: " + error.Message);
            LogEvent(AdEventName.With("banner_failed_load_", error.Message));
            OnBannerAdFailedToLoadEvent?.Invoke();
            if (bannerRetryCoroutine is not null) StopCoroutine(bannerRetryCoroutine);
            bannerRetryCoroutine = StartCoroutine(RetryBanner());
        };
        AttachViewHandlers(view, "Banner view", "banner");
        view.Show();
    }

    private IEnumerator RetryBanner()
    {
        Debug.Log(string.Format("Retrying banner ad in {0} seconds...", BannerRetrySeconds));
        yield return new WaitForSecondsRealtime(BannerRetrySeconds);
        bannerRetryCoroutine = null;
        // The retry asks the gate again: a banner switched off (or the network gone) since then stays away.
        if (AD_Wrapper.Allows(RemoteSwitch.Banner)) ShowBannerAd(AdPosition.TopLeft, AdSize.Banner);
    }

    public void HideBannerAd() => bannerView?.Hide();

    public void LoadMRECAd(AdPosition position)
    {
        Debug.Log("Creating mrec view");
        DestroyMRECAd();
        var view = new AdView(mrecAdId, AdSize.MediumRectangle, position) { SortingOrder = mrecSortingOrder };
        mrecView = view;
        Debug.Log("Loading banner ad.");
        view.LoadAd();
        view.OnBannerAdLoaded += () =>
        {
            Debug.Log("Mrec view loaded an ad with response : " + view.GetResponseInfo());
            LogEvent("mrec_loaded");
        };
        view.OnBannerAdLoadFailed += error =>
        {
            Debug.LogError("Mrec view failed to load an ad with error : " + error.Message);
            LogEvent(AdEventName.With("mrec_failed_load_", error.Message));
        };
        AttachViewHandlers(view, "Mrec view", "mrec");
        if (MrecWanted()) view.Show();
        else view.Hide();
    }

    // The medium rectangle shows only when a screen asks for it and its own switch lets it.
    private static bool MrecWanted()
    {
        var gate = AD_Wrapper.instance;
        return gate.IsAlive() && gate!.CanShow_Merc && AD_Wrapper.Allows(RemoteSwitch.Mrec);
    }

    public void ShowMRECAd()
    {
        if (mrecView is not null) mrecView.Show();
        else LoadMRECAd(AdPosition.TopRight);
    }

    public void HideMRECAd() => mrecView?.Hide();

    public void DestroyBannerAd()
    {
        if (bannerView is null) return;
        Debug.Log("Destroying banner view.");
        bannerView.Destroy();
        bannerView = null;
    }

    public void DestroyMRECAd()
    {
        if (mrecView is null) return;
        Debug.Log("Destroying mrec view.");
        mrecView.Destroy();
        mrecView = null;
    }

    private void AttachViewHandlers(AdView view, string subject, string prefix)
    {
        view.OnAdPaid += value => Paid(subject, prefix, value, view.Format, view.UnitId, view.GetResponseInfo());
        view.OnAdImpressionRecorded += () => Impression(subject, prefix);
        view.OnAdClicked += () => Clicked(subject, prefix, null);
        view.OnAdFullScreenContentOpened += () => Opened(subject, prefix);
        view.OnAdFullScreenContentClosed += () =>
        {
            Debug.Log(subject + " full screen content closed.");
            LogEvent(prefix + "_closed");
        };
    }

    // ---- Availability and shows -----------------------------------------------------------------------------

    private static bool Ready(FullScreenAd? ad) => ad is not null && ad.CanShowAd();

    public bool IsRewardedVideoAvailable() => Ready(rewardedAd) || Ready(rewardedInterstitialAd);

    public bool IsRewardedInterstitialAvailable() => Ready(rewardedInterstitialAd);

    public bool IsAdAvailable => Ready(appOpenAd) && ServicesClock.Seconds < expireTime;

    public void ShowInterstitialAd()
    {
        if (Ready(interstitialAd))
        {
            Debug.Log("Showing interstitial ad.");
            interstitialAd!.Show();
        }
        else Debug.LogError("Interstitial ad is not ready yet.");
    }

    /// <summary>
    /// Shows the rewarded advertisement with <paramref name="onUserEarnedReward"/> as its reward; when none is ready,
    /// the rewarded interstitial stands in, but only while its own switch is on.
    /// </summary>
    public void ShowRewardedAd(Action onUserEarnedReward)
    {
        if (Ready(rewardedAd))
        {
            rewardedAd!.Show(reward => Rewarded("Rewarded ad", "rewarded", reward, onUserEarnedReward));
            return;
        }
        if (AD_Wrapper.Allows(RemoteSwitch.RewardedInterstitial)) ShowRewardedInterstitialAd(onUserEarnedReward);
    }

    public void ShowRewardedInterstitialAd(Action onUserEarnedReward)
    {
        if (!Ready(rewardedInterstitialAd)) return;
        rewardedInterstitialAd!.Show(reward => Rewarded("Rewarded interstitial ad", "rewarded_interstitial", reward, onUserEarnedReward));
    }

    public void ShowAppOpenAd()
    {
        if (Ready(appOpenAd))
        {
            Debug.Log("Showing app open ad.");
            appOpenAd!.Show();
        }
        else Debug.LogError("App open ad is not ready yet.");
    }

    private void Rewarded(string subject, string prefix, AdReward reward, Action action)
    {
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, subject + " rewarded the user. Type: {0}, amount: {1}.", reward.Type, reward.Amount));
        OnUserEarnedRewardEvent?.Invoke();
        action();
        LogEvent(prefix + "_earned_reward");
    }

    public void DestroyInterstitialAd() => Discard(ref interstitialAd);
    public void DestroyRewardedAd() => Discard(ref rewardedAd);
    public void DestroyRewardedInterstitialAd() => Discard(ref rewardedInterstitialAd);

    private static void Discard(ref FullScreenAd? ad)
    {
        ad?.Destroy();
        ad = null;
    }

    public void PrintStatus(string message)
    {
        Debug.Log(message);
        if (statusText.IsAlive()) statusText!.text = message;
    }

    // ---- App state ------------------------------------------------------------------------------------------

    public void OnAppStateChanged(AppLifecycle state)
    {
        Debug.Log("App State changed to : " + state);
        if (state == AppLifecycle.Foreground && IsAdAvailable && AD_Wrapper.Allows(RemoteSwitch.AppOpen)) ShowAppOpenAd();
    }

    // ---- Notices --------------------------------------------------------------------------------------------

    private void Paid(string subject, string prefix, AdValue value, AdFormat format, string unitId, AdResponseInfo response)
    {
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, subject + " paid {0} {1}.", value.Value, value.CurrencyCode));
        LogEvent(prefix + "_paid_event");
        AdRevenue.Report(new AdRevenueReport(attributionPlatform, attributionUserId, TypeCode(format), value, unitId, response.Text));
    }

    private static void Impression(string subject, string prefix)
    {
        Debug.Log(subject + " recorded an impression.");
        LogEvent(prefix + "_impression_recorded");
    }

    private void Clicked(string subject, string prefix, AdFormat? format)
    {
        Debug.Log(subject + " was clicked.");
        LogEvent(prefix + "_clicked");
        if (format == AdFormat.Interstitial) OnInterstitialAdClickedEvent?.Invoke();
        else if (format == AdFormat.Rewarded) OnRewardedAdClickedEvent?.Invoke();
    }

    private static void Opened(string subject, string prefix)
    {
        Debug.Log(subject + " full screen content opened.");
        LogEvent(prefix + "_opened");
    }

    /// <summary>The revenue bridge's code of a format.</summary>
    public static int TypeCode(AdFormat format) => format switch
    {
        AdFormat.Banner or AdFormat.Mrec => 1,
        AdFormat.Interstitial => 2,
        AdFormat.AppOpen => 4,
        _ => 0,
    };

    private static void LogEvent(string name)
    {
        var front = FirebaseHandler.instance;
        if (front.IsAlive()) front!.LogCustomEvent(name);
    }
}
