using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Puts what one camera sees into the draw list: mesh renderers and particles inside its view volume and on
/// its layers, solid ones first, then see-through ones from far to near.
/// </summary>
internal static class MeshCollector
{
    internal struct Transparent
    {
        public Mesh Mesh;
        public Matrix4x4 World;
        public Texture? Texture;
        public Color Color;
        public bool Unlit;
        public Component Source;
        public float Distance;
    }

    // A comparison delegate made once: sorting through an IComparer wraps its Compare in a new delegate each call.
    private static readonly Comparison<Transparent> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public Transparent[] _transparent = new Transparent[64];
        public int _transparentCount;

        // The sort's path for longer lists is loaded the first time it runs, which allocates: that happens here, as
        // the run starts, and not at the first big burst of see-through particles in the middle of play.
        public State() => _transparent.AsSpan().Sort(FarthestFirst);
    }

    private static State S => EngineRuntime.Current.MeshCollector;

    private static ref Transparent[] _transparent => ref S._transparent;
    private static ref int _transparentCount => ref S._transparentCount;

    public static void Collect(DrawList list, Vector3 eye, int mask, in Matrix4x4 viewProjection)
    {
        Span<Vector4> planes = stackalloc Vector4[6];
        CameraMath.FrustumPlanes(viewProjection, planes);
        _transparentCount = 0;

        // Renderers that stood still since the scene loaded are found through the grid, the rest one by one.
        StaticRendererGrid.Collect(list, planes, mask, eye);
        var renderers = MeshRenderer.All;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r is null || r.StaticSlot >= 0 || !ComponentRegistry<MeshRenderer>.IsDrawable(r) || (mask & (1 << r.gameObject.Layer)) == 0) continue;
            AddRenderer(list, r, r.DrawMatrix, planes, eye);
        }

        var skinned = SkinnedMeshRenderer.All;
        for (int i = 0; i < skinned.Count; i++)
        {
            var r = skinned[i];
            if (r is null || !ComponentRegistry<SkinnedMeshRenderer>.IsDrawable(r) || (mask & (1 << r.gameObject.Layer)) == 0) continue;
            r.Collect(list, planes, eye);
        }

        var systems = ParticleSystem.All;
        var cube = Mesh.Cube;
        for (int i = 0; i < systems.Count; i++)
        {
            var s = systems[i];
            if (!ComponentRegistry<ParticleSystem>.IsDrawable(s) || (mask & (1 << s.gameObject.Layer)) == 0) continue;
            var live = s.Live;
            var material = s.DrawMaterial;
            for (int k = 0; k < live.Length; k++)
            {
                ref readonly var p = ref live[k];
                s.Appearance(p, out var tint, out float size);
                float length = StreakLength(s.streakLength, p.velocity, size);
                if (size <= 0f || CameraMath.SphereOutside(planes, p.position, MathF.Max(size, length))) continue;
                var world = length > size
                    ? Matrix4x4.CreateScale(size, size, length) * Streak(p.velocity) * Matrix4x4.CreateTranslation(p.position)
                    : Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.position);
                var color = material.color * tint;
                if (color.a <= 0f) continue;
                if (color.a < 0.999f) AddTransparent(cube, world, material, color, s, Vector3.DistanceSquared(p.position, eye));
                else list.AddMesh(cube, world, material.mainTexture, color, material.unlit, s);
            }
        }

        if (_transparentCount > 1) _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
        for (int i = 0; i < _transparentCount; i++)
        {
            ref var t = ref _transparent[i];
            list.AddMesh(t.Mesh, t.World, t.Texture, t.Color, t.Unlit, t.Source, seeThrough: true);
            t = default;
        }
        _transparentCount = 0;
    }

    /// <summary>Adds a renderer drawn at <paramref name="world"/> unless its box lies outside the view (no planes: known to be inside).</summary>
    internal static void AddRenderer(DrawList list, MeshRenderer r, in Matrix4x4 world, ReadOnlySpan<Vector4> planes, Vector3 eye)
    {
        var mesh = r.DrawMesh;
        if (mesh is null || mesh.triangles.Length == 0) return;
        var b = mesh.bounds;
        var centre = Vector3.Transform(b.center, world);
        if (planes.Length > 0 && CameraMath.BoxOutside(planes, centre, b.extents, world)) return;
        var material = r.DrawMaterial;
        if (material.IsInvisible) return;
        if (material.IsTransparent) AddTransparent(mesh, world, material, material.color, r, Vector3.DistanceSquared(centre, eye));
        else list.AddMesh(mesh, world, material.mainTexture, material.color, material.unlit, r);
    }

    /// <summary>Adds one part of a character drawn at <paramref name="world"/>, untextured (its voxels carry its colours), unless its box lies outside the view.</summary>
    internal static void AddPart(DrawList list, Mesh mesh, in Matrix4x4 world, Material material, Component source,
        ReadOnlySpan<Vector4> planes, Vector3 eye)
    {
        var b = mesh.bounds;
        var centre = Vector3.Transform(b.center, world);
        if (CameraMath.BoxOutside(planes, centre, b.extents, world)) return;
        if (material.IsTransparent) AddTransparent(mesh, world, null, material, material.color, source, Vector3.DistanceSquared(centre, eye));
        else list.AddMesh(mesh, world, null, material.color, material.unlit, source);
    }

    /// <summary>Length of a streak along its velocity; no longer than its width for cube particles.</summary>
    private static float StreakLength(float seconds, Vector3 velocity, float size) =>
        seconds > 0f ? MathF.Max(size, velocity.Length() * seconds) : size;

    /// <summary>Turns the cube's z axis onto the velocity; the streak's centre stays at the particle (it trails both ways).</summary>
    private static Matrix4x4 Streak(Vector3 velocity)
    {
        var forward = Vector3.Normalize(velocity);
        var up = MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitX : Vector3.UnitY;
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        up = Vector3.Cross(forward, right);
        return new Matrix4x4(right.X, right.Y, right.Z, 0f, up.X, up.Y, up.Z, 0f, forward.X, forward.Y, forward.Z, 0f, 0f, 0f, 0f, 1f);
    }

    private static void AddTransparent(Mesh mesh, in Matrix4x4 world, Material material, Color color, Component source, float distance) =>
        AddTransparent(mesh, world, material.mainTexture, material, color, source, distance);

    private static void AddTransparent(Mesh mesh, in Matrix4x4 world, Texture? texture, Material material, Color color, Component source, float distance)
    {
        if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
        _transparent[_transparentCount++] = new Transparent
        {
            Mesh = mesh, World = world, Texture = texture, Color = color, Unlit = material.unlit, Source = source, Distance = distance,
        };
    }
}
