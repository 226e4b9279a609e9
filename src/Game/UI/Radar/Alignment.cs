namespace Cubefall.Game.UI.Radar;

/// <summary>Where the immediate-mode radar sits on the screen.</summary>
public enum Alignment
{
    None = 0,
    LeftTop = 1,
    RightTop = 2,
    LeftBot = 3,
    RightBot = 4,
    MiddleTop = 5,
    MiddleBot = 6,
}
