namespace Cubefall.Platform.UI;

/// <summary>Where text sits in its rectangle: the nine combinations of top/middle/bottom and left/centre/right.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
