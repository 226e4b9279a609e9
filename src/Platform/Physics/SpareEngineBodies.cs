using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterBody = Jitter2.Dynamics.RigidBody;
using JitterWorld = Jitter2.World;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Engine bodies taken out of play, kept for the next body the world needs. Pooled rounds, shells and cases leave
/// the world each time they are put away and come back when they are used again; making a new engine body for
/// each return (its sets and lists with it) was most of the garbage a vehicle or a gun made in steady play. A body
/// is kept only once nothing in the engine refers to it any more (no shapes, contacts or constraints). It keeps its
/// kind: a moving one is stilled and left weightless to fall asleep on its own (a moving body made static would not
/// wake again), and handed out it is reset to what a new body is. Besides them the world keeps the bodies its
/// warm-up made (<see cref="EngineWarmUp"/>), whose own sets of contacts already have room: they go to moving things
/// only (a round, a shell, a case), as the level's thousands of static boxes would use them all up at its load.
/// </summary>
internal sealed class SpareEngineBodies
{
    /// <summary>More than a level ever puts away at once; past it a body leaves the engine for good.</summary>
    public const int Capacity = 512;

    private readonly JitterWorld _world;
    // Room for all of them from the start: the first body put away (an enemy's, as it dies) grows nothing.
    private readonly Stack<JitterBody> _spares = new(Capacity);
    private bool _knowFresh;
    private float _friction, _restitution;
    private (float Angular, float Linear) _deactivationThreshold;
    private TimeSpan _deactivationTime;
    private (float Linear, float Angular) _damping;
    private JSymmetricMatrix _inverseInertia;
    private float _mass;
    private bool _gravity, _gyroscopic, _ccd;
    private MotionAxes _allowedMotion;

    /// <summary>The warm-up's bodies not handed out yet, the next one last.</summary>
    private readonly Stack<JitterBody> _warm = new(EngineWarmUp.Bodies);

    /// <param name="warm">Whether to warm the engine up (<see cref="EngineWarmUp"/>); a test compares a world made without.</param>
    public SpareEngineBodies(JitterWorld world, bool warm)
    {
        _world = world;
        if (!warm) return;
        var first = world.CreateRigidBody();
        LearnFresh(first);
        var bodies = EngineWarmUp.Run(world, first);
        // Handed out in the order they were made, as new bodies would be.
        for (int i = bodies.Length - 1; i >= 0; i--) _warm.Push(bodies[i]);
    }

    public int Count => _spares.Count;

    /// <summary>Warm-up bodies not handed out yet (tests look).</summary>
    public int WarmCount => _warm.Count;

    /// <summary>
    /// A body as the engine makes it: a kept one reset, else for a moving thing (<paramref name="mover"/>) one of the
    /// warm-up's, else a new one.
    /// </summary>
    public JitterBody Take(bool mover)
    {
        JitterBody body;
        if (_spares.Count > 0) body = _spares.Pop();
        else if (mover && _warm.Count > 0) body = _warm.Pop();
        else
        {
            var made = _world.CreateRigidBody();
            if (!_knowFresh) LearnFresh(made);
            return made;
        }
        body.MotionType = MotionType.Dynamic;
        body.Friction = _friction;
        body.Restitution = _restitution;
        body.DeactivationTime = _deactivationTime;
        body.DeactivationThreshold = _deactivationThreshold;
        body.Damping = _damping;
        body.AllowedMotion = _allowedMotion;
        body.EnableGyroscopicForces = _gyroscopic;
        body.EnableCcd = _ccd;
        body.AffectedByGravity = _gravity;
        body.SetMassInertia(_inverseInertia, 1f / _mass, true);
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Position = JVector.Zero;
        body.Orientation = JQuaternion.Identity;
        body.SetActivationState(true);
        return body;
    }

    /// <summary>Takes <paramref name="body"/> out of play: kept when the engine holds nothing of it, else removed from the engine.</summary>
    public void Retire(JitterBody body)
    {
        body.Tag = null;
        if (!_knowFresh || _spares.Count >= Capacity || body.Shapes.Count > 0 || body.Contacts.Count > 0 || body.Constraints.Count > 0 ||
            body.Connections.Count > 0)
        {
            _world.Remove(body);
            return;
        }
        if (body.MotionType != MotionType.Static)
        {
            body.AffectedByGravity = false;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        _spares.Push(body);
    }

    private void LearnFresh(JitterBody body)
    {
        _knowFresh = true;
        _friction = body.Friction;
        _restitution = body.Restitution;
        _deactivationTime = body.DeactivationTime;
        _deactivationThreshold = body.DeactivationThreshold;
        _damping = body.Damping;
        _allowedMotion = body.AllowedMotion;
        _gyroscopic = body.EnableGyroscopicForces;
        _ccd = body.EnableCcd;
        _gravity = body.AffectedByGravity;
        _inverseInertia = body.InverseInertia;
        _mass = body.Mass;
    }
}
