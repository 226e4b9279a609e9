using System.Numerics;
using Cubefall.Platform.Objects;
using Jitter2.Collision.Shapes;

namespace Cubefall.Platform.Physics;

/// <summary>
/// A capsule: a cylinder with half-sphere ends, <see cref="height"/> tall overall (ends included) along the local
/// axis <see cref="direction"/> (0 X, 1 Y, 2 Z), with <see cref="radius"/>, around <see cref="center"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private int _direction = 1;

    /// <summary>The capsule's centre in the object's local frame (local units).</summary>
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

    /// <summary>Overall height in local units, end caps included (never less than twice the radius in effect).</summary>
    public float height
    {
        get => _height;
        set => SetGeometry(ref _height, value);
    }

    /// <summary>The local axis the capsule stands along: 0 X, 1 Y (default), 2 Z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            int clamped = Math.Clamp(value, 0, 2);
            if (_direction == clamped) return;
            _direction = clamped;
            GeometryChanged();
        }
    }

    internal void WorldSize(Vector3 scale, out float worldRadius, out float worldHeight)
    {
        float axisScale = _direction == 0 ? scale.X : _direction == 2 ? scale.Z : scale.Y;
        float sideScale = _direction == 0 ? MathF.Max(scale.Y, scale.Z) : _direction == 2 ? MathF.Max(scale.X, scale.Y) : MathF.Max(scale.X, scale.Z);
        worldRadius = MathF.Abs(_radius) * sideScale;
        worldHeight = MathF.Max(MathF.Abs(_height) * axisScale, 2f * worldRadius);
    }

    /// <summary>The engine's capsules stand along Y; this turns Y onto the chosen axis.</summary>
    internal Quaternion AxisRotation() => _direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        WorldSize(scale, out float r, out float h);
        offset = _center * scale;
        rotation = AxisRotation();
        r = AtLeast(r);
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }

    internal override float SolidVolume(Vector3 scale)
    {
        WorldSize(scale, out float r, out float h);
        return MathF.PI * r * r * (h - 2f * r) + 4f / 3f * MathF.PI * r * r * r;
    }

    internal override Vector3 LocalCentre(Vector3 scale) => _center * scale;

    /// <summary>The centres of the two end spheres in world space.</summary>
    internal void WorldEnds(out Vector3 bottom, out Vector3 top, out float worldRadius)
    {
        var t = transform;
        var scale = Vector3.Abs(t.lossyScale);
        WorldSize(scale, out worldRadius, out float h);
        var axis = Vector3.Transform(Vector3.Transform(Vector3.UnitY, AxisRotation()), t.rotation);
        var centre = t.TransformPoint(_center);
        float half = h * 0.5f - worldRadius;
        bottom = centre - axis * half;
        top = centre + axis * half;
    }

    internal override Bounds ComputeBounds()
    {
        WorldEnds(out var bottom, out var top, out float r);
        var b = new Bounds();
        b.SetMinMax(Vector3.Min(bottom, top) - new Vector3(r), Vector3.Max(bottom, top) + new Vector3(r));
        return b;
    }
}
