namespace Cubefall.Game.Services;

/// <summary>
/// How the economy's offers ask for a rewarded advertisement: a rewarded video when the controller has one,
/// else a rewarded interstitial, else nothing. <paramref name="onCompleted"/> runs only after a watched one.
/// </summary>
public static class RewardedOffer
{
    /// <summary>Asks for an advertisement; false when none is available (nothing is shown, nothing paid).</summary>
    public static bool Show(Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        var controller = GoogleAdMobController.instance;
        var gate = AD_Wrapper.instance;
        if (controller is null || gate is null) return false;
        if (controller.IsRewardedVideoAvailable())
        {
            gate.ShowRewarded(onCompleted);
            return true;
        }
        if (controller.IsRewardedInterstitialAvailable())
        {
            gate.ShowRewardedInterstitial(onCompleted);
            return true;
        }
        return false;
    }

    /// <summary>Asks for a rewarded advertisement without looking for one first (the daily doubling and skip).</summary>
    public static bool ShowRewarded(Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        var gate = AD_Wrapper.instance;
        if (gate is null) return false;
        gate.ShowRewarded(onCompleted);
        return true;
    }
}
