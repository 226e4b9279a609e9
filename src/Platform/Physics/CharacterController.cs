using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;
using Jitter2.Collision.Shapes;

namespace Cubefall.Platform.Physics;

/// <summary>
/// An upright capsule moved by game code rather than by forces: <see cref="Move"/> sweeps it through the world,
/// sliding along walls, climbing steps up to <see cref="stepOffset"/> and slopes up to <see cref="slopeLimit"/>,
/// and reports what it ran into through <c>OnControllerColliderHit</c> on its object's behaviours (right after the
/// move). Other bodies collide with it as with a kinematic body; it sets off triggers. It collides with the
/// layers that <see cref="Physics.GetLayerCollisionMask"/> gives for its object's layer, never with triggers.
/// </summary>
public sealed class CharacterController : Collider
{
    [SerializeField] private Vector3 _center;
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;

    /// <summary>Steepest walkable slope in degrees; steeper surfaces block like walls.</summary>
    public float slopeLimit = 45f;

    /// <summary>Highest step in metres the controller walks up without jumping.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Gap in metres kept between the capsule and what it touches.</summary>
    public float skinWidth = 0.02f;

    /// <summary>Moves shorter than this (metres) are ignored.</summary>
    public float minMoveDistance;

    private readonly List<ControllerColliderHit> _hitPool = new();
    private int _hitCount;
    private float _fallSpeed;
    private bool _warnedDisabled;

    /// <summary>Centre of the capsule in the object's local frame.</summary>
    public Vector3 center
    {
        get => _center;
        set
        {
            if (_center == value || !FiniteValues.Accept(value, "center", this)) return;
            _center = value;
            if (Body is not null) PhysicsWorld.Current.BodyMoved(Body);
        }
    }

    public float radius
    {
        get => _radius;
        set => SetGeometry(ref _radius, value);
    }

    /// <summary>Overall height, end caps included.</summary>
    public float height
    {
        get => _height;
        set => SetGeometry(ref _height, value);
    }

    /// <summary>True when the last move touched ground with the bottom of the capsule.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>How fast the last move went (its displacement over the frame time), m/s.</summary>
    public Vector3 velocity { get; private set; }

    internal override bool UsesOwnBody => true;

    internal override BodyKind OwnBodyKind => BodyKind.Controller;

    /// <summary>A controller belongs to no rigid body.</summary>
    public override Rigidbody? attachedRigidbody => null;

    /// <summary>The capsule's centre in world space.</summary>
    internal Vector3 WorldCentre
    {
        get
        {
            var t = transform;
            return t.position + Vector3.Transform(_center * Vector3.Abs(t.lossyScale), t.rotation);
        }
    }

    internal void WorldSize(out float worldRadius, out float halfSegment)
    {
        var s = Vector3.Abs(transform.lossyScale);
        worldRadius = AtLeast(MathF.Abs(_radius) * MathF.Max(s.X, s.Z));
        float h = MathF.Max(MathF.Abs(_height) * s.Y, 2f * worldRadius);
        halfSegment = h * 0.5f - worldRadius;
    }

    // ---- Moving ---------------------------------------------------------------------------------------------------

    /// <summary>
    /// Moves by <paramref name="motion"/> (world metres), stopping at and sliding along what is in the way.
    /// Returns which parts of the capsule touched something; <see cref="isGrounded"/> follows the bottom.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!ShouldBeInWorld)
        {
            if (!_warnedDisabled) Debug.LogWarning("CharacterController.Move on " + gameObject.Path + " while it is disabled; it stays put", this);
            _warnedDisabled = true;
            return CollisionFlags.None;
        }
        var world = PhysicsWorld.Current;
        world.Flush();
        var start = transform.position;
        _hitCount = 0;
        CollisionFlags flags = CollisionFlags.None;
        if (motion.LengthSquared() >= minMoveDistance * minMoveDistance)
        {
            var motor = new CharacterMotor(this);
            var centre = motor.Depenetrate(WorldCentre);
            centre = motor.Move(centre, motion, isGrounded, ref flags);
            var offset = WorldCentre - transform.position;
            PlaceAt(centre - offset);
        }
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.DeltaTime;
        velocity = dt > 0f ? (transform.position - start) / dt : Vector3.Zero;
        DeliverHits();
        return flags;
    }

    /// <summary>
    /// Walks at <paramref name="speed"/> (m/s, its vertical part ignored) for this frame with gravity pulling down;
    /// returns <see cref="isGrounded"/>.
    /// </summary>
    public bool SimpleMove(Vector3 speed)
    {
        float dt = Time.DeltaTime;
        if (isGrounded) _fallSpeed = 0f;
        _fallSpeed += Physics.gravity.Y * dt;
        Move(new Vector3(speed.X * dt, _fallSpeed * dt, speed.Z * dt));
        if (isGrounded) _fallSpeed = 0f;
        return isGrounded;
    }

    private void PlaceAt(Vector3 position)
    {
        var body = Body;
        PhysicsWorld.WritingBody = body;
        try
        {
            transform.position = position;
        }
        finally
        {
            PhysicsWorld.WritingBody = null;
        }
        body?.SetPoseFromTransform();
    }

    internal void RecordHit(in RaycastHit hit, Vector3 moveDirection, float moveLength)
    {
        if (_hitCount == _hitPool.Count) _hitPool.Add(new ControllerColliderHit());
        var record = _hitPool[_hitCount++];
        record.controller = this;
        record.collider = hit.collider!;
        record.point = hit.point;
        record.normal = hit.normal;
        record.moveDirection = moveDirection;
        record.moveLength = moveLength;
    }

    private void DeliverHits()
    {
        int count = _hitCount;
        _hitCount = 0;
        for (int i = 0; i < count; i++)
        {
            var hit = _hitPool[i];
            if (!hit.collider.IsDestroyed) PhysicsEvents.SendControllerHit(gameObject, hit);
        }
    }

    // ---- Geometry -------------------------------------------------------------------------------------------------

    internal override RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation)
    {
        offset = Vector3.Zero; // the body sits at the capsule's centre
        rotation = Quaternion.Identity;
        WorldSize(out float r, out float half);
        return new CapsuleShape(r, 2f * half);
    }

    internal override float SolidVolume(Vector3 scale) => 0f;

    internal override Vector3 LocalCentre(Vector3 scale) => Vector3.Zero;

    internal override Bounds ComputeBounds()
    {
        WorldSize(out float r, out float half);
        return new Bounds(WorldCentre, new Vector3(2f * r, 2f * (half + r), 2f * r));
    }
}
