namespace Cubefall.Platform.UI;

/// <summary>How an image covers its rectangle.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rectangle.</summary>
    Simple,
    /// <summary>A part of the sprite, by <see cref="Image.fillMethod"/> and <see cref="Image.fillAmount"/> (bars, timers).</summary>
    Filled,
}
