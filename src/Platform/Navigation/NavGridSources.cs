using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// What the grid is built from: the level's static colliders. A collider counts when it is enabled on an active
/// object of a loaded scene, is not a trigger, is not a character controller and has no rigid body on its object
/// or above it (so lifts, platforms, loose props, enemies and the player stay off the grid). This is the one place
/// that reads the level's geometry; the rest of the build sees only boxes, spheres and triangles.
/// </summary>
internal static class NavGridSources
{
    /// <summary>The colliders the grid is built from, now.</summary>
    public static List<Collider> CollectStatic()
    {
        var all = World.FindObjectsOfType<Collider>(includeInactive: false);
        var kept = new List<Collider>(all.Length);
        for (int i = 0; i < all.Length; i++)
        {
            var c = all[i];
            if (c.isTrigger || c is CharacterController || !c.isActiveAndEnabled || c.IsDestroyed) continue;
            if (HasBodyAbove(c.transform)) continue;
            kept.Add(c);
        }
        return kept;
    }

    private static bool HasBodyAbove(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
            if (x.gameObject.GetComponent<Rigidbody>() is not null) return true;
        return false;
    }

    /// <summary>The world box a collider fills, on x and z (for sizing the grid and finding the columns it covers).</summary>
    public static Bounds BoundsOf(Collider c) => c.bounds;

    /// <summary>
    /// Adds to <paramref name="spans"/> the solid a collider puts in the column whose centre is at (x, z), if any.
    /// Boxes and spheres are cut exactly; a mesh adds a thin span where each triangle crosses the column; any
    /// other shape stands as its bounding box.
    /// </summary>
    public static void Rasterise(Collider c, in ColliderFrame frame, float x, float z, List<NavSpan> spans)
    {
        switch (c)
        {
            case BoxCollider:
                CutBox(frame, x, z, spans);
                break;
            case SphereCollider:
                CutSphere(frame, x, z, spans);
                break;
            case MeshCollider:
                CutTriangles(frame, x, z, spans);
                break;
            default:
                CutBox(frame, x, z, spans);
                break;
        }
    }

    /// <summary>A collider's shape in world space, measured once per build.</summary>
    internal struct ColliderFrame
    {
        /// <summary>World to the box's unit frame (the box is −0.5..0.5 on each axis there).</summary>
        public Matrix4x4 WorldToBox;

        /// <summary>The box's unit frame to world, for normals.</summary>
        public Matrix4x4 BoxToWorld;

        public Vector3 SphereCentre;
        public float SphereRadius;

        /// <summary>World-space triangles of a mesh, three corners each.</summary>
        public Vector3[]? Triangles;
    }

    public static ColliderFrame Measure(Collider c)
    {
        var frame = new ColliderFrame();
        var t = c.transform;
        switch (c)
        {
            case BoxCollider box:
            {
                var size = Vector3.Max(Vector3.Abs(box.size), new Vector3(1e-4f));
                var boxToLocal = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(box.center);
                frame.BoxToWorld = boxToLocal * t.localToWorldMatrix;
                break;
            }
            case SphereCollider sphere:
                frame.SphereCentre = t.TransformPoint(sphere.center);
                frame.SphereRadius = sphere.WorldRadius(Vector3.Abs(t.lossyScale));
                break;
            case MeshCollider mesh:
            {
                var verts = mesh.vertices;
                var tris = mesh.triangles;
                var world = new Vector3[tris.Length];
                var m = t.localToWorldMatrix;
                for (int i = 0; i < tris.Length; i++) world[i] = Vector3.Transform(verts[tris[i]], m);
                frame.Triangles = world;
                break;
            }
            default:
            {
                var b = c.bounds;
                frame.BoxToWorld = Matrix4x4.CreateScale(Vector3.Max(b.size, new Vector3(1e-4f))) * Matrix4x4.CreateTranslation(b.center);
                break;
            }
        }
        if (frame.Triangles is null && c is not SphereCollider)
            Matrix4x4.Invert(frame.BoxToWorld, out frame.WorldToBox);
        return frame;
    }

    private static void CutBox(in ColliderFrame f, float x, float z, List<NavSpan> spans)
    {
        // The vertical line (x, t, z) in the box's unit frame is o + t·d; clip t against the slabs −0.5..0.5.
        var o = Vector3.Transform(new Vector3(x, 0f, z), f.WorldToBox);
        var d = Vector3.TransformNormal(Vector3.UnitY, f.WorldToBox);
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int exitAxis = -1;
        float exitSign = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < -0.5f || oa > 0.5f) return;
                continue;
            }
            float t0 = (-0.5f - oa) / da, t1 = (0.5f - oa) / da;
            float sign = da > 0f ? 1f : -1f; // leaving through the +0.5 face when the line runs up that axis
            if (t0 > t1) (t0, t1) = (t1, t0);
            if (t0 > tMin) tMin = t0;
            if (t1 < tMax)
            {
                tMax = t1;
                exitAxis = axis;
                exitSign = sign;
            }
            if (tMin > tMax) return;
        }
        if (exitAxis < 0) return;
        var local = exitAxis == 0 ? new Vector3(exitSign, 0f, 0f) : exitAxis == 1 ? new Vector3(0f, exitSign, 0f) : new Vector3(0f, 0f, exitSign);
        // Normals go through the inverse transpose: that is the transpose of WorldToBox applied to the local normal.
        var n = Vector3.Normalize(TransposeApply(f.WorldToBox, local));
        spans.Add(new NavSpan { Bottom = tMin, Top = tMax, NormalX = n.X, NormalY = n.Y, NormalZ = n.Z });
    }

    private static Vector3 TransposeApply(in Matrix4x4 m, Vector3 v) =>
        new(m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z,
            m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z,
            m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z);

    private static void CutSphere(in ColliderFrame f, float x, float z, List<NavSpan> spans)
    {
        float dx = x - f.SphereCentre.X, dz = z - f.SphereCentre.Z, r = f.SphereRadius;
        float h2 = r * r - dx * dx - dz * dz;
        if (h2 <= 0f || r <= 0f) return;
        float h = MathF.Sqrt(h2);
        spans.Add(new NavSpan { Bottom = f.SphereCentre.Y - h, Top = f.SphereCentre.Y + h, NormalX = dx / r, NormalY = h / r, NormalZ = dz / r });
    }

    private static void CutTriangles(in ColliderFrame f, float x, float z, List<NavSpan> spans)
    {
        var tris = f.Triangles!;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            var a = tris[i];
            var b = tris[i + 1];
            var c = tris[i + 2];
            // Barycentric weights of (x, z) in the triangle seen from above.
            float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
            if (MathF.Abs(det) < 1e-12f) continue;
            float w0 = ((b.Z - c.Z) * (x - c.X) + (c.X - b.X) * (z - c.Z)) / det;
            float w1 = ((c.Z - a.Z) * (x - c.X) + (a.X - c.X) * (z - c.Z)) / det;
            float w2 = 1f - w0 - w1;
            if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
            float y = w0 * a.Y + w1 * b.Y + w2 * c.Y;
            var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // A face turned down is a ceiling: it limits the room above what is under it but is no floor.
            if (n.Y < 0f) n = new Vector3(0f, -1f, 0f);
            spans.Add(new NavSpan { Bottom = y, Top = y, NormalX = n.X, NormalY = n.Y, NormalZ = n.Z });
        }
    }
}
