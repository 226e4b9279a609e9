using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The mesh renderers that stand still (the level's chunks, walls, props no body carries), sorted at each scene
/// load into cells of a coarse grid, each with a box round its members, so a camera tests a cell before its
/// members and a whole district behind the player costs one test. A member that moves, changes its mesh or
/// dies leaves the grid and is drawn with the moving renderers from then on; renderers that join after the load
/// are moving ones until the next load.
/// </summary>
internal static class StaticRendererGrid
{
    /// <summary>Edge of a cell in metres: a few of the level's chunks.</summary>
    public const float CellSize = 32f;

    internal struct Cell
    {
        public Vector3 Centre;
        public Vector3 Extents;
        public int First;
        public int Count;
    }

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public Cell[] _cells = Array.Empty<Cell>();
        public int _cellCount;
        public MeshRenderer?[] _members = Array.Empty<MeshRenderer?>();
        public Matrix4x4[] _worlds = Array.Empty<Matrix4x4>();
    }

    private static State S => EngineRuntime.Current.StaticRenderers;

    private static ref Cell[] _cells => ref S._cells;
    private static ref int _cellCount => ref S._cellCount;
    private static ref MeshRenderer?[] _members => ref S._members;
    private static ref Matrix4x4[] _worlds => ref S._worlds;

    public static int CellCount => _cellCount;

    public static void Clear()
    {
        for (int i = 0; i < _members.Length; i++)
        {
            if (_members[i] is { } r) r.StaticSlot = -1;
            _members[i] = null;
        }
        _cellCount = 0;
    }

    /// <summary>Sorts every still renderer into the grid (after a scene's objects woke, when it loads).</summary>
    public static void Build()
    {
        Clear();
        var all = MeshRenderer.All;
        var byCell = new Dictionary<(int, int, int), List<(MeshRenderer Renderer, Vector3 Min, Vector3 Max)>>();
        int total = 0;
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!ComponentRegistry<MeshRenderer>.IsDrawable(r) || IsCarried(r.transform)) continue;
            var mesh = r.DrawMesh;
            if (mesh is null) continue;
            WorldBox(mesh.bounds, r.transform.localToWorldMatrix, out var min, out var max);
            var c = (min + max) * (0.5f / CellSize);
            var key = ((int)MathF.Floor(c.X), (int)MathF.Floor(c.Y), (int)MathF.Floor(c.Z));
            if (!byCell.TryGetValue(key, out var list)) byCell[key] = list = new();
            list.Add((r, min, max));
            total++;
        }
        if (_members.Length < total)
        {
            _members = new MeshRenderer?[total];
            _worlds = new Matrix4x4[total];
        }
        if (_cells.Length < byCell.Count) _cells = new Cell[byCell.Count];
        int at = 0;
        foreach (var list in byCell.Values)
        {
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            ref var cell = ref _cells[_cellCount++];
            cell.First = at;
            cell.Count = list.Count;
            foreach (var (r, lo, hi) in list)
            {
                min = Vector3.Min(min, lo);
                max = Vector3.Max(max, hi);
                r.StaticSlot = at;
                _members[at] = r;
                _worlds[at] = r.transform.localToWorldMatrix;
                at++;
            }
            cell.Centre = (min + max) * 0.5f;
            cell.Extents = (max - min) * 0.5f;
        }
    }

    /// <summary>Takes a renderer out of the grid (it moved, changed mesh or died); it is drawn as a moving one from now on.</summary>
    public static void Evict(MeshRenderer r)
    {
        int slot = r.StaticSlot;
        if (slot < 0) return;
        r.StaticSlot = -1;
        if (slot < _members.Length && _members[slot] == r) _members[slot] = null;
    }

    /// <summary>Puts the members a camera sees into <paramref name="list"/>: cells outside the view are skipped whole.</summary>
    public static void Collect(DrawList list, ReadOnlySpan<Vector4> planes, int mask, Vector3 eye)
    {
        for (int c = 0; c < _cellCount; c++)
        {
            ref readonly var cell = ref _cells[c];
            if (CameraMath.BoxOutside(planes, cell.Centre, cell.Extents, Matrix4x4.Identity)) continue;
            // A cell wholly in view needs no test of its members' boxes.
            bool inside = CameraMath.BoxInside(planes, cell.Centre, cell.Extents);
            int end = cell.First + cell.Count;
            for (int i = cell.First; i < end; i++)
            {
                var r = _members[i];
                if (r is null || !ComponentRegistry<MeshRenderer>.IsDrawable(r) || (mask & (1 << r.gameObject.Layer)) == 0) continue;
                MeshCollector.AddRenderer(list, r, _worlds[i], inside ? default : planes, eye);
            }
        }
    }

    private static bool IsCarried(Transform t)
    {
        for (var p = t; p is not null; p = p.parent)
            if (p.gameObject.GetComponent<Rigidbody>() is not null) return true;
        return false;
    }

    private static void WorldBox(Bounds local, in Matrix4x4 world, out Vector3 min, out Vector3 max)
    {
        var centre = Vector3.Transform(local.center, world);
        var reach = CameraMath.WorldExtents(local.extents, world);
        min = centre - reach;
        max = centre + reach;
    }
}
