namespace Cubefall.Game.UI;

/// <summary>What a screen that offers a rewarded advertisement hears back from it.</summary>
public interface AdStatusCallback
{
    /// <summary>The advertisement was watched to the end; <paramref name="result"/> is the network's reward code.</summary>
    void onVideoAdWatched(int result);

    /// <summary>The advertisement could not be shown or was cut short.</summary>
    void onVideoFailed();
}
