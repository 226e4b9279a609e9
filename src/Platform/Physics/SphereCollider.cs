using System.Numerics;
using Cubefall.Platform.Objects;
using Jitter2.Collision.Shapes;

namespace Cubefall.Platform.Physics;

/// <summary>A sphere of <see cref="radius"/> around <see cref="center"/>; scaled by the largest axis of the transform's scale.</summary>
public sealed class SphereCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;

    /// <summary>The sphere's centre in the object's local frame (local units).</summary>
    public Vector3 center
    {
        get => _center;
        set => SetGeometry(ref _center, value);
    }

    /// <summary>Radius in local units.</summary>
    public float radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    internal float WorldRadius(Vector3 scale) => MathF.Abs(_radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = _center * scale;
        rotation = Quaternion.Identity;
        return new SphereShape(AtLeast(WorldRadius(scale)));
    }

    internal override float SolidVolume(Vector3 scale)
    {
        float r = WorldRadius(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Vector3 LocalCentre(Vector3 scale) => _center * scale;

    internal override Bounds ComputeBounds()
    {
        var t = transform;
        float r = WorldRadius(Vector3.Abs(t.lossyScale));
        return new Bounds(t.TransformPoint(_center), new Vector3(2f * r));
    }
}
