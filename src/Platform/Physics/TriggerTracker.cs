using Cubefall.Platform.Objects;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Finds, after each step, which colliders overlap each trigger and reports enter (first step), stay (every
/// following step) and exit (the first step they no longer overlap, or one of them left the world). A pair
/// counts only when at least one side moves (has a rigid body or is a character controller), the layers collide,
/// and the two are not parts of the same rigid body.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly PhysicsWorld _world;
    private readonly PairTable _table = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    public TriggerTracker(PhysicsWorld world) => _world = world;

    public void Update()
    {
        _table.BeginStep();
        var triggers = _world.Triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.IsDestroyed || trigger.Body is null) continue;
            for (int s = 0; s < trigger.Shapes.Count; s++) TestShape(trigger, trigger.Shapes[s]);
        }
        _table.Classify();
    }

    private void TestShape(Collider trigger, RigidBodyShape shape)
    {
        var body = trigger.Body!;
        var sink = new ProxyListSink(_candidates);
        var box = shape.WorldBoundingBox;
        _world.Jitter.DynamicTree.Query(ref sink, box);
        int layer = trigger.gameObject.Layer;
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not IColliderShape candidate) continue;
            var other = candidate.Owner;
            if (other == trigger || other.IsDestroyed) continue;
            var otherBody = other.Body;
            if (otherBody is null || otherBody == body) continue;
            if (!body.IsMover && !otherBody.IsMover) continue;
            if (!Physics.LayersCollide(layer, other.gameObject.Layer)) continue;
            var existing = _table.Find(trigger, other);
            if (existing is not null && existing.Stamp == _table.Stamp) continue; // already found from the other side
            var otherShape = (RigidBodyShape)_candidates[i];
            if (!Jitter2.Collision.NarrowPhase.Overlap(shape, otherShape, body.Jitter.Orientation, otherBody.Jitter.Orientation,
                    body.Jitter.Position, otherBody.Jitter.Position)) continue;
            _table.Touch(trigger, other);
        }
        _candidates.Clear();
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
