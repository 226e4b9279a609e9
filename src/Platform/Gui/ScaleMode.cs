namespace Cubefall.Platform.Gui;

/// <summary>How <see cref="GUI.DrawTexture(Maths.Rect, Rendering.Texture, ScaleMode, bool, float)"/> fits a texture into its rectangle.</summary>
public enum ScaleMode
{
    /// <summary>Stretched over the whole rectangle.</summary>
    StretchToFill,
    /// <summary>Scaled to cover the rectangle, keeping its proportions; what sticks out is cut off.</summary>
    ScaleAndCrop,
    /// <summary>Scaled to fit inside the rectangle, keeping its proportions, centred.</summary>
    ScaleToFit,
}
