using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Decides which shape pairs the engine lets touch: never a trigger (triggers are tested apart and reported as
/// enter/stay/exit), never two layers that <see cref="Physics.IgnoreLayerCollision"/> separated. Triangle
/// contacts also pass the engine's edge filter so bodies slide over the seams of merged level meshes.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return Allowed(a.Owner, b.Owner);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b && !Allowed(a.Owner, b.Owner)) return false;
        if (shapeA is TriangleShape || shapeB is TriangleShape)
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }

    private static bool Allowed(Collider a, Collider b) =>
        !a.isTrigger && !b.isTrigger && Physics.LayersCollide(a.gameObject.Layer, b.gameObject.Layer);
}
