namespace Cubefall.Game.Services;

/// <summary>
/// How the economy's offers ask for a rewarded advertisement: a rewarded video when one is loaded, else a
/// rewarded interstitial, else nothing. No advertisement network is wired into this build yet, so every offer
/// answers "none available" and pays nothing; <paramref name="onCompleted"/> runs only after a watched one.
/// </summary>
public static class RewardedOffer
{
    /// <summary>Asks for an advertisement; false when none is available (nothing is shown, nothing paid).</summary>
    public static bool Show(Action onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        return false;
    }

    /// <summary>Asks for a rewarded advertisement without looking for one first (the daily doubling and skip).</summary>
    public static bool ShowRewarded(Action onCompleted) => Show(onCompleted);
}
