using Cubefall.Game.Services;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>A button's target that grants 500 cubes for a rewarded advertisement (else a rewarded interstitial).</summary>
public sealed class ShopListener : Behaviour
{
    public const int Reward = 500;

    public void OnWatchVideo()
    {
        var controller = GoogleAdMobController.instance;
        var gate = AD_Wrapper.instance;
        if (!controller.IsAlive() || !gate.IsAlive()) return;
        if (controller!.IsRewardedVideoAvailable()) gate!.ShowRewarded(Grant);
        else if (controller.IsRewardedInterstitialAvailable()) gate!.ShowRewardedInterstitial(Grant);
    }

    private static void Grant() => BlockCurrency.Add(Reward);
}
