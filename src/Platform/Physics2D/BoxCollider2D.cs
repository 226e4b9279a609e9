using System.Numerics;

namespace Cubefall.Platform.Physics2D;

/// <summary>A flat rectangle of <see cref="size"/> (local units) around the object's position.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    public override Vector2 HalfExtents
    {
        get
        {
            var s = transform.lossyScale;
            return new Vector2(MathF.Abs(size.X * s.X), MathF.Abs(size.Y * s.Y)) * 0.5f;
        }
    }
}
