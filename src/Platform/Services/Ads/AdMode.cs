namespace Cubefall.Platform.Services.Ads;

/// <summary>How the stand-in network answers loads ("services.ads.mode").</summary>
public enum AdMode
{
    /// <summary>An advertisement after "services.ads.loadSeconds".</summary>
    Fill,
    /// <summary>"No fill." after "services.ads.loadSeconds".</summary>
    NoFill,
    /// <summary>"Request timed out." after "services.ads.failSeconds".</summary>
    Fail,
    /// <summary>"Network error." on the next frame.</summary>
    Offline,
}
