using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Makes its object a physical body: with every collider on it and below it (down to the next rigid body) it forms
/// one compound body. Dynamic bodies fall, collide and are written back to the transform after each physics
/// step; kinematic ones follow their transform (or <see cref="MovePosition"/>) and push dynamic bodies aside.
/// Forces, torques and moves given between steps act at the next step. Moving the transform (or a parent)
/// directly makes the body jump there, keeping its velocity.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Kinematic targets farther than this in one step jump instead of sweeping what they touch.</summary>
    private const float KinematicJump = 2f;

    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private bool _isKinematic;
    [SerializeField] private RigidbodyConstraints _constraints;
    [SerializeField] private float _maxAngularVelocity = 7f;
    [SerializeField] private RigidbodyInterpolation _interpolation = RigidbodyInterpolation.Interpolate;
    [SerializeField] private bool _hasCustomCenterOfMass;
    [SerializeField] private Vector3 _customCenterOfMass;
    [SerializeField] private bool _debris;

    internal PhysicsBody? Body;
    internal bool Queued;

    /// <summary>Where the body joined the world (the order of the per-step passes), the last step it took part in, and whether inputs wait for the next.</summary>
    internal int JoinOrder;
    internal int SteppedIn = -1;
    internal bool InputPending;

    // Velocities set before the body is in the world.
    private Vector3 _startVelocity;
    private Vector3 _startAngularVelocity;

    // Inputs for the next step.
    private Vector3 _linearImpulse;     // N·s, divided by the mass
    private Vector3 _velocityChange;    // m/s
    private Vector3 _angularImpulse;    // N·m·s, through the inverse inertia
    private Vector3 _angularChange;     // rad/s
    private bool _hasMovePosition;
    private Vector3 _movePosition;
    private bool _hasMoveRotation;
    private Quaternion _moveRotation = Quaternion.Identity;
    private bool _sleepRequested;
    private float _dampingStep = -1f;
    private float _lastDrag = -1f;
    private float _lastAngularDrag = -1f;

    // Poses for drawing between steps.
    private Vector3 _previousPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Vector3 _currentPosition;
    private Quaternion _currentRotation = Quaternion.Identity;
    private bool _hasPoses;

    /// <summary>The last step moved the body (dynamic, or kinematic through MovePosition): worth drawing between poses.</summary>
    private bool _movedByStep;

    private Vector3 _velocityBeforeStep;

    /// <summary>The body's velocity before the last step (collisions report impact speeds from it); zero for a body that slept through it.</summary>
    internal Vector3 VelocityBeforeStep => Body is not null && SteppedIn == Body.World.StepCount ? _velocityBeforeStep : Vector3.Zero;

    // ---- Settings -------------------------------------------------------------------------------------------------

    /// <summary>Mass in kilograms (default 1). Values that are not finite are refused with an error.</summary>
    public float mass
    {
        get => _mass;
        set
        {
            if (!FiniteValues.Accept(value, "mass", this)) return;
            _mass = MathF.Max(value, 1e-7f);
            if (Body is not null) Body.UpdateMass();
        }
    }

    /// <summary>Linear drag in 1/s: the velocity loses drag × step of itself every step (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set
        {
            if (FiniteValues.Accept(value, "drag", this)) _drag = MathF.Max(0f, value);
        }
    }

    /// <summary>Angular drag in 1/s (default 0.05).</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set
        {
            if (FiniteValues.Accept(value, "angularDrag", this)) _angularDrag = MathF.Max(0f, value);
        }
    }

    /// <summary>Whether <see cref="Physics.gravity"/> pulls the body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null)
            {
                Body.Jitter.AffectedByGravity = value;
                if (value) Body.Jitter.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body is moved only by its transform and <see cref="MovePosition"/>; forces do not act on it.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is null) return;
            Body.Jitter.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.World.SetKinematicMover(Body, value);
            Body.Jitter.Velocity = JVector.Zero;
            Body.Jitter.AngularVelocity = JVector.Zero;
            Body.UpdateMass();
            Body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>Axes the body may not move along or turn about (world axes).</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set
        {
            _constraints = value;
            if (Body is not null) Body.Jitter.AllowedMotion = AllowedMotion(value);
        }
    }

    /// <summary>No turning at all (all three rotation axes frozen).</summary>
    public bool freezeRotation
    {
        get => (_constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;
        set => constraints = value ? _constraints | RigidbodyConstraints.FreezeRotation : _constraints & ~RigidbodyConstraints.FreezeRotation;
    }

    /// <summary>Upper limit of the angular speed in rad/s (default 7).</summary>
    public float maxAngularVelocity
    {
        get => _maxAngularVelocity;
        set
        {
            if (FiniteValues.Accept(value, "maxAngularVelocity", this)) _maxAngularVelocity = MathF.Max(0f, value);
        }
    }

    /// <summary>
    /// Small loose bits (spent cases): debris collides with the level and every other body, never with other debris.
    /// Nobody sees two cases bounce off each other, and a string of fire would otherwise heap dozens of them into one
    /// pile the engine solves, and joins and splits the bookkeeping of, every step.
    /// </summary>
    public bool debris
    {
        get => _debris;
        set
        {
            if (_debris == value) return;
            _debris = value;
            if (Body is not null) Body.World.WakePairsOf(Body);
        }
    }

    /// <summary>Whether drawing places the body between its last two physics poses (default: interpolate).</summary>
    public RigidbodyInterpolation interpolation
    {
        get => _interpolation;
        set => _interpolation = value;
    }

    /// <summary>Centre of mass in the object's local frame; computed from the solid colliders unless set.</summary>
    public Vector3 centerOfMass
    {
        get
        {
            PhysicsWorld.Current.Flush();
            return Body is not null ? Body.CenterOfMass : _customCenterOfMass;
        }
        set
        {
            if (!FiniteValues.Accept(value, "centerOfMass", this)) return;
            _hasCustomCenterOfMass = true;
            _customCenterOfMass = value;
            if (Body is not null) PhysicsWorld.Current.BodyLayoutChanged(Body);
        }
    }

    /// <summary>Goes back to the centre of mass computed from the colliders.</summary>
    public void ResetCenterOfMass()
    {
        _hasCustomCenterOfMass = false;
        if (Body is not null) PhysicsWorld.Current.BodyLayoutChanged(Body);
    }

    internal bool HasCustomCenterOfMass => _hasCustomCenterOfMass;

    internal Vector3 CustomCenterOfMass => _customCenterOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 worldCenterOfMass => transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    // ---- State ----------------------------------------------------------------------------------------------------

    /// <summary>Linear velocity in m/s (world). Setting it replaces the velocity at once.</summary>
    public Vector3 velocity
    {
        get => Body is not null ? Body.Jitter.Velocity : _startVelocity;
        set
        {
            if (!FiniteValues.Accept(value, "velocity", this)) return;
            if (Body is null)
            {
                _startVelocity = value;
                return;
            }
            Body.Jitter.Velocity = value;
            Body.World.NoteInput(this);
            if (value != Vector3.Zero) Body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in rad/s (world axes).</summary>
    public Vector3 angularVelocity
    {
        get => Body is not null ? Body.Jitter.AngularVelocity : _startAngularVelocity;
        set
        {
            if (!FiniteValues.Accept(value, "angularVelocity", this)) return;
            var limited = Limit(value, _maxAngularVelocity);
            if (Body is null)
            {
                _startAngularVelocity = limited;
                return;
            }
            Body.Jitter.AngularVelocity = limited;
            Body.World.NoteInput(this);
            if (limited != Vector3.Zero) Body.Jitter.SetActivationState(true);
        }
    }

    /// <summary>The body's position: its transform's (the body jumps there when set).</summary>
    public Vector3 position
    {
        get => transform.position;
        set
        {
            if (!FiniteValues.Accept(value, "position", this)) return;
            _hasMovePosition = false;
            transform.position = value;
        }
    }

    /// <summary>The body's rotation: its transform's (the body turns at once when set).</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set
        {
            if (!FiniteValues.Accept(value, "rotation", this)) return;
            _hasMoveRotation = false;
            transform.rotation = value;
        }
    }

    // ---- Forces and moves -----------------------------------------------------------------------------------------

    /// <summary>Adds a force in world axes for the next step (see <see cref="ForceMode"/> for the units).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !FiniteValues.Accept(force, "AddForce", this)) return;
        switch (mode)
        {
            case ForceMode.Force: _linearImpulse += force * StepLength; break;
            case ForceMode.Impulse: _linearImpulse += force; break;
            case ForceMode.Acceleration: _velocityChange += force * StepLength; break;
            default: _velocityChange += force; break;
        }
        Body?.World.NoteInput(this);
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);

    /// <summary>Adds a force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) => AddForce(Vector3.Transform(force, transform.rotation), mode);

    /// <summary>Adds a torque in world axes for the next step (N·m for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !FiniteValues.Accept(torque, "AddTorque", this)) return;
        switch (mode)
        {
            case ForceMode.Force: _angularImpulse += torque * StepLength; break;
            case ForceMode.Impulse: _angularImpulse += torque; break;
            case ForceMode.Acceleration: _angularChange += torque * StepLength; break;
            default: _angularChange += torque; break;
        }
        Body?.World.NoteInput(this);
    }

    /// <summary>Adds a torque given in the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    /// <summary>Adds a force acting at a world point: it also turns the body about its centre of mass.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - worldCenterOfMass, force), mode);
    }

    /// <summary>
    /// The push of a blast at <paramref name="explosionPosition"/>: <paramref name="explosionForce"/> falling off
    /// linearly to nothing at <paramref name="explosionRadius"/> (no fall-off when the radius is 0), measured to the
    /// nearest point of the body's colliders and applied there, along the line from the blast centre lowered by
    /// <paramref name="upwardsModifier"/> (which lifts bodies more).
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f,
        ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic) return;
        var nearest = NearestPointTo(explosionPosition);
        float distance = Vector3.Distance(nearest, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius) return;
        float falloff = explosionRadius > 0f ? 1f - distance / explosionRadius : 1f;
        var origin = explosionPosition - new Vector3(0f, upwardsModifier, 0f);
        var direction = nearest - origin;
        if (direction.LengthSquared() < 1e-10f) direction = worldCenterOfMass - origin;
        if (direction.LengthSquared() < 1e-10f) direction = Vector3.UnitY;
        AddForceAtPosition(Vector3.Normalize(direction) * (explosionForce * falloff), nearest, mode);
    }

    private Vector3 NearestPointTo(Vector3 point)
    {
        PhysicsWorld.Current.Flush();
        if (Body is null || Body.Colliders.Count == 0) return worldCenterOfMass;
        var box = Body.Colliders[0].bounds;
        for (int i = 1; i < Body.Colliders.Count; i++) box.Encapsulate(Body.Colliders[i].bounds);
        return box.ClosestPoint(point);
    }

    /// <summary>The velocity (m/s) of the body's material at a world point: linear plus the turn about the centre of mass.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) => velocity + Vector3.Cross(angularVelocity, worldPoint - worldCenterOfMass);

    /// <summary>Moves the body to a world position during the next step (kinematic bodies push what they meet on the way).</summary>
    public void MovePosition(Vector3 position)
    {
        if (!FiniteValues.Accept(position, "MovePosition", this)) return;
        _hasMovePosition = true;
        Body?.World.NoteInput(this);
        _movePosition = position;
    }

    /// <summary>Turns the body to a world rotation during the next step.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!FiniteValues.Accept(rotation, "MoveRotation", this)) return;
        _hasMoveRotation = true;
        Body?.World.NoteInput(this);
        _moveRotation = Quaternion.Normalize(rotation);
    }

    /// <summary>Puts the body to sleep until something touches it or a force wakes it.</summary>
    public void Sleep()
    {
        _sleepRequested = true;
        Body?.Jitter.SetActivationState(false);
    }

    public void WakeUp()
    {
        _sleepRequested = false;
        Body?.Jitter.SetActivationState(true);
        Body?.World.NoteInput(this);
    }

    /// <summary>True while the body rests and the engine skips it.</summary>
    public bool IsSleeping() => _sleepRequested || (Body is not null && !Body.Jitter.IsActive);

    // ---- Drawing between steps ------------------------------------------------------------------------------------

    /// <summary>
    /// Where to draw the body now: between its last two step poses by <see cref="GameLoop.InterpolationFactor"/>
    /// (plus anything game code moved it by since the step). Kinematic bodies moved by their transform are drawn
    /// where the transform is. Never written into the transform, which keeps the step's pose for game code.
    /// </summary>
    public Vector3 InterpolatedPosition =>
        Interpolates
            ? Vector3.Lerp(_previousPosition, _currentPosition, GameLoop.InterpolationFactor) + (transform.position - _currentPosition)
            : transform.position;

    /// <summary>How to turn the body when drawing it now (see <see cref="InterpolatedPosition"/>).</summary>
    public Quaternion InterpolatedRotation =>
        Interpolates
            ? Quaternion.Slerp(_previousRotation, _currentRotation, GameLoop.InterpolationFactor)
            : transform.rotation;

    /// <summary>True while drawing places the body between step poses rather than at its transform.</summary>
    internal bool Interpolates => _interpolation == RigidbodyInterpolation.Interpolate && _hasPoses && _movedByStep && Body is not null;

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public int MembershipVersion;
    }

    private static State S => EngineRuntime.Current.Rigidbodies;

    /// <summary>
    /// Bumped whenever a rigid body is added, destroyed or changes activity: drawn objects that remember which body
    /// they ride on look again.
    /// </summary>
    internal static int MembershipVersion { get => S.MembershipVersion; private set => S.MembershipVersion = value; }

    /// <summary>
    /// The rigid move from where the body stands now to where it is drawn: a point of the body (or of anything it
    /// carries) placed at its step pose, times this matrix, is where it is drawn. Identity when not interpolating.
    /// Read in the draw phase.
    /// </summary>
    internal Matrix4x4 DrawOffset
    {
        get
        {
            if (!Interpolates) return Matrix4x4.Identity;
            var t = transform;
            var turn = Quaternion.Normalize(InterpolatedRotation * Quaternion.Inverse(t.rotation));
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(turn) *
                   Matrix4x4.CreateTranslation(InterpolatedPosition);
        }
    }

    /// <summary>The drawing matrix of the body's object (interpolated pose, the transform's scale).</summary>
    public Matrix4x4 InterpolatedMatrix =>
        Matrix4x4.CreateScale(transform.lossyScale) * Matrix4x4.CreateFromQuaternion(InterpolatedRotation) *
        Matrix4x4.CreateTranslation(InterpolatedPosition);

    // ---- Engine side ----------------------------------------------------------------------------------------------

    internal override void RefreshLiveState()
    {
        MembershipVersion++;
        PhysicsWorld.Current.QueueRigidbody(this);
    }

    internal override void RunDestroyCallbacks()
    {
        MembershipVersion++;
        PhysicsWorld.Current.QueueRigidbody(this);
    }

    internal override void OnTransformChanged()
    {
        if (Body is not null) PhysicsWorld.Current.BodyMoved(Body);
    }

    internal bool ShouldBeInWorld => !IsDestroyed && !gameObject.IsDestroyed && gameObject.CallbacksAllowed && gameObject.activeInHierarchy;

    internal void AttachBody(PhysicsBody body)
    {
        Body = body;
        var j = body.Jitter;
        j.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.World.SetKinematicMover(body, _isKinematic);
        j.AffectedByGravity = _useGravity;
        j.AllowedMotion = AllowedMotion(_constraints);
        j.Velocity = _startVelocity;
        j.AngularVelocity = _startAngularVelocity;
        _dampingStep = -1f;
        _hasPoses = false;
    }

    /// <summary>The body this rigid body last left the world with, kept for when it comes back.</summary>
    internal PhysicsBody? SpentBody;

    internal void DetachBody()
    {
        if (Body is not null)
        {
            _startVelocity = Body.Jitter.Velocity;
            _startAngularVelocity = Body.Jitter.AngularVelocity;
            SpentBody = Body;
        }
        Body = null;
    }

    /// <summary>
    /// The body jumped to its transform: drawing starts again from there. A turn alone (game code facing the body,
    /// such as the player's yaw every step) or a resized collider keeps the path drawn between steps, or a body
    /// turned each step would be drawn stepping at its physics rate.
    /// </summary>
    internal void OnTeleported()
    {
        if (_hasPoses && transform.position == _currentPosition)
        {
            _previousRotation = _currentRotation = transform.rotation;
            return;
        }
        _hasPoses = false;
    }

    private static float StepLength => Timing.Time.FixedDeltaTime;

    private static MotionAxes AllowedMotion(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private static Vector3 Limit(Vector3 v, float maxLength)
    {
        float length = v.Length();
        return length > maxLength && length > 0f ? v * (maxLength / length) : v;
    }

    /// <summary>Before the engine steps: moves, forces, kinematic targets, drag.</summary>
    internal void PreStep(float dt)
    {
        var body = Body!;
        var j = body.Jitter;
        if (!body.TransformIsFinite()) return;
        ReadTransformPose(out _previousPosition, out _previousRotation);
        if (_isKinematic)
        {
            DriveKinematic(body, dt);
        }
        else
        {
            if (_hasMovePosition || _hasMoveRotation)
            {
                var rot = _hasMoveRotation ? _moveRotation : transform.rotation;
                var pos = _hasMovePosition ? _movePosition : transform.position;
                j.Orientation = rot;
                j.Position = pos + Vector3.Transform(body.CenterOfMass, rot);
                _previousPosition = pos;
                _previousRotation = rot;
            }
            ApplyInputs(j);
            if (_dampingStep != dt || _drag != _lastDrag || _angularDrag != _lastAngularDrag)
            {
                _dampingStep = dt;
                _lastDrag = _drag;
                _lastAngularDrag = _angularDrag;
                j.Damping = (1f - 1f / (1f + _drag * dt), 1f - 1f / (1f + _angularDrag * dt));
            }
        }
        _velocityBeforeStep = j.Velocity;
    }

    private void ApplyInputs(Jitter2.Dynamics.RigidBody j)
    {
        bool any = false;
        if (_linearImpulse != Vector3.Zero || _velocityChange != Vector3.Zero)
        {
            Vector3 v = j.Velocity;
            j.Velocity = v + _linearImpulse / MathF.Max(_mass, 1e-7f) + _velocityChange;
            any = true;
        }
        if (_angularImpulse != Vector3.Zero || _angularChange != Vector3.Zero)
        {
            Quaternion q = j.Orientation;
            var local = Vector3.Transform(_angularImpulse, Quaternion.Inverse(q));
            var inverseInertia = j.InverseInertia;
            Vector3 turned = JVector.Transform(local, inverseInertia);
            Vector3 w = j.AngularVelocity;
            j.AngularVelocity = Limit(w + Vector3.Transform(turned, q) + _angularChange, _maxAngularVelocity);
            any = true;
        }
        _linearImpulse = _velocityChange = _angularImpulse = _angularChange = Vector3.Zero;
        if (any)
        {
            _sleepRequested = false;
            j.SetActivationState(true);
        }
    }

    /// <summary>Velocities that bring the kinematic body to its target by the end of the step (a jump when far).</summary>
    private void DriveKinematic(PhysicsBody body, float dt)
    {
        var j = body.Jitter;
        var targetRotation = _hasMoveRotation ? _moveRotation : transform.rotation;
        var targetPosition = (_hasMovePosition ? _movePosition : transform.position) + Vector3.Transform(body.CenterOfMass, targetRotation);
        Vector3 current = j.Position;
        Quaternion currentRotation = j.Orientation;
        var delta = targetPosition - current;
        var turn = Quaternion.Normalize(targetRotation * Quaternion.Inverse(currentRotation));
        if (turn.W < 0f) turn = -turn;
        float angle = 2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f));
        if (delta.Length() > KinematicJump || angle > MathF.PI / 3f)
        {
            j.Position = targetPosition;
            j.Orientation = targetRotation;
            j.Velocity = JVector.Zero;
            j.AngularVelocity = JVector.Zero;
            _hasPoses = false;
            return;
        }
        j.Velocity = delta / dt;
        var axis = new Vector3(turn.X, turn.Y, turn.Z);
        float sine = axis.Length();
        j.AngularVelocity = sine > 1e-7f ? axis / sine * (angle / dt) : Vector3.Zero;
    }

    /// <summary>After the engine stepped: dynamic poses go to the transform, kinematic bodies land on their targets.</summary>
    internal void PostStep(float dt)
    {
        var body = Body!;
        var j = body.Jitter;
        if (!body.TransformIsFinite()) return;
        if (_isKinematic)
        {
            var targetRotation = _hasMoveRotation ? _moveRotation : transform.rotation;
            var targetPosition = _hasMovePosition ? _movePosition : transform.position;
            var exact = targetPosition + Vector3.Transform(body.CenterOfMass, targetRotation);
            // Only correct drift: every jump makes the engine forget the contacts of what the body carries.
            if (Vector3.DistanceSquared(j.Position, exact) > 1e-8f) j.Position = exact;
            if (MathF.Abs(Quaternion.Dot(j.Orientation, targetRotation)) < 1f - 1e-6f) j.Orientation = targetRotation;
            if (_hasMovePosition || _hasMoveRotation) WriteTransform(body, targetPosition, targetRotation);
        }
        else
        {
            // Sleeping bodies did not move: leave their transforms (and everything below them) alone.
            body.GetTransformPose(out var pos, out var rot);
            var t = transform;
            if (t.position != pos || t.rotation != rot) WriteTransform(body, pos, rot);
            Vector3 w = j.AngularVelocity;
            if (w.LengthSquared() > _maxAngularVelocity * _maxAngularVelocity) j.AngularVelocity = Limit(w, _maxAngularVelocity);
        }
        _movedByStep = !_isKinematic || _hasMovePosition || _hasMoveRotation;
        _hasMovePosition = false;
        _hasMoveRotation = false;
        _sleepRequested = false;
        if (!_hasPoses)
        {
            ReadTransformPose(out _previousPosition, out _previousRotation);
            _hasPoses = true;
        }
        ReadTransformPose(out _currentPosition, out _currentRotation);
        // Asleep now, it is skipped until it wakes: draw it where it rests, not between its last two poses.
        if (!_isKinematic && !j.IsActive)
        {
            _previousPosition = _currentPosition;
            _previousRotation = _currentRotation;
        }
    }

    private void WriteTransform(PhysicsBody body, Vector3 position, Quaternion rotation)
    {
        PhysicsWorld.WritingBody = body;
        try
        {
            transform.SetPositionAndRotation(position, rotation);
        }
        finally
        {
            PhysicsWorld.WritingBody = null;
        }
    }

    private void ReadTransformPose(out Vector3 position, out Quaternion rotation)
    {
        var t = transform;
        position = t.position;
        rotation = t.rotation;
    }
}
