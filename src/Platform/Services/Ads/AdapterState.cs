namespace Cubefall.Platform.Services.Ads;

/// <summary>The start-up state of a mediation adapter.</summary>
public enum AdapterState
{
    NotReady,
    Ready,
}
