using System.Numerics;
using Cubefall.Platform.Objects;
using Jitter2.Collision.Shapes;

namespace Cubefall.Platform.Physics;

/// <summary>A box: <see cref="size"/> in local units around <see cref="center"/> in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private Vector3 _size = Vector3.One;

    /// <summary>The box's centre in the object's local frame (local units).</summary>
    public Vector3 center
    {
        get => _center;
        set => SetGeometry(ref _center, value);
    }

    /// <summary>Full size on each local axis (local units); the shape follows changes at the next step or query.</summary>
    public Vector3 size
    {
        get => _size;
        set => SetGeometry(ref _size, value);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = Quaternion.Identity;
        var s = Vector3.Abs(_size) * scale;
        return new BoxShape(AtLeast(s.X), AtLeast(s.Y), AtLeast(s.Z));
    }

    internal override float SolidVolume(Vector3 scale)
    {
        var s = Vector3.Abs(_size) * scale;
        return s.X * s.Y * s.Z;
    }

    internal override Vector3 LocalCentre(Vector3 scale) => _center * scale;

    internal override Bounds ComputeBounds()
    {
        var t = transform;
        var half = Vector3.Abs(_size) * Vector3.Abs(t.lossyScale) * 0.5f;
        return new Bounds(t.TransformPoint(_center), PhysicsQueries.RotatedExtents(half, t.rotation) * 2f);
    }
}
