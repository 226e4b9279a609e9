namespace Cubefall.Platform.Rendering;

/// <summary>How a texture is sampled when drawn larger or smaller than its pixels.</summary>
public enum FilterMode
{
    /// <summary>Nearest pixel: crisp blocks, the look of pixel art and cube faces.</summary>
    Point,
    /// <summary>Linear blend of neighbouring pixels.</summary>
    Bilinear,
}
