using System.Numerics;
using Cubefall.Platform.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cubefall.Platform.Physics;

/// <summary>
/// One body of the physics engine and the colliders whose shapes it carries. The body's frame is the frame of its
/// reference transform (the rigid body's, or the lone collider's), shifted to the centre of mass.
/// </summary>
internal sealed class PhysicsBody
{
    public readonly PhysicsWorld World;
    public readonly BodyKind Kind;
    /// <summary>The engine's body; a new one each time the body comes back into the world (see <see cref="Revive"/>).</summary>
    public JitterBody Jitter { get; private set; }

    /// <summary>The rigid body component of a <see cref="BodyKind.Rigid"/> body.</summary>
    public readonly Rigidbody? Rigidbody;

    /// <summary>The one collider of a static or controller body.</summary>
    public readonly Collider? OwnerCollider;

    public readonly List<Collider> Colliders = new(2);

    /// <summary>Centre of mass in the reference transform's frame (unscaled metres); zero for static bodies.</summary>
    public Vector3 CenterOfMass;

    /// <summary>Membership, sizes or the place of a collider changed: rebuild the shapes before the next step or query.</summary>
    public bool LayoutDirty;

    /// <summary>Game code moved the reference transform (or a collider under it).</summary>
    public bool PoseDirty;

    /// <summary>On the world's list of bodies to refresh.</summary>
    public bool Queued;

    public bool Removed;

    /// <summary>A non-finite pose was logged once (until the transform is sound again).</summary>
    public bool ReportedBadPose;

    /// <summary>The world's step count when game code last moved or rebuilt the body (it does not rest in that step).</summary>
    public int MovedInStep = -1;

    /// <summary>The trigger search's mark: the body's shapes were already searched from in this step.</summary>
    public int SweptStamp;

    /// <summary>Trigger and collision pairs of this body that rest (made on first use: most static boxes never have one).</summary>
    public List<ColliderPair>? RestingTriggerPairs;
    public List<ColliderPair>? RestingCollisionPairs;

    public PhysicsBody(PhysicsWorld world, BodyKind kind, Rigidbody? rigidbody, Collider? ownerCollider)
    {
        World = world;
        Kind = kind;
        Rigidbody = rigidbody;
        OwnerCollider = ownerCollider;
        Jitter = world.TakeEngineBody(mover: kind != BodyKind.Static);
        Jitter.Tag = this;
        Jitter.Damping = (0f, 0f);
        switch (kind)
        {
            case BodyKind.Static:
                Jitter.MotionType = MotionType.Static;
                break;
            case BodyKind.Controller:
                Jitter.MotionType = MotionType.Kinematic;
                Jitter.AffectedByGravity = false;
                world.SetKinematicMover(this, true);
                break;
        }
    }

    /// <summary>
    /// The body of a rigid body made and put away before it ever joined the world (a pooled copy made as the level
    /// loads): ready as though it had left the world, so the copy's first use makes nothing. It has no engine body
    /// until <see cref="Revive"/> gives it one.
    /// </summary>
    public static PhysicsBody Spent(PhysicsWorld world, Rigidbody rigidbody) => new(world, rigidbody);

    private PhysicsBody(PhysicsWorld world, Rigidbody rigidbody)
    {
        World = world;
        Kind = BodyKind.Rigid;
        Rigidbody = rigidbody;
        Jitter = null!;
        Removed = true;
    }

    /// <summary>
    /// A rigid body's body that left the world with its object, brought back when the object comes back (a pooled
    /// round or case): a fresh engine body and the state of a new one. By then nothing holds it: its colliders were
    /// taken off and its resting pairs woken when it was removed.
    /// </summary>
    public void Revive()
    {
        Jitter = World.TakeEngineBody(mover: true);
        Jitter.Tag = this;
        Jitter.Damping = (0f, 0f);
        Removed = false;
        LayoutDirty = PoseDirty = ReportedBadPose = false;
        MovedInStep = -1;
        CenterOfMass = Vector3.Zero;
        RestingTriggerPairs?.Clear();
        RestingCollisionPairs?.Clear();
    }

    /// <summary>True for a removed rigid body's body that <see cref="Revive"/> can bring back into <paramref name="world"/>.</summary>
    public bool CanRevive(PhysicsWorld world) => Removed && Kind == BodyKind.Rigid && World == world && Colliders.Count == 0;

    /// <summary>The transform whose pose the body follows.</summary>
    public Transform ReferenceTransform => Rigidbody is not null ? Rigidbody.transform : OwnerCollider!.transform;

    /// <summary>True for bodies that count as moving things for trigger events (rigid bodies and controllers).</summary>
    public bool IsMover => Kind != BodyKind.Static;

    public bool IsDynamic => Kind == BodyKind.Rigid && Jitter.MotionType == MotionType.Dynamic;

    /// <summary>
    /// True while nothing about the body changes: static, or a dynamic body the engine put to sleep, and not moved by
    /// game code in this step. Kinematic bodies and character controllers never count as resting.
    /// </summary>
    public bool IsResting =>
        !Removed && MovedInStep != World.StepCount && (Kind == BodyKind.Static || (IsDynamic && !Jitter.IsActive));

    // ---- Layout ---------------------------------------------------------------------------------------------------

    /// <summary>Places every collider's shapes in the body frame, recomputes the centre of mass and mass, and the pose.</summary>
    public void Layout()
    {
        var reference = ReferenceTransform;
        Quaternion inverseReference = Quaternion.Inverse(reference.rotation);
        Vector3 referencePosition = reference.position;
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].MeasurePlacement(reference, referencePosition, inverseReference);

        CenterOfMass = ComputeCenterOfMass();
        // The pose first: a shape joins the broad phase where its body stands, so a level's boxes are not all
        // inserted at the origin and then moved one by one (which made adding them grow faster than their number).
        SetPoseFromTransform();
        for (int i = 0; i < Colliders.Count; i++) Colliders[i].Place(this);
        if (Kind == BodyKind.Rigid) UpdateMass();
        LayoutDirty = false;
        PoseDirty = false;
    }

    /// <summary>True when some collider's size or place under the body no longer matches its shapes.</summary>
    public bool PlacementChanged()
    {
        var reference = ReferenceTransform;
        Quaternion inverseReference = Quaternion.Inverse(reference.rotation);
        Vector3 referencePosition = reference.position;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            c.MeasurePlacement(reference, referencePosition, inverseReference);
            if (c.PlacementDiffers()) return true;
        }
        return false;
    }

    private Vector3 ComputeCenterOfMass()
    {
        if (Kind != BodyKind.Rigid) return Vector3.Zero;
        if (Rigidbody!.HasCustomCenterOfMass) return Rigidbody.CustomCenterOfMass;
        float total = 0f;
        Vector3 weighted = Vector3.Zero;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.isTrigger) continue;
            float volume = c.SolidVolume(c.MeasuredScale);
            if (volume <= 0f) continue;
            total += volume;
            weighted += volume * (c.MeasuredPosition + Vector3.Transform(c.LocalCentre(c.MeasuredScale), c.MeasuredRotation));
        }
        return total > 0f ? weighted / total : Vector3.Zero;
    }

    /// <summary>Mass from the rigid body, inertia from the solid shapes scaled to that mass.</summary>
    public void UpdateMass()
    {
        float mass = MathF.Max(Rigidbody!.mass, 1e-7f);
        var sum = JSymmetricMatrix.Zero;
        float volume = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            if (c.isTrigger) continue;
            for (int s = 0; s < c.Shapes.Count; s++)
            {
                c.Shapes[s].CalculateMassInertia(out var inertia, out _, out float shapeMass);
                sum = JSymmetricMatrix.Add(sum, inertia);
                volume += shapeMass;
            }
        }
        var fallback = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, 0.1f * mass);
        var scaled = volume > 1e-12f ? JSymmetricMatrix.Multiply(sum, mass / volume) : fallback;
        try
        {
            Jitter.SetMassInertia(scaled, mass, false);
        }
        catch (ArgumentException)
        {
            Jitter.SetMassInertia(fallback, mass, false);
        }
    }

    // ---- Pose -----------------------------------------------------------------------------------------------------

    /// <summary>Moves the engine body to its reference transform at once (a teleport).</summary>
    public void SetPoseFromTransform()
    {
        if (Kind == BodyKind.Controller)
        {
            // A controller's capsule stays upright whatever the object's rotation.
            Jitter.Orientation = JQuaternion.Identity;
            Jitter.Position = ((CharacterController)OwnerCollider!).WorldCentre;
            return;
        }
        var reference = ReferenceTransform;
        Quaternion rotation = reference.rotation;
        Jitter.Orientation = rotation;
        Jitter.Position = reference.position + Vector3.Transform(CenterOfMass, rotation);
    }

    /// <summary>False when the reference transform's position, rotation or scale holds a NaN or an infinity.</summary>
    public bool TransformIsFinite()
    {
        var t = ReferenceTransform;
        var p = t.position;
        var q = t.rotation;
        var s = t.lossyScale;
        return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z) && float.IsFinite(q.X) && float.IsFinite(q.Y) &&
               float.IsFinite(q.Z) && float.IsFinite(q.W) && float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Z);
    }

    /// <summary>The pose of the reference transform that the engine body stands for.</summary>
    public void GetTransformPose(out Vector3 position, out Quaternion rotation)
    {
        rotation = Quaternion.Normalize(Jitter.Orientation);
        position = (Vector3)Jitter.Position - Vector3.Transform(CenterOfMass, rotation);
    }
}
