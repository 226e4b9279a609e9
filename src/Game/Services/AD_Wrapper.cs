using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Net;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Services.Ads;

namespace Cubefall.Game.Services;

/// <summary>
/// The one door through which the game asks for advertisements. It starts the ad network through the controller
/// and, once it is ready, the six formats. Every show passes a gate at the moment of the call: a network, the
/// format's remote switch on and "remove ads" off; a closed gate does nothing at all. A rewarded show whose own
/// switch is off may still use a ready rewarded interstitial whose gate is open. A second gatekeeper destroys itself.
/// </summary>
public sealed class AD_Wrapper : Behaviour
{
    public static AD_Wrapper? instance;

    static AD_Wrapper() => RuntimeStatics.Register(() => instance = null);

    public bool adsInitialized;

    /// <summary>Whether a medium rectangle should be visible when its view loads (set by the screens that carry one).</summary>
    public bool CanShow_Merc;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
    }

    protected override void Start()
    {
        var controller = GoogleAdMobController.instance;
        if (!controller.IsAlive())
        {
            Debug.LogError("AD_Wrapper: no advertisement controller; advertisements stay off this run");
            return;
        }
        controller!.InitializeAds(OnAdsInitialized);
    }

    public void OnAdsInitialized(AdInitStatus initStatus)
    {
        Debug.Log("The ad network is initialised.");
        for (int i = 0; i < initStatus.Adapters.Count; i++)
        {
            var a = initStatus.Adapters[i];
            Debug.Log(string.Format("Adapter: {0}, State: {1}, Description: {2}", a.Name, a.State, a.Description));
        }
        adsInitialized = true;
        ShowAppOpen();
        ShowBanner();
        var controller = GoogleAdMobController.instance;
        if (!controller.IsAlive()) return;
        controller!.LoadMRECAd(AdPosition.TopRight);
        controller.LoadInterstitialAd();
        controller.LoadRewardedAd();
        controller.LoadRewardedInterstitialAd();
    }

    /// <summary>The gate of a format, now: a network, its switch on and "remove ads" off.</summary>
    public static bool Allows(RemoteSwitch format)
    {
        if (Reachability.Current == NetworkReachability.NotReachable) return false;
        var switches = RemoteConfigHandler.Instance;
        if (!switches.IsAlive() || switches!.removeAds) return false;
        return format switch
        {
            RemoteSwitch.AppOpen => switches.appOpenAd,
            RemoteSwitch.Banner => switches.bannerAd,
            RemoteSwitch.Mrec => switches.mrecAd,
            RemoteSwitch.Interstitial => switches.interstitialAd,
            RemoteSwitch.Rewarded => switches.rewardedAd,
            _ => switches.rewardedInterstitialAd,
        };
    }

    private static GoogleAdMobController? Controller(RemoteSwitch format) =>
        Allows(format) && GoogleAdMobController.instance.IsAlive() ? GoogleAdMobController.instance : null;

    /// <summary>Loads an app-open advertisement; the first one of the run shows itself when it loads.</summary>
    public void ShowAppOpen() => Controller(RemoteSwitch.AppOpen)?.LoadAppOpenAd();

    /// <summary>Shows the banner top left in the standard size, whatever the arguments say.</summary>
    public void ShowBanner(AdPosition position = AdPosition.TopLeft, AdSize? size = null) =>
        Controller(RemoteSwitch.Banner)?.ShowBannerAd(AdPosition.TopLeft, AdSize.Banner);

    public void ShowMREC() => Controller(RemoteSwitch.Mrec)?.ShowMRECAd();

    public void ShowInterstitial() => Controller(RemoteSwitch.Interstitial)?.ShowInterstitialAd();

    /// <summary>
    /// Shows a rewarded advertisement; <paramref name="actionOnCompleted"/> runs once, only when the reward is earned.
    /// With the rewarded switch off, a ready rewarded interstitial whose own gate is open shows instead.
    /// </summary>
    public void ShowRewarded(Action actionOnCompleted)
    {
        var controller = Controller(RemoteSwitch.Rewarded);
        if (controller is not null)
        {
            controller.ShowRewardedAd(actionOnCompleted);
            return;
        }
        var fallback = Controller(RemoteSwitch.RewardedInterstitial);
        if (fallback is not null && fallback.IsRewardedInterstitialAvailable()) fallback.ShowRewardedInterstitialAd(actionOnCompleted);
    }

    public void ShowRewardedInterstitial(Action actionOnCompleted) =>
        Controller(RemoteSwitch.RewardedInterstitial)?.ShowRewardedInterstitialAd(actionOnCompleted);

    public void HideBanner()
    {
        if (GoogleAdMobController.instance.IsAlive()) GoogleAdMobController.instance!.HideBannerAd();
    }

    public void HideMREC()
    {
        if (GoogleAdMobController.instance.IsAlive()) GoogleAdMobController.instance!.HideMRECAd();
    }
}
