using Cubefall.Platform.Hosting;
using Jitter2.Collision;

namespace Cubefall.Platform.Physics;

/// <summary>
/// The filter of the query running now (queries never nest): layer mask, whether triggers count, and a collider
/// to leave out (a character controller's own capsule). The engine's filter callbacks are made once and read
/// these fields, so a query allocates nothing.
/// </summary>
internal static class QueryFilter
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public int _mask;
        public bool _hitTriggers;
        public Collider? _excluded;
    }

    private static State S => EngineRuntime.Current.QueryFilter;

    private static ref int _mask => ref S._mask;
    private static ref bool _hitTriggers => ref S._hitTriggers;
    private static ref Collider? _excluded => ref S._excluded;

    public static readonly DynamicTree.RayCastFilterPre RayPre = Accepts;
    public static readonly DynamicTree.RayCastFilterPost RayPost = AcceptsRayHit;
    public static readonly DynamicTree.SweepCastFilterPre SweepPre = Accepts;
    public static readonly DynamicTree.SweepCastFilterPost SweepPost = AcceptsSweepHit;

    public static void Begin(int layerMask, QueryTriggerInteraction triggers, Collider? excluded = null)
    {
        _mask = layerMask;
        _hitTriggers = triggers switch
        {
            QueryTriggerInteraction.Collide => true,
            QueryTriggerInteraction.Ignore => false,
            _ => Physics.queriesHitTriggers,
        };
        _excluded = excluded;
    }

    public static void End() => _excluded = null;

    public static bool Accepts(IDynamicTreeProxy proxy) => proxy is IColliderShape shape && Accepts(shape.Owner);

    public static bool Accepts(Collider collider)
    {
        var filter = S; // read once: the engine calls this for every candidate of a query
        if (collider.IsDestroyed || collider.Body is null || collider == filter._excluded) return false;
        if ((filter._mask & (1 << collider.gameObject.Layer)) == 0) return false;
        return filter._hitTriggers || !collider.isTrigger;
    }

    /// <summary>A ray that starts inside a collider does not hit it: the engine reports that as a hit at 0 with no normal.</summary>
    private static bool AcceptsRayHit(DynamicTree.RayCastResult result) =>
        result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;

    /// <summary>A shape cast does not hit what it already overlaps where it starts.</summary>
    private static bool AcceptsSweepHit(DynamicTree.SweepCastResult result) => result.Lambda > 0f;
}
