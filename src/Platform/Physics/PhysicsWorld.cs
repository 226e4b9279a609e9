using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Jitter2.Dynamics;
using JitterWorld = Jitter2.World;

namespace Cubefall.Platform.Physics;

/// <summary>
/// The physics world of the running host: the engine world, which colliders and rigid bodies are in it, and the
/// physics step. Enabling, disabling, moving and resizing only queue work; <see cref="Flush"/> carries it out
/// before every step and every query, so that objects changed anywhere in the frame are seen where they are.
/// One step (once per <c>FramePhase.PhysicsStep</c>): flush → joints and rigid-body inputs (forces, moves,
/// kinematic targets) → engine step (contacts take their materials' friction and bounce before each substep) →
/// dynamic bodies written back to their transforms → trigger and collision events delivered. Single-threaded, with
/// the engine solving in its repeatable order, so a run repeats exactly in any process.
/// </summary>
internal sealed class PhysicsWorld
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public PhysicsWorld? _current;
        public PhysicsBody? WritingBody;
    }

    private static State S => EngineRuntime.Current.PhysicsWorld;

    private static ref PhysicsWorld? _current => ref S._current;

    public readonly JitterWorld Jitter;

    /// <summary>Which collider each engine shape belongs to (contacts name shapes by id).</summary>
    public readonly Dictionary<ulong, Collider> ShapeOwners = new();

    /// <summary>Rigid bodies in the world, in the order they joined it (the order of every per-step pass).</summary>
    public readonly List<Rigidbody> Rigidbodies = new();

    public readonly List<SpringJoint> Joints = new();

    private readonly List<Collider> _colliderQueue = new();
    private readonly List<Collider> _colliderBatch = new();
    private readonly List<Rigidbody> _rigidbodyQueue = new();
    private readonly List<Rigidbody> _rigidbodyBatch = new();
    private readonly List<PhysicsBody> _bodyQueue = new();
    private readonly List<Collider> _scratchColliders = new();
    private readonly TriggerTracker _triggers;
    private readonly CollisionTracker _collisions;
    private bool _dirty;
    private bool _stepping;

    /// <summary>Bodies game code moved or rebuilt since the last step's events: their pairs are looked at again.</summary>
    public readonly List<PhysicsBody> MovedBodies = new();

    /// <summary>Rigid bodies that take part in the current step (awake, kinematic, moved or given inputs), in joining order.</summary>
    private readonly List<Rigidbody> _stepped = new();

    /// <summary>Rigid bodies given forces or moves since the last step: they take part in it even while asleep.</summary>
    private readonly List<Rigidbody> _inputs = new(64);

    private int _joined;
    private static readonly Comparison<Rigidbody> ByJoinOrder = (a, b) => a.JoinOrder.CompareTo(b.JoinOrder);
    private static readonly Comparison<PhysicsBody> ByCreation = (a, b) => a.Jitter.RigidBodyId.CompareTo(b.Jitter.RigidBodyId);

    /// <summary>The bodies awake after the last step, in the order they were made (see <see cref="CollectAwake"/>).</summary>
    public readonly List<PhysicsBody> AwakeBodies = new();

    /// <summary>Character controllers and kinematic rigid bodies: movers that count as awake whatever the engine says.</summary>
    public readonly List<PhysicsBody> KinematicMovers = new();
    private CallbackException? _heldFailure;

    /// <summary>Sets each contact's friction and bounce from the colliders' materials during the engine's step.</summary>
    public readonly ContactMaterials Surfaces;

    /// <param name="warm">Whether the engine's lists are sized by its warm-up (<see cref="EngineWarmUp"/>): always in
    /// the game; a test makes a world without to compare.</param>
    private PhysicsWorld(bool warm = true)
    {
        Jitter = new JitterWorld
        {
            AllowDeactivation = true,
            SubstepCount = 2,
            // The regular solver takes contacts in the order of the engine's pair table, which is hashed with the
            // process's own random seed: the same run would play out differently in another process.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        // Before the filters and the step's hooks: the warm-up's bodies are none of the game's.
        _spares = new SpareEngineBodies(Jitter, warm);
        Surfaces = new ContactMaterials(this);
        var filter = new ContactFilter(Surfaces);
        Jitter.BroadPhaseFilter = filter;
        Jitter.NarrowPhaseFilter = filter;
        Jitter.DynamicTree.Filter = ContactFilter.KeepsPair;
        _triggers = new TriggerTracker(this);
        _collisions = new CollisionTracker(this);
        Jitter.PreSubStep += ApplySurfaces;
    }

    private readonly SpareEngineBodies _spares;

    /// <summary>An engine body for a new <see cref="PhysicsBody"/>: one put away earlier when there is one (see <see cref="SpareEngineBodies"/>).</summary>
    public Jitter2.Dynamics.RigidBody TakeEngineBody(bool mover) => _spares.Take(mover);

    /// <summary>Engine bodies kept for reuse (tests look).</summary>
    public int SpareEngineBodyCount => _spares.Count;

    /// <summary>The warm-up's bodies still waiting for moving things (tests look).</summary>
    public int WarmEngineBodyCount => _spares.WarmCount;

    private void ApplySurfaces(Jitter2.TimeStep step) => Surfaces.Apply();

    /// <summary>The world of the running host (made on first use when no host installed one).</summary>
    public static PhysicsWorld Current => _current ??= new PhysicsWorld();

    /// <summary>The body whose transform the world is writing; its own transform notices are ignored.</summary>
    public static PhysicsBody? WritingBody { get => S.WritingBody; set => S.WritingBody = value; }

    /// <summary>Physics steps taken since the world was made.</summary>
    public int StepCount { get; private set; }

    /// <summary>Throws the old world away and starts an empty one (a host starts; a test may ask for one not warmed up).</summary>
    internal static void Reset(bool warm = true)
    {
        _current?.Jitter.Dispose();
        _current = new PhysicsWorld(warm);
        WritingBody = null;
        // The world goes with the run: its bodies and the library's resources are released when the host ends.
        var state = S;
        EngineRuntime.Current.OnDispose(() =>
        {
            state._current?.Jitter.Dispose();
            state._current = null;
        });
    }

    // ---- Change notices (cheap; the work happens in Flush) --------------------------------------------------------

    public void QueueCollider(Collider collider)
    {
        _dirty = true;
        if (collider.Queued) return;
        collider.Queued = true;
        _colliderQueue.Add(collider);
    }

    public void QueueRigidbody(Rigidbody rigidbody)
    {
        _dirty = true;
        if (rigidbody.Queued) return;
        rigidbody.Queued = true;
        _rigidbodyQueue.Add(rigidbody);
    }

    /// <summary>A body's reference transform or one of its colliders' transforms moved.</summary>
    public void BodyMoved(PhysicsBody body)
    {
        if (body == WritingBody || body.Removed) return;
        body.PoseDirty = true;
        QueueBody(body);
    }

    /// <summary>A collider of the body changed size, trigger flag or membership.</summary>
    public void BodyLayoutChanged(PhysicsBody body)
    {
        if (body.Removed) return;
        body.LayoutDirty = true;
        QueueBody(body);
    }

    private void QueueBody(PhysicsBody body)
    {
        _dirty = true;
        if (body.Queued) return;
        body.Queued = true;
        _bodyQueue.Add(body);
    }

    // ---- Flush ----------------------------------------------------------------------------------------------------

    /// <summary>Brings the engine world up to date with the objects: membership first, then shapes and poses.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        for (int round = 0; round < 8 && (_rigidbodyQueue.Count > 0 || _colliderQueue.Count > 0); round++)
        {
            _rigidbodyBatch.Clear();
            _rigidbodyBatch.AddRange(_rigidbodyQueue);
            _rigidbodyQueue.Clear();
            for (int i = 0; i < _rigidbodyBatch.Count; i++) ProcessRigidbody(_rigidbodyBatch[i]);

            _colliderBatch.Clear();
            _colliderBatch.AddRange(_colliderQueue);
            _colliderQueue.Clear();
            for (int i = 0; i < _colliderBatch.Count; i++) ProcessCollider(_colliderBatch[i]);
        }
        _rigidbodyBatch.Clear();
        _colliderBatch.Clear();

        for (int i = 0; i < _bodyQueue.Count; i++)
        {
            var body = _bodyQueue[i];
            body.Queued = false;
            if (body.Removed) continue;
            if (!body.TransformIsFinite())
            {
                // A transform broken by a division by zero somewhere must not take the engine down; the body waits.
                if (!body.ReportedBadPose) Diagnostics.Debug.LogError("Physics: " + body.ReferenceTransform.gameObject.Path + " has a position or rotation that is not a number; its body stays where it was", body.ReferenceTransform);
                body.ReportedBadPose = true;
                continue;
            }
            body.ReportedBadPose = false;
            if (body.LayoutDirty || (body.PoseDirty && body.PlacementChanged()))
            {
                body.Layout();
                body.Rigidbody?.OnTeleported();
                NoteMoved(body);
            }
            else if (body.PoseDirty)
            {
                body.PoseDirty = false;
                // Kinematic bodies are driven toward their transforms by velocity in the step, so they push what
                // they carry; everything else jumps.
                if (body.Kind != BodyKind.Rigid || body.Jitter.MotionType != MotionType.Kinematic)
                {
                    body.SetPoseFromTransform();
                    body.Rigidbody?.OnTeleported();
                    NoteMoved(body);
                }
            }
        }
        _bodyQueue.Clear();
    }

    private void ProcessRigidbody(Rigidbody rigidbody)
    {
        rigidbody.Queued = false;
        bool live = rigidbody.ShouldBeInWorld;
        if (live && rigidbody.Body is null)
        {
            var body = rigidbody.SpentBody;
            if (body is not null && body.CanRevive(this)) body.Revive();
            else body = new PhysicsBody(this, BodyKind.Rigid, rigidbody, null);
            rigidbody.SpentBody = null;
            rigidbody.AttachBody(body);
            rigidbody.JoinOrder = _joined++;
            Rigidbodies.Add(rigidbody);
            BodyLayoutChanged(body);
            // Colliders below it that sit on static bodies (or a farther rigid body) move into this compound.
            rigidbody.gameObject.GetComponentsInChildren(_scratchColliders);
            for (int i = 0; i < _scratchColliders.Count; i++) QueueCollider(_scratchColliders[i]);
            _scratchColliders.Clear();
        }
        else if (!live && rigidbody.Body is not null)
        {
            var body = rigidbody.Body;
            for (int i = body.Colliders.Count - 1; i >= 0; i--)
            {
                var c = body.Colliders[i];
                Detach(c);
                QueueCollider(c);
            }
            rigidbody.DetachBody();
            RemoveBody(body);
            RemoveSame(Rigidbodies, rigidbody);
        }
        else if (!live && rigidbody.Body is null && rigidbody.SpentBody is null && !rigidbody.IsDestroyed)
        {
            // Made and put away before it ever joined (a pool filled as the level loads): its body and shapes
            // are made now, so its first use in play makes nothing.
            rigidbody.SpentBody = PhysicsBody.Spent(this, rigidbody);
            rigidbody.gameObject.GetComponentsInChildren(_scratchColliders, includeInactive: true);
            for (int i = 0; i < _scratchColliders.Count; i++)
                if (_scratchColliders[i].NearestRigidbody() == rigidbody) _scratchColliders[i].KeepShapeAhead();
            _scratchColliders.Clear();
        }
    }

    private void ProcessCollider(Collider collider)
    {
        collider.Queued = false;
        var desired = DesiredBody(collider);
        if (collider.Body == desired)
        {
            if (desired is not null) BodyLayoutChanged(desired);
            return;
        }
        if (collider.Body is not null) Detach(collider);
        if (desired is not null) Attach(collider, desired);
    }

    private PhysicsBody? DesiredBody(Collider collider)
    {
        if (!collider.ShouldBeInWorld) return null;
        if (collider.UsesOwnBody)
            return collider.OwnBody ??= new PhysicsBody(this, collider.OwnBodyKind, null, collider);
        var rigidbody = collider.FindLiveRigidbody();
        if (rigidbody?.Body is not null) return rigidbody.Body;
        return collider.OwnBody ??= new PhysicsBody(this, BodyKind.Static, null, collider);
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        body.Colliders.Add(collider);
        collider.Body = body;
        if (collider.sharedMaterial is not null) Surfaces.InUse = true;
        BodyLayoutChanged(body);
    }

    private void Detach(Collider collider)
    {
        var body = collider.Body!;
        collider.RemoveShapes();
        RemoveSame(body.Colliders, collider);
        collider.Body = null;
        if (body.OwnerCollider == collider)
        {
            RemoveBody(body);
            collider.OwnBody = null;
        }
        else
        {
            BodyLayoutChanged(body);
        }
    }

    private void RemoveBody(PhysicsBody body)
    {
        if (body.Removed) return;
        body.Removed = true;
        WakePairsOf(body);
        RemoveSame(KinematicMovers, body);
        _spares.Retire(body.Jitter);
    }

    /// <summary>Game code moved or rebuilt the body: it does not rest in the coming step, and its resting pairs are looked at again.</summary>
    private void NoteMoved(PhysicsBody body)
    {
        int step = _stepping ? StepCount : StepCount + 1;
        if (body.MovedInStep == step) return;
        body.MovedInStep = step;
        MovedBodies.Add(body);
        WakePairsOf(body);
    }

    /// <summary>The layer collision rules changed: resting pairs are looked at again in the next step.</summary>
    public void WakeAllPairs()
    {
        _triggers.WakeAll();
        _collisions.WakeAll();
    }

    /// <summary>The body's resting pairs are looked at again in the next step.</summary>
    public void WakePairsOf(PhysicsBody body)
    {
        _triggers.WakePairsOf(body);
        _collisions.WakePairsOf(body);
    }

    /// <summary>Keeps <see cref="KinematicMovers"/> up to date when a body is made or turns kinematic or dynamic.</summary>
    public void SetKinematicMover(PhysicsBody body, bool kinematic)
    {
        if (body.Removed) return;
        bool listed = IndexOfSame(KinematicMovers, body) >= 0;
        if (kinematic && !listed) KinematicMovers.Add(body);
        else if (!kinematic && listed) RemoveSame(KinematicMovers, body);
    }

    // The world's lists hold each object once and compare by reference: a list's own Remove or Contains would ask
    // the type's default comparer, which the runtime makes the first time a type is compared (88 bytes, in the middle
    // of play, when the first enemy's body leaves the world).
    private static int IndexOfSame<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    private static void RemoveSame<T>(List<T> list, T item) where T : class
    {
        int index = IndexOfSame(list, item);
        if (index >= 0) list.RemoveAt(index);
    }

    public void RegisterShape(Collider owner, Jitter2.Collision.Shapes.RigidBodyShape shape) => ShapeOwners[shape.ShapeId] = owner;

    public void UnregisterShape(Jitter2.Collision.Shapes.RigidBodyShape shape) => ShapeOwners.Remove(shape.ShapeId);

    // ---- The step -------------------------------------------------------------------------------------------------

    /// <summary>One physics step of <paramref name="dt"/> game seconds, events included.</summary>
    public void Step(float dt)
    {
        StepCount++;
        _stepping = true;
        // Bodies destroyed during this frame stop taking part now, not at the end of the frame.
        for (int i = 0; i < Rigidbodies.Count; i++)
            if (Rigidbodies[i].IsDestroyed) QueueRigidbody(Rigidbodies[i]);
        Flush();

        Jitter.Gravity = Physics.gravity;
        for (int i = 0; i < Joints.Count; i++) Joints[i].ApplyForces();
        CollectStepped();
        for (int i = 0; i < _stepped.Count; i++) _stepped[i].PreStep(dt);

        Jitter.Step(dt, false);
        CollectAwake();
        // Bodies the step woke (something hit them) write their poses too, and their pairs are looked at again.
        var awake = AwakeBodies;
        bool added = false;
        for (int i = 0; i < awake.Count; i++)
        {
            var woken = awake[i];
            if (woken.RestingTriggerPairs is { Count: > 0 } || woken.RestingCollisionPairs is { Count: > 0 }) WakePairsOf(woken);
            if (woken.Rigidbody is { } rigidbody && rigidbody.SteppedIn != StepCount)
            {
                rigidbody.SteppedIn = StepCount;
                _stepped.Add(rigidbody);
                added = true;
            }
        }
        if (added) _stepped.Sort(ByJoinOrder);

        // Kinematic bodies land on their targets first, so a body riding one as its child (the player on a lift)
        // then writes the pose the step gave it rather than being carried once more, whichever joined first.
        for (int i = 0; i < _stepped.Count; i++)
            if (_stepped[i].isKinematic) _stepped[i].PostStep(dt);
        for (int i = 0; i < _stepped.Count; i++)
            if (!_stepped[i].isKinematic) _stepped[i].PostStep(dt);
        _stepped.Clear();

        _triggers.Update();
        _collisions.Update();
        MovedBodies.Clear();
        _stepping = false;
        _triggers.Deliver();
        _collisions.Deliver();
        RethrowHeldFailure();
    }

    /// <summary>
    /// The engine's bodies awake after the step, in the order they were made. The engine's own list is in the order
    /// its islands woke, which follows its hashed pair table and so differs from one process to the next; pairs are
    /// woken and triggers searched in this order instead, so events come in the same order in every run.
    /// </summary>
    private void CollectAwake()
    {
        AwakeBodies.Clear();
        var active = Jitter.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
            if (active[i].Tag is PhysicsBody body) AwakeBodies.Add(body);
        AwakeBodies.Sort(ByCreation);
    }

    /// <summary>
    /// The rigid bodies this step moves: awake ones, kinematic ones, and sleeping ones that game code moved or gave
    /// a force (which wakes them). Sleeping bodies are left alone, so their number costs the step nothing.
    /// </summary>
    private void CollectStepped()
    {
        _stepped.Clear();
        var active = Jitter.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
            if (active[i].Tag is PhysicsBody { Rigidbody: { } awake }) AddStepped(awake);
        for (int i = 0; i < KinematicMovers.Count; i++)
            if (KinematicMovers[i].Rigidbody is { } kinematic) AddStepped(kinematic);
        for (int i = 0; i < MovedBodies.Count; i++)
            if (MovedBodies[i].Rigidbody is { } moved) AddStepped(moved);
        for (int i = 0; i < _inputs.Count; i++)
        {
            _inputs[i].InputPending = false;
            AddStepped(_inputs[i]);
        }
        _inputs.Clear();
        _stepped.Sort(ByJoinOrder);
    }

    private void AddStepped(Rigidbody rigidbody)
    {
        if (rigidbody.SteppedIn == StepCount || rigidbody.Body is null || rigidbody.Body.Removed) return;
        rigidbody.SteppedIn = StepCount;
        _stepped.Add(rigidbody);
    }

    /// <summary>Game code gave the body a force, a velocity or a move: it takes part in the next step even if asleep.</summary>
    public void NoteInput(Rigidbody rigidbody)
    {
        if (rigidbody.InputPending) return;
        rigidbody.InputPending = true;
        _inputs.Add(rigidbody);
    }

    /// <summary>
    /// A physics callback failed on the test host, which rethrows: the first failure waits until the step has
    /// delivered every other event, so one broken receiver does not leave the rest of the world's events undelivered.
    /// </summary>
    public void HoldFailure(CallbackException failure) => _heldFailure ??= failure;

    private void RethrowHeldFailure()
    {
        if (_heldFailure is null) return;
        var failure = _heldFailure;
        _heldFailure = null;
        System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failure);
    }
}
