using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics2D;

/// <summary>
/// A flat shape in the x-y plane of its object (interface items, coins in flight). Only triggers are looked at:
/// a pair begins to overlap once, and both objects hear <c>OnTriggerEnter2D</c>. There are no 2D dynamics.
/// Rotation is ignored; the shape follows the object's position and scale.
/// </summary>
public abstract class Collider2D : Behaviour
{
    public Vector2 offset;
    public bool isTrigger = true;

    /// <summary>The kinematic body on the same object, when there is one (a pair needs one).</summary>
    public Rigidbody2D? attachedRigidbody => GetComponent<Rigidbody2D>();

    protected override void OnEnable() => Physics2DWorld.Add(this);

    protected override void OnDisable() => Physics2DWorld.Remove(this);

    /// <summary>The shape's centre in world x-y.</summary>
    public Vector2 Center
    {
        get
        {
            var p = transform.position;
            var s = transform.lossyScale;
            return new Vector2(p.X + offset.X * s.X, p.Y + offset.Y * s.Y);
        }
    }

    /// <summary>Half the shape's extent along x and y in world units (a circle's radius twice).</summary>
    public abstract Vector2 HalfExtents { get; }

    /// <summary>Whether two shapes overlap now (touching counts).</summary>
    public static bool Overlap(Collider2D a, Collider2D b)
    {
        if (a is CircleCollider2D ca && b is CircleCollider2D cb)
        {
            float r = ca.WorldRadius + cb.WorldRadius;
            return Vector2.DistanceSquared(ca.Center, cb.Center) <= r * r;
        }
        if (a is CircleCollider2D circle) return CircleBox(circle, b);
        if (b is CircleCollider2D circle2) return CircleBox(circle2, a);
        var d = Vector2.Abs(a.Center - b.Center);
        var h = a.HalfExtents + b.HalfExtents;
        return d.X <= h.X && d.Y <= h.Y;
    }

    private static bool CircleBox(CircleCollider2D circle, Collider2D box)
    {
        var c = circle.Center;
        var bc = box.Center;
        var h = box.HalfExtents;
        var nearest = Vector2.Clamp(c, bc - h, bc + h);
        float r = circle.WorldRadius;
        return Vector2.DistanceSquared(nearest, c) <= r * r;
    }
}
