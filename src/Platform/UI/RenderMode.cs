namespace Cubefall.Platform.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum RenderMode
{
    /// <summary>Over everything the cameras drew, scaled to the screen.</summary>
    ScreenSpaceOverlay,
    /// <summary>In the world, as a flat panel placed by its transform.</summary>
    WorldSpace,
}
