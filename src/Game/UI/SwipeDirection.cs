namespace Cubefall.Game.UI;

/// <summary>Which way a horizontal swipe went; tested as bit flags.</summary>
[Flags]
public enum SwipeDirection
{
    None = 0,
    Left = 1,
    Right = 2,
}
