using Cubefall.Game.Core;
using Cubefall.Game.Services;
using Cubefall.Platform.Application;
using Cubefall.Platform.Objects;

namespace Cubefall.Content.Services;

/// <summary>
/// The online services of the bootstrap, after the interface root: the remote switches, the analytics front and
/// the attribution manager, the reward-video counts and the game's events, the advertisement controller and the gatekeeper, all kept for the run.
/// </summary>
public static class OnlineServicesBuilder
{
    public static void Build()
    {
        var switches = new GameObject("RemoteConfigHandler").AddComponent<RemoteConfigHandler>();
        // The set values match the bundled "ADS_ANDROID": no app-open, static or native advertisement.
        switches.appOpenAd = false;
        switches.bannerAd = true;
        switches.mrecAd = true;
        switches.staticAd = false;
        switches.interstitialAd = true;
        switches.rewardedAd = true;
        switches.rewardedInterstitialAd = true;
        switches.nativeAd = false;
        switches.removeAds = false;
        switches.isTestMode = false;

        new GameObject("FirebaseHandler").AddComponent<FirebaseHandler>();

        var attribution = new GameObject("SE_Manager");
        attribution.AddComponent<DDOL>();
        attribution.AddComponent<SE_Manager>().appKey = "local";

        var stats = new GameObject("AnalyticsManager");
        stats.AddComponent<AnalyticsManager>();
        var integration = new GameObject("TessarAnalyticsIntegration");
        integration.AddComponent<DDOL>();
        integration.AddComponent<TessarAnalyticsIntegration>();

        var ads = new GameObject("GoogleAdMobController");
        ads.AddComponent<DDOL>();
        var controller = ads.AddComponent<GoogleAdMobController>();
        controller.attributionPlatform = "local";
        controller.attributionUserId = HostSettings.GetString("services.attribution.userId");
        controller.bannerSortingOrder = UI.InterfaceRootBuilder.HudOrder - 1;
        controller.mrecSortingOrder = Result.ResultScreenBuilder.SortOrder + 1;

        var gate = new GameObject("AD_Wrapper");
        gate.AddComponent<DDOL>();
        gate.AddComponent<AD_Wrapper>();
    }
}
