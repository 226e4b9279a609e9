using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Decides which shape pairs the engine lets touch: never a trigger (triggers are tested apart and reported as
/// enter/stay/exit), never two layers that <see cref="Physics.IgnoreLayerCollision"/> separated. Triangle
/// contacts also pass the engine's edge filter so bodies slide over the seams of merged level meshes. A pair let
/// through is handed to <see cref="ContactMaterials"/> before the engine records it, for its bounce.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();
    private readonly ContactMaterials _surfaces;

    public ContactFilter(ContactMaterials surfaces) => _surfaces = surfaces;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
        return Allowed(a.Owner, b.Owner);
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is IColliderShape a && shapeB is IColliderShape b)
        {
            if (!Allowed(a.Owner, b.Owner)) return false;
            if (shapeA is TriangleShape || shapeB is TriangleShape)
            {
                if (!_edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
            }
            _surfaces.BeforeContact(a.Owner, shapeA, b.Owner, shapeB);
            return true;
        }
        if (shapeA is TriangleShape || shapeB is TriangleShape)
            return _edges.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration);
        return true;
    }

    private static bool Allowed(Collider a, Collider b) =>
        !a.isTrigger && !b.isTrigger && Physics.LayersCollide(a.gameObject.Layer, b.gameObject.Layer);
}
