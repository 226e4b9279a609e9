using Cubefall.Platform.Objects;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Finds, after each step, which colliders overlap each trigger and reports enter (first step), stay (every
/// following step) and exit (the first step they no longer overlap, or one of them left the world). A pair
/// counts only when at least one side moves (has a rigid body or is a character controller), the layers collide,
/// and the two are not parts of the same rigid body.
/// <para>
/// The search starts from what moves: each awake mover (and each body game code moved) asks the broad phase what
/// its shapes overlap. A trigger on a mover takes every collider it meets, a solid shape takes the triggers it meets.
/// Static triggers (water, kill volumes, ladders: most of a level's) are never searched from, so the step does not
/// grow with the level; a static trigger is searched from only in the step after it joined or moved. Pairs whose
/// two sides rest are kept by the table without being tested (<see cref="PairTable"/>).
/// </para>
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly PairTable _table = new(triggers: true);
    // Room for what a mover's box meets in a crowded courtyard from the start (as the queries' lists have), so the
    // first arrows among a wave's enemies grow nothing mid-step.
    private readonly List<IDynamicTreeProxy> _candidates = new(256);
    private int _sweepStamp;

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void WakePairsOf(PhysicsBody body) => _table.WakePairsOf(body);

    public void WakeAll() => _table.WakeAll();

    public void Update()
    {
        _table.BeginStep();
        _sweepStamp++;
        var awake = _world.AwakeBodies;
        for (int i = 0; i < awake.Count; i++)
            if (awake[i].IsMover) Sweep(awake[i]);
        var kinematic = _world.KinematicMovers;
        for (int i = 0; i < kinematic.Count; i++) Sweep(kinematic[i]);
        var moved = _world.MovedBodies;
        for (int i = 0; i < moved.Count; i++) Sweep(moved[i]);
        _table.Classify();
    }

    /// <summary>Tests each shape of the body against what the broad phase finds round it (once a step per body).</summary>
    private void Sweep(PhysicsBody body)
    {
        if (body.Removed || body.SweptStamp == _sweepStamp) return;
        body.SweptStamp = _sweepStamp;
        var colliders = body.Colliders;
        for (int c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            if (collider.IsDestroyed || collider.Body != body) continue;
            // A solid shape of a static body meets triggers only through the movers' searches.
            if (!collider.isTrigger && !body.IsMover) continue;
            for (int s = 0; s < collider.Shapes.Count; s++) SweepShape(collider, collider.Shapes[s]);
        }
    }

    private void SweepShape(Collider collider, RigidBodyShape shape)
    {
        var sink = new ProxyListSink(_candidates);
        var box = shape.WorldBoundingBox;
        _world.Jitter.DynamicTree.Query(ref sink, box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape candidate) continue;
            var other = candidate.Owner;
            if (collider.isTrigger) Test(collider, shape, other, (RigidBodyShape)_candidates[i]);
            else if (other.isTrigger) Test(other, (RigidBodyShape)_candidates[i], collider, shape);
        }
        _candidates.Clear();
    }

    private void Test(Collider trigger, RigidBodyShape triggerShape, Collider other, RigidBodyShape otherShape)
    {
        if (other == trigger || other.IsDestroyed || trigger.IsDestroyed) return;
        var body = trigger.Body;
        var otherBody = other.Body;
        if (body is null || otherBody is null || otherBody == body) return;
        if (!body.IsMover && !otherBody.IsMover) return;
        if (!Physics.LayersCollide(trigger.gameObject.Layer, other.gameObject.Layer)) return;
        var existing = _table.Find(trigger, other);
        if (existing is not null && existing.Stamp == _table.Stamp && !existing.Resting) return; // already found from the other side
        if (!Jitter2.Collision.NarrowPhase.Overlap(triggerShape, otherShape, body.Jitter.Orientation, otherBody.Jitter.Orientation,
                body.Jitter.Position, otherBody.Jitter.Position)) return;
        _table.Touch(trigger, other);
    }

    public void Deliver()
    {
        var events = _table.Events;
        var kinds = _table.EventKinds;
        for (int i = 0; i < events.Count; i++)
        {
            var pair = events[i];
            var hook = kinds[i] switch
            {
                PairEventKind.Enter => Hook.OnTriggerEnter,
                PairEventKind.Stay => Hook.OnTriggerStay,
                _ => Hook.OnTriggerExit,
            };
            PhysicsEvents.SendTrigger(hook, pair.A, pair.RigidA, pair.B);
            PhysicsEvents.SendTrigger(hook, pair.B, pair.RigidB, pair.A);
        }
        _table.EndDelivery();
    }
}
