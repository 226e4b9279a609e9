namespace Cubefall.Game.Services;

/// <summary>The remote switch that gates a format.</summary>
public enum RemoteSwitch
{
    AppOpen,
    Banner,
    Mrec,
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}
