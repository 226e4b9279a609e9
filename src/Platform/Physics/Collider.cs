using System.Numerics;
using Cubefall.Platform.Objects;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Base of the collision shapes. An enabled collider of an active object is in the physics world from the next
/// physics step or query on: under a <see cref="Rigidbody"/> (on its object or an ancestor) it is part of that
/// body, otherwise it stands still where its transform puts it and follows the transform when game code moves it.
/// Sizes are in the collider's local units and scale with the transform.
/// </summary>
public abstract class Collider : Behaviour
{
    private const float Tolerance = 1e-5f;

    [SerializeField] private bool _isTrigger;
    [SerializeField] private PhysicMaterial? _sharedMaterial;
    private PhysicMaterial? _ownMaterial;

    internal PhysicsBody? Body;
    internal PhysicsBody? OwnBody;
    internal bool Queued;
    internal readonly List<RigidBodyShape> Shapes = new(1);

    /// <summary>Bumped by every size setter; the shapes are rebuilt when it differs from the placed one.</summary>
    internal int GeometryVersion;

    // Where the collider sits in its body's reference frame (measured before every layout).
    internal Vector3 MeasuredScale = Vector3.One;
    internal Vector3 MeasuredPosition;
    internal Quaternion MeasuredRotation = Quaternion.Identity;

    // What the current shapes were built for.
    private Vector3 _placedScale;
    private Vector3 _placedPosition;
    private Quaternion _placedRotation = Quaternion.Identity;
    private Vector3 _placedCenterOfMass;
    private int _placedGeometry = -1;
    private bool _placedTrigger;
    private Vector3 _primitiveOffset;
    private Quaternion _primitiveRotation = Quaternion.Identity;

    // The shape taken off when the collider last left the world, and what it was built for: a pooled object
    // switched off and on again gets it back instead of a new one.
    private ColliderShape? _kept;
    private Vector3 _keptScale;
    private int _keptGeometry = -1;
    private bool _keptTrigger;

    /// <summary>A trigger does not block: it reports what enters, stays in and leaves it.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (Body is not null) PhysicsWorld.Current.BodyLayoutChanged(Body);
        }
    }

    /// <summary>The surface as assigned, shared with other colliders (null: the default grip, no bounce). Acts from the next step.</summary>
    public PhysicMaterial? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
            if (value is not null) PhysicsWorld.Current.Surfaces.InUse = true;
        }
    }

    /// <summary>This collider's own surface: a copy of the shared one (or of the default) made on first read, so changes stay local.</summary>
    public PhysicMaterial material
    {
        get
        {
            if (_ownMaterial is null)
            {
                var source = _sharedMaterial ?? PhysicMaterial.Unassigned;
                _ownMaterial = new PhysicMaterial(source) { name = source.name + " (Instance)" };
                _sharedMaterial = _ownMaterial;
                PhysicsWorld.Current.Surfaces.InUse = true;
            }
            return _ownMaterial;
        }
        set => sharedMaterial = value;
    }

    /// <summary>The surface contacts use: the assigned material or the default one.</summary>
    internal PhysicMaterial SurfaceMaterial => _sharedMaterial ?? PhysicMaterial.Unassigned;

    /// <summary>The rigid body this collider belongs to (on its object or the nearest active ancestor), or null.</summary>
    public virtual Rigidbody? attachedRigidbody => FindLiveRigidbody();

    /// <summary>The world-space box around the collider now; empty while it is disabled.</summary>
    public Bounds bounds => isActiveAndEnabled && !IsDestroyed ? ComputeBounds() : new Bounds(transform.position, Vector3.Zero);

    /// <summary>The point of <see cref="bounds"/> nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>Casts a ray against this collider alone (same rules as <see cref="Physics.Raycast(Ray, out RaycastHit, float, int, QueryTriggerInteraction)"/>).</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        PhysicsWorld.Current.Flush();
        if (Body is null || IsDestroyed || ray.direction == Vector3.Zero) return false;
        JVector origin = ray.origin;
        JVector direction = ray.direction;
        float best = maxDistance;
        bool found = false;
        for (int i = 0; i < Shapes.Count; i++)
        {
            if (!Shapes[i].RayCast(origin, direction, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > best) continue;
            best = lambda;
            found = true;
            hitInfo = new RaycastHit { point = ray.GetPoint(lambda), normal = Vector3.Normalize(normal), distance = lambda, collider = this };
        }
        return found;
    }

    // ---- Lifecycle ------------------------------------------------------------------------------------------------

    protected override void OnEnable() => PhysicsWorld.Current.QueueCollider(this);

    protected override void OnDisable() => PhysicsWorld.Current.QueueCollider(this);

    internal override void RunDestroyCallbacks()
    {
        base.RunDestroyCallbacks();
        PhysicsWorld.Current.QueueCollider(this);
    }

    internal override void OnTransformChanged()
    {
        if (Body is not null) PhysicsWorld.Current.BodyMoved(Body);
    }

    /// <summary>A resting pair of this collider may no longer be allowed by the layer rules: it is looked at again.</summary>
    internal override void OnLayerChanged()
    {
        if (Body is not null) PhysicsWorld.Current.WakePairsOf(Body);
    }

    /// <summary>Enabled, on an active object of a scene, not destroyed.</summary>
    internal bool ShouldBeInWorld => !IsDestroyed && isActiveAndEnabled && !gameObject.IsDestroyed && gameObject.CallbacksAllowed;

    /// <summary>Mesh colliders and character controllers always have a body of their own, whatever is above them.</summary>
    internal virtual bool UsesOwnBody => false;

    internal virtual BodyKind OwnBodyKind => BodyKind.Static;

    /// <summary>The nearest rigid body on this object or an ancestor whose object is active.</summary>
    internal Rigidbody? FindLiveRigidbody()
    {
        if (UsesOwnBody) return null;
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.IsDestroyed || !go.activeInHierarchy) return null;
            var body = go.GetComponent<Rigidbody>();
            if (body is not null) return body;
        }
        return null;
    }

    /// <summary>Called by size setters: rebuild the shapes before the next step or query.</summary>
    /// <summary>The rigid body this collider joins when its object is active (the nearest up the chain, active or not).</summary>
    internal Rigidbody? NearestRigidbody()
    {
        if (UsesOwnBody) return null;
        for (var t = transform; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Rigidbody>() is { } body) return body;
        return null;
    }

    protected void GeometryChanged()
    {
        GeometryVersion++;
        if (Body is not null) PhysicsWorld.Current.BodyLayoutChanged(Body);
    }

    /// <summary>The size setters' common body: stores <paramref name="value"/> and rebuilds the shapes, unless it is unchanged.</summary>
    protected void SetGeometry(ref float field, float value, [System.Runtime.CompilerServices.CallerMemberName] string setting = "")
    {
        if (field == value || !FiniteValues.Accept(value, setting, this)) return;
        field = value;
        GeometryChanged();
    }

    /// <summary>The size setters' common body: stores <paramref name="value"/> and rebuilds the shapes, unless it is unchanged.</summary>
    protected void SetGeometry(ref Vector3 field, Vector3 value, [System.Runtime.CompilerServices.CallerMemberName] string setting = "")
    {
        if (field == value || !FiniteValues.Accept(value, setting, this)) return;
        field = value;
        GeometryChanged();
    }

    // ---- Geometry (per collider type) -----------------------------------------------------------------------------

    /// <summary>The engine primitive for the given world scale, and where it sits in the collider's own frame.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    /// <summary>Volume in cubic metres at the given scale (weights the centre of mass of a compound).</summary>
    internal abstract float SolidVolume(Vector3 scale);

    /// <summary>The shape's centre in the collider's frame at the given scale.</summary>
    internal abstract Vector3 LocalCentre(Vector3 scale);

    internal abstract Bounds ComputeBounds();

    // ---- Placement in the body ------------------------------------------------------------------------------------

    internal void MeasurePlacement(Transform reference, Vector3 referencePosition, Quaternion inverseReferenceRotation)
    {
        var t = transform;
        MeasuredScale = Vector3.Abs(t.lossyScale);
        if (t == reference)
        {
            MeasuredPosition = Vector3.Zero;
            MeasuredRotation = Quaternion.Identity;
        }
        else
        {
            MeasuredPosition = Vector3.Transform(t.position - referencePosition, inverseReferenceRotation);
            MeasuredRotation = Quaternion.Normalize(inverseReferenceRotation * t.rotation);
        }
    }

    internal bool PlacementDiffers() =>
        Shapes.Count == 0 || _placedGeometry != GeometryVersion || _placedTrigger != _isTrigger ||
        !Near(_placedScale, MeasuredScale) || !Near(_placedPosition, MeasuredPosition) || !Near(_placedRotation, MeasuredRotation);

    /// <summary>Builds or moves this collider's shapes for the measured placement and the body's centre of mass.</summary>
    internal void Place(PhysicsBody body)
    {
        if (!IsFinite(MeasuredPosition) || !IsFinite(MeasuredScale) || !float.IsFinite(MeasuredRotation.W) || !float.IsFinite(MeasuredRotation.X) ||
            !float.IsFinite(MeasuredRotation.Y) || !float.IsFinite(MeasuredRotation.Z)) return; // a broken child transform keeps its old shape
        bool rebuild = Shapes.Count == 0 || _placedGeometry != GeometryVersion || _placedTrigger != _isTrigger || !Near(_placedScale, MeasuredScale);
        if (rebuild)
        {
            RemoveShapes();
            BuildShapes(body);
            var world = body.World;
            for (int i = 0; i < Shapes.Count; i++)
            {
                body.Jitter.AddShape(Shapes[i], Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
                world.RegisterShape(this, Shapes[i]);
            }
        }
        else if (!Near(_placedPosition, MeasuredPosition) || !Near(_placedRotation, MeasuredRotation) || !Near(_placedCenterOfMass, body.CenterOfMass))
        {
            MoveShapes(body);
        }
        _placedScale = MeasuredScale;
        _placedPosition = MeasuredPosition;
        _placedRotation = MeasuredRotation;
        _placedCenterOfMass = body.CenterOfMass;
        _placedGeometry = GeometryVersion;
        _placedTrigger = _isTrigger;
    }

    /// <summary>Creates the shapes (one primitive for box, sphere and capsule colliders).</summary>
    /// <summary>
    /// Makes the shape this collider will take when it first joins its body, at its present size, and keeps it as
    /// though it had been taken off (see <see cref="BuildShapes"/>): a pooled copy's first use then builds nothing.
    /// </summary>
    internal void KeepShapeAhead()
    {
        if (_kept is not null || Shapes.Count > 0 || IsDestroyed) return;
        var scale = Vector3.Abs(transform.lossyScale);
        if (!IsFinite(scale)) return;
        var primitive = CreatePrimitive(scale, out _primitiveOffset, out _primitiveRotation);
        _kept = new ColliderShape(this, primitive, JVector.Zero, JMatrix.Identity);
        _keptScale = scale;
        _keptGeometry = GeometryVersion;
        _keptTrigger = _isTrigger;
    }

    internal virtual void BuildShapes(PhysicsBody body)
    {
        var kept = _kept;
        _kept = null;
        if (kept is not null && kept.RigidBody is null && _keptGeometry == GeometryVersion && _keptTrigger == _isTrigger && Near(_keptScale, MeasuredScale))
        {
            // Same size and kind as when it was taken off: only its place in the new body is new.
            ComposePlacement(body, out var keptTranslation, out var keptRotation);
            kept.Translation = keptTranslation;
            kept.Transformation = keptRotation;
            Shapes.Add(kept);
            return;
        }
        var primitive = CreatePrimitive(MeasuredScale, out _primitiveOffset, out _primitiveRotation);
        ComposePlacement(body, out var translation, out var rotation);
        Shapes.Add(new ColliderShape(this, primitive, translation, rotation));
    }

    /// <summary>Moves the existing shapes when only the collider's place under the body changed.</summary>
    internal virtual void MoveShapes(PhysicsBody body)
    {
        if (Shapes.Count != 1 || Shapes[0] is not ColliderShape shape)
        {
            RemoveShapes();
            Place(body);
            return;
        }
        ComposePlacement(body, out var translation, out var rotation);
        shape.Translation = translation;
        shape.Transformation = rotation;
    }

    private void ComposePlacement(PhysicsBody body, out JVector translation, out JMatrix rotation)
    {
        translation = MeasuredPosition + Vector3.Transform(_primitiveOffset, MeasuredRotation) - body.CenterOfMass;
        rotation = JMatrix.CreateFromQuaternion(Quaternion.Normalize(MeasuredRotation * _primitiveRotation));
    }

    /// <summary>Takes this collider's shapes off its body and out of the shape registry.</summary>
    internal void RemoveShapes()
    {
        var body = Body;
        for (int i = 0; i < Shapes.Count; i++)
        {
            var shape = Shapes[i];
            if (body is not null && !body.Removed && shape.RigidBody == body.Jitter)
                body.Jitter.RemoveShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
            body?.World.UnregisterShape(shape);
        }
        if (Shapes.Count == 1 && Shapes[0] is ColliderShape single && _placedGeometry >= 0)
        {
            _kept = single;
            _keptScale = _placedScale;
            _keptGeometry = _placedGeometry;
            _keptTrigger = _placedTrigger;
        }
        Shapes.Clear();
        _placedGeometry = -1;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Near(Vector3 a, Vector3 b) => Vector3.DistanceSquared(a, b) <= Tolerance * Tolerance;

    private static bool Near(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) >= 1f - 2e-7f;

    // ---- Shared helpers for the collider types --------------------------------------------------------------------

    /// <summary>Engine shapes need a positive, finite size: anything smaller (or not a number) becomes 0.1 mm.</summary>
    internal static float AtLeast(float value) => float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 1e-4f;
}
