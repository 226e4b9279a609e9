using System.Numerics;

namespace Cubefall.Platform.Physics2D;

/// <summary>A flat circle of <see cref="radius"/> (local units, scaled by the larger of x and y).</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            var s = transform.lossyScale;
            return radius * MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }

    public override Vector2 HalfExtents => new(WorldRadius, WorldRadius);
}
