using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>A placeholder with the shape of an advertisement caller: its operations only log.</summary>
public class ExampleScript : Behaviour
{
    public void ShowAd() => Debug.Log("Rewarded Ad");

    public void ShowInterstitialAd() => Debug.Log("Interstitial Ad");

    public void onVideoAdWatched(bool result) => _ = result;

    public void onVideoFailed()
    {
    }

    public void RewardFunction()
    {
    }
}
