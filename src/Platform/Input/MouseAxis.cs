namespace Cubefall.Platform.Input;

/// <summary>Which mouse motion an input map entry reads.</summary>
public enum MouseAxis
{
    None,
    /// <summary>Horizontal motion this frame in pixels, right positive.</summary>
    X,
    /// <summary>Vertical motion this frame in pixels, up positive (the screen's y runs down; the axis does not).</summary>
    Y,
    /// <summary>Wheel notches this frame, away from the player positive.</summary>
    ScrollWheel,
}
