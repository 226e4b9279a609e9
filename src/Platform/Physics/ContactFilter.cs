using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JitterWorld = Jitter2.World;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Decides which shape pairs the engine lets touch: never a trigger (triggers are tested apart and reported as
/// enter/stay/exit), never two layers that <see cref="Physics.IgnoreLayerCollision"/> separated, never two bodies of
/// <see cref="Rigidbody.debris"/>. Triangle
/// contacts also pass the engine's edge filter so bodies slide over the seams of merged level meshes. A pair let
/// through is handed to <see cref="ContactMaterials"/> before the engine records it, for its bounce. Pairs that can
/// never touch are kept out of the broad phase altogether (<see cref="KeepsPair"/>).
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly TriangleEdgeCollisionFilter _edges = new();
    private readonly ContactMaterials _surfaces;

    public ContactFilter(ContactMaterials surfaces) => _surfaces = surfaces;

    /// <summary>
    /// Which overlapping pairs the broad phase keeps at all (it walks every kept pair every step): never two shapes
    /// of one body, never two static bodies. The boxes of a level's ground touch their neighbours, so without the
    /// second rule a level of n columns kept some 4n pairs that can never move, and the step grew with the map.
    /// Static bodies stay static for their whole life, so the rule holds for as long as the pair exists.
    /// </summary>
    public static bool KeepsPair(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!JitterWorld.DefaultDynamicTreeFilter(proxyA, proxyB)) return false;
        return !(proxyA is RigidBodyShape a && proxyB is RigidBodyShape b && a.RigidBody is { MotionType: MotionType.Static } &&
                 b.RigidBody is { MotionType: MotionType.Static });
    }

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
        !a.isTrigger && !b.isTrigger && Physics.LayersCollide(a.gameObject.Layer, b.gameObject.Layer) &&
        !(a.Body?.Rigidbody is { debris: true } && b.Body?.Rigidbody is { debris: true });
}
