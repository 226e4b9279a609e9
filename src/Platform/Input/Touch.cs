using System.Numerics;

namespace Cubefall.Platform.Input;

/// <summary>One finger on the screen (or the left mouse button acting as finger 0) as seen by this frame's poll.</summary>
public struct Touch
{
    /// <summary>Stays the same for one finger from <see cref="TouchPhase.Began"/> to its end; the mouse is finger 0.</summary>
    public int fingerId;

    /// <summary>Position in window pixels, origin top-left, y down.</summary>
    public Vector2 position;

    /// <summary>Pixels moved since the last frame (zero in the frame it began).</summary>
    public Vector2 deltaPosition;

    public TouchPhase phase;
}
