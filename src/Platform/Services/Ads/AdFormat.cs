namespace Cubefall.Platform.Services.Ads;

/// <summary>The advertisement formats of the ad network.</summary>
public enum AdFormat
{
    Banner,
    Mrec,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    AppOpen,
}
