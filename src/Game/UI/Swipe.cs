using System.Numerics;

namespace Cubefall.Game.UI;

/// <summary>A swipe's state as plain data, for code that tracks a swipe itself; reset to no direction every frame.</summary>
public sealed class Swipe
{
    public SwipeDirection Direction;

    public Vector3 mousePosition;

    public Vector2 touchPosition;

    /// <summary>Sideways pixels a swipe must exceed.</summary>
    public float swipeResistanceX = 50f;

    /// <summary>True when every bit of <paramref name="dir"/> is set in <see cref="Direction"/> (None always is).</summary>
    public bool IsSwiping(SwipeDirection dir) => (Direction & dir) == dir;

    /// <summary>The per-frame reset.</summary>
    public void Update() => Direction = SwipeDirection.None;
}
