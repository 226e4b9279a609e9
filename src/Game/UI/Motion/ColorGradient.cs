using Cubefall.Platform.Maths;

namespace Cubefall.Game.UI.Motion;

/// <summary>The colour keys a colour cycle steps through, in order.</summary>
[Serializable]
public sealed class ColorGradient
{
    public Color[] colorKeys = Array.Empty<Color>();
}
