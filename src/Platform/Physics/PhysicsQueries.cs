/*
 * Answers ray, sweep and overlap queries against the physics engine's tree of shapes, and works
 * out how far to push a capsule clear of solids. A query checks its input, brings the world up to
 * date through Ready, then searches the tree between QueryFilter.Begin and End, which hold the
 * layer mask, trigger rule and excluded collider. The single casts return their hit directly.
 * RaycastAll leaves its hits in a shared list that TakeHits or CopyHits must empty before another
 * such cast, and the overlap methods return the shared Found list itself, so its contents last
 * only until the next overlap.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Cubefall.Platform.Physics;

/// <summary>The work behind the <see cref="Physics"/> queries (the rules are stated there).</summary>
internal static class PhysicsQueries
{
    /// <summary>"No limit" for casts: far beyond any level, small enough for the engine's sweep bounds.</summary>
    private const float Unlimited = 100000f;

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        // Room for what a blast's sphere meets in a walled yard from the start, so the first blast grows nothing.
        public readonly List<IDynamicTreeProxy> Candidates = new(256);
        /// <summary>
        /// Handed out by the overlap methods as it is, without a copy; a caller that needs the
        /// result for longer must copy it.
        /// </summary>
        public readonly List<Collider> Found = new(256);
        /// <summary>
        /// Carries the result of RaycastAll over to TakeHits or CopyHits.
        /// </summary>
        public readonly List<RaycastHit> Hits = new();
    }

    /// <summary>
    /// Looked up through the current runtime on each use, so a new run gets its own lists and no
    /// colliders carry over from the last one.
    /// </summary>
    private static State S => EngineRuntime.Current.PhysicsQueries;

    /// <summary>
    /// Must be empty when a tree query starts, because the sink adds to it; each method that fills
    /// it clears it when done.
    /// </summary>
    private static List<IDynamicTreeProxy> Candidates => S.Candidates;
    private static List<Collider> Found => S.Found;
    private static List<RaycastHit> Hits => S.Hits;

    /// <summary>
    /// Brings an infinite distance down to a finite one: infinity becomes 100000, while 25 stays
    /// 25.
    /// </summary>
    private static float Limit(float maxDistance) => maxDistance > Unlimited ? Unlimited : maxDistance;

    /// <summary>
    /// Checks a cast's input and scales the direction to length 1, so that the engine's lambda is a
    /// distance: (0, 0, 5) gives (0, 0, 1). A direction of almost no length, a distance of zero or
    /// less, and a NaN in either are refused, since comparisons with NaN are false.
    /// </summary>
    private static bool Usable(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        float length = direction.Length();
        unit = length > 1e-12f ? direction / length : Vector3.Zero;
        return length > 1e-12f && maxDistance > 0f && !float.IsNaN(length);
    }

    /// <summary>
    /// Flushes changes still waiting in the world, such as moved transforms or new colliders, so
    /// that the search meets shapes where the game has put them. Call it before touching the tree.
    /// </summary>
    private static PhysicsWorld Ready()
    {
        var world = PhysicsWorld.Current;
        world.Flush();
        return world;
    }

    // ---- Rays -----------------------------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Usable(direction, maxDistance, out var unit)) return false;
        var world = Ready();
        QueryFilter.Begin(layerMask, triggers);
        // The tree finds the nearest accepted shape itself, so this needs none of the shared lists
        // and leaves a waiting RaycastAll result alone.
        bool found = world.Jitter.DynamicTree.RayCast(origin, unit, Limit(maxDistance), QueryFilter.RayPre, QueryFilter.RayPost,
            out var proxy, out var normal, out float lambda);
        QueryFilter.End();
        if (!found || proxy is not IColliderShape shape) return false;
        // With a unit direction, lambda is the distance: from (0, 1, 0) along +X, a lambda of 4
        // gives the point (4, 1, 0).
        hit = new RaycastHit { point = origin + unit * lambda, normal = Unit(normal), distance = lambda, collider = shape.Owner };
        return true;
    }

    /// <summary>Every collider along the ray, nearest first, each once (its nearest hit).</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        // Cleared before the input check, so a refused ray cannot leave an earlier ray's hits for
        // TakeHits or CopyHits.
        Hits.Clear();
        if (!Usable(direction, maxDistance, out var unit)) return 0;
        var world = Ready();
        QueryFilter.Begin(layerMask, triggers);
        var sink = new ProxyListSink(Candidates);
        JVector jOrigin = origin;
        JVector jDirection = unit;
        // Only gathers shapes whose bounding boxes the ray crosses, at any distance; the exact
        // test and the distance limit follow in the loop.
        world.Jitter.DynamicTree.Query(ref sink, jOrigin, jDirection);
        float limit = Limit(maxDistance);
        for (int i = 0; i < Candidates.Count; i++)
        {
            if (!QueryFilter.Accepts(Candidates[i])) continue;
            var shape = (RigidBodyShape)Candidates[i];
            if (!shape.RayCast(jOrigin, jDirection, out var normal, out float lambda)) continue;
            if (normal.LengthSquared() == 0f || lambda > limit) continue; // started inside, or too far
            var collider = ((IColliderShape)shape).Owner;
            var hit = new RaycastHit { point = origin + unit * lambda, normal = Unit(normal), distance = lambda, collider = collider };
            // A collider may own several shapes. If the ray meets two of them at 5 and then 3, the
            // entry at 5 is replaced by the one at 3.
            int existing = IndexOf(collider);
            if (existing < 0) Hits.Add(hit);
            else if (lambda < Hits[existing].distance) Hits[existing] = hit;
        }
        QueryFilter.End();
        Candidates.Clear();
        SortByDistance();
        return Hits.Count;
    }

    /// <summary>
    /// Gives the caller an array of its own and empties the shared list, so a second call without a
    /// new RaycastAll returns an empty array.
    /// </summary>
    public static RaycastHit[] TakeHits()
    {
        var result = Hits.ToArray();
        Hits.Clear();
        return result;
    }

    /// <summary>
    /// Fills the caller's array without allocating. The hits are already sorted, so a short array
    /// keeps the nearest: with 5 hits and room for 2, the nearest two are copied, 2 is returned and
    /// the rest are dropped.
    /// </summary>
    public static int CopyHits(RaycastHit[] results)
    {
        int count = Math.Min(results.Length, Hits.Count);
        for (int i = 0; i < count; i++) results[i] = Hits[i];
        Hits.Clear();
        return count;
    }

    private static int IndexOf(Collider collider)
    {
        for (int i = 0; i < Hits.Count; i++)
            if (Hits[i].collider == collider) return i;
        return -1;
    }

    /// <summary>
    /// Insertion sort in place, which needs no comparer or extra memory and suits short lists: 5,
    /// 2, 3 becomes 2, 5, 3 and then 2, 3, 5. The strict comparison keeps hits at equal distance in
    /// the order they were found.
    /// </summary>
    private static void SortByDistance()
    {
        for (int i = 1; i < Hits.Count; i++)
        {
            var hit = Hits[i];
            int j = i - 1;
            while (j >= 0 && Hits[j].distance > hit.distance)
            {
                Hits[j + 1] = Hits[j];
                j--;
            }
            Hits[j + 1] = hit;
        }
    }

    // ---- Shape casts ----------------------------------------------------------------------------------------------

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask,
        QueryTriggerInteraction triggers, Collider? excluded = null)
    {
        hit = default;
        // Written as a negated comparison so that a NaN radius is refused along with zero and
        // negative ones.
        if (!Usable(direction, maxDistance, out var unit) || !(radius > 0f)) return false;
        var world = Ready();
        QueryFilter.Begin(layerMask, triggers, excluded);
        bool found = world.Jitter.DynamicTree.SweepCastSphere(radius, origin, unit, Limit(maxDistance), QueryFilter.SweepPre, QueryFilter.SweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        QueryFilter.End();
        return Finish(found, proxy, pointB, normal, lambda, out hit);
    }

    public static bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers, Collider? excluded = null)
    {
        hit = default;
        if (!Usable(direction, maxDistance, out var unit) || !(radius > 0f)) return false;
        // The sweep takes a centre, half length and rotation rather than two end points, so the
        // ends are converted first.
        CapsulePose(point1, point2, out var centre, out float halfLength, out var orientation);
        var world = Ready();
        QueryFilter.Begin(layerMask, triggers, excluded);
        JQuaternion jOrientation = orientation;
        JVector jCentre = centre;
        JVector jDirection = unit;
        bool found = world.Jitter.DynamicTree.SweepCastCapsule(radius, halfLength, jOrientation, jCentre, jDirection, Limit(maxDistance),
            QueryFilter.SweepPre, QueryFilter.SweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda);
        QueryFilter.End();
        return Finish(found, proxy, pointB, normal, lambda, out hit);
    }

    public static bool BoxCast(Vector3 centre, Vector3 halfExtents, Vector3 direction, out RaycastHit hit, Quaternion orientation, float maxDistance,
        int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (!Usable(direction, maxDistance, out var unit)) return false;
        var world = Ready();
        QueryFilter.Begin(layerMask, triggers);
        // Negative sizes are mirrored and flat ones given a little thickness, so a thin box is
        // still cast: (0.5, 0, -2) becomes (0.5, 0.0001, 2).
        JVector half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        JQuaternion jOrientation = Quaternion.Normalize(orientation);
        JVector jCentre = centre;
        JVector jDirection = unit;
        bool found = world.Jitter.DynamicTree.SweepCastBox(half, jOrientation, jCentre, jDirection, Limit(maxDistance),
            QueryFilter.SweepPre, QueryFilter.SweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda);
        QueryFilter.End();
        return Finish(found, proxy, pointB, normal, lambda, out hit);
    }

    /// <summary>The engine's sweep normal points from the cast shape into what it hit; ours points back out.</summary>
    private static bool Finish(bool found, IDynamicTreeProxy? proxy, JVector pointB, JVector normal, float lambda, out RaycastHit hit)
    {
        hit = default;
        if (!found || proxy is not IColliderShape shape) return false;
        // The contact point is used as the engine gives it, with no travel added, unlike a ray's.
        // The normal is turned round: a shape moving along +X into a wall gets (1, 0, 0) from the
        // engine and reports (-1, 0, 0).
        hit = new RaycastHit { point = pointB, normal = -Unit(normal), distance = lambda, collider = shape.Owner };
        return true;
    }

    /// <summary>
    /// Turns a capsule given by the centres of its two end spheres into the engine's form, which
    /// stands along Y. Ends at (0, 0, 0) and (0, 2, 0) give centre (0, 1, 0) and half length 1.
    /// Ends that nearly coincide have no usable axis, so the rotation is the identity and nothing
    /// is divided by zero.
    /// </summary>
    public static void CapsulePose(Vector3 point1, Vector3 point2, out Vector3 centre, out float halfLength, out Quaternion orientation)
    {
        var axis = point2 - point1;
        float length = axis.Length();
        centre = (point1 + point2) * 0.5f;
        halfLength = length * 0.5f;
        orientation = length > 1e-6f ? Rotation.FromToRotation(Vector3.UnitY, axis / length) : Quaternion.Identity;
    }

    // ---- Overlaps -------------------------------------------------------------------------------------------------

    /// <summary>Fills the found list with the colliders overlapping a shape (each once); stops at the first when asked.</summary>
    public static List<Collider> Overlap<TShape>(in TShape shape, Quaternion orientation, Vector3 position, Vector3 boxMin, Vector3 boxMax,
        int layerMask, QueryTriggerInteraction triggers, bool firstOnly) where TShape : ISupportMappable
    {
        Found.Clear();
        var world = Ready();
        QueryFilter.Begin(layerMask, triggers);
        var sink = new ProxyListSink(Candidates);
        var box = new JBoundingBox(boxMin, boxMax);
        // The box only picks candidates for the exact test below, so it must enclose the whole
        // shape at its pose; one that is too small silently loses overlaps.
        world.Jitter.DynamicTree.Query(ref sink, box);
        JQuaternion jOrientation = orientation;
        JVector jPosition = position;
        for (int i = 0; i < Candidates.Count; i++)
        {
            if (!QueryFilter.Accepts(Candidates[i])) continue;
            var candidate = (RigidBodyShape)Candidates[i];
            var collider = ((IColliderShape)candidate).Owner;
            // By identity: the list's Contains would make the runtime's default comparer at the first blast of a run.
            if (Objects.SameObject.IndexIn(Found, collider) >= 0) continue;
            var body = candidate.RigidBody;
            if (!NarrowPhase.Overlap(shape, candidate, jOrientation, body.Orientation, jPosition, body.Position)) continue;
            Found.Add(collider);
            // Leaves the loop rather than the method, so the filter is still ended and the
            // candidates cleared.
            if (firstOnly) break;
        }
        QueryFilter.End();
        Candidates.Clear();
        return Found;
    }

    public static List<Collider> OverlapSphere(Vector3 position, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        if (!(radius > 0f))
        {
            // Emptied even when there is nothing to search for, or the caller would read the
            // previous overlap's colliders as this one's.
            Found.Clear();
            return Found;
        }
        var sphere = new SupportPrimitives.Sphere(radius);
        var r = new Vector3(radius);
        return Overlap(sphere, Quaternion.Identity, position, position - r, position + r, layerMask, triggers, firstOnly);
    }

    public static List<Collider> OverlapCapsule(Vector3 point1, Vector3 point2, float radius, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        if (!(radius > 0f))
        {
            Found.Clear();
            return Found;
        }
        CapsulePose(point1, point2, out var centre, out float halfLength, out var orientation);
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        var r = new Vector3(radius);
        // The box around both end spheres: ends (0, 0, 0) and (0, 2, 0) with radius 0.5 reach from
        // (-0.5, -0.5, -0.5) to (0.5, 2.5, 0.5).
        return Overlap(capsule, orientation, centre, Vector3.Min(point1, point2) - r, Vector3.Max(point1, point2) + r, layerMask, triggers, firstOnly);
    }

    public static List<Collider> OverlapBox(Vector3 centre, Vector3 halfExtents, Quaternion orientation, int layerMask, QueryTriggerInteraction triggers, bool firstOnly)
    {
        var half = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-4f));
        orientation = Quaternion.Normalize(orientation);
        var box = new SupportPrimitives.Box(half);
        // The tree searches by axis-aligned box, so a turned box needs the larger extents that
        // enclose it, not its own half sizes.
        var reach = RotatedExtents(half, orientation);
        return Overlap(box, orientation, centre, centre - reach, centre + reach, layerMask, triggers, firstOnly);
    }

    /// <summary>
    /// Pushes an upright capsule (centre, radius, half segment) out of the solid colliders on <paramref name="layerMask"/>
    /// it overlaps, leaving <paramref name="gap"/>; a few rounds, each against the deepest overlap.
    /// </summary>
    public static Vector3 Depenetrate(Vector3 centre, float radius, float halfSegment, int layerMask, Collider excluded, float gap)
    {
        var world = Ready();
        var capsule = new SupportPrimitives.Capsule(radius, halfSegment);
        // The half segment leaves out the round ends, so the height adds the radius as well:
        // radius 0.5, half segment 0.5 and gap 0.02 reach 1.02 up and down.
        var reach = new Vector3(radius + gap, halfSegment + radius + gap, radius + gap);
        // Pushing out of one collider can push into another, as in a corner, so the search is
        // repeated from the new centre. After four rounds the result may still overlap something.
        for (int round = 0; round < 4; round++)
        {
            QueryFilter.Begin(layerMask, QueryTriggerInteraction.Ignore, excluded);
            var sink = new ProxyListSink(Candidates);
            var box = new JBoundingBox(centre - reach, centre + reach);
            world.Jitter.DynamicTree.Query(ref sink, box);
            float deepest = 0f;
            Vector3 push = Vector3.Zero;
            JVector position = centre;
            for (int i = 0; i < Candidates.Count; i++)
            {
                if (!QueryFilter.Accepts(Candidates[i])) continue;
                var shape = (RigidBodyShape)Candidates[i];
                var body = shape.RigidBody;
                if (!NarrowPhase.Collision(capsule, shape, JQuaternion.Identity, body.Orientation, position, body.Position,
                        out _, out _, out var normal, out float penetration)) continue;
                // Keeps only the deepest overlap. Adding up the pushes of several shapes that face
                // the same way, such as neighbouring floor boxes, would move the capsule too far.
                if (penetration <= 0f || penetration <= deepest) continue;
                deepest = penetration;
                // The normal points from the capsule into the shape, so the way out is against it:
                // a depth of 0.1 with a gap of 0.02 moves the centre by 0.12.
                push = -(Vector3)normal * (penetration + gap);
            }
            QueryFilter.End();
            Candidates.Clear();
            if (deepest <= 0f) break;
            centre += push;
        }
        // Only the corrected centre is returned; moving the object there is left to the caller.
        return centre;
    }

    /// <summary>Half sizes of the axis-aligned box around a rotated box.</summary>
    public static Vector3 RotatedExtents(Vector3 half, Quaternion rotation)
    {
        // Row vectors are used here, so each matrix row is a turned box axis and each world extent
        // adds up one column. Absolute values pick the farthest corner: (1, 2, 3) turned 90
        // degrees about Y gives (3, 2, 1).
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    /// <summary>
    /// Gives zero rather than NaN for a vector with almost no length, so a hit without a usable
    /// normal reports a zero one.
    /// </summary>
    private static Vector3 Unit(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-12f ? v / length : Vector3.Zero;
    }
}
