using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// A mesh's copy on the GPU, in pieces of at most 65,535 vertices (the native meshes index with 16 bits), so
/// large merged level chunks draw whole. Within a piece the triangles are sorted by the way they face
/// (<see cref="FaceGroup"/>), so a camera pass sends only the runs that can face the camera: the sides of a
/// level chunk that look away from the player cost nothing. Each facing's run is cut further by
/// <see cref="CellSize"/> cells of space, with the box of each: a point light (a muzzle flash, a burning barrel)
/// reaches only the cells round it, so only those take the costlier point-lit build. Cells of one facing sit
/// next to each other in the index buffer, so a draw that wants them all still sends them in one call.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int MaxVertices = 65535;

    /// <summary>Runs in the order they sit in the index buffer: any-way, up, then the sides, then down.</summary>
    private static readonly int[] GroupOrder = { 6, 2, 0, 4, 1, 5, 3 };

    /// <summary>
    /// Edge of the cells runs are cut into, in the mesh's own units (metres for a level chunk): well under a muzzle
    /// flash's reach of 6, so a flash lights a few cells, not a whole chunk, yet big enough that a chunk keeps a
    /// handful of runs a facing.
    /// </summary>
    public const float CellSize = 4f;

    public RlMesh[] Pieces = Array.Empty<RlMesh>();

    /// <summary>The face runs of each piece, parallel to <see cref="Pieces"/>.</summary>
    public FaceGroup[][] Groups = Array.Empty<FaceGroup[]>();
    public int Version;

    /// <summary>The longest triangle edge, in the mesh's own units: whether a point light can be summed per vertex.</summary>
    public float LargestEdge;

    /// <summary>Whether every normal the mesh sends is of unit length (within rounding), as the placed lit build needs.</summary>
    public bool UnitNormals;

    /// <summary>One piece before upload: the mesh's vertices it holds, its triangles in those, and its face runs.</summary>
    internal sealed class PieceLayout
    {
        public readonly List<int> Used = new();
        public readonly List<int> Indices = new();
        public FaceGroup[] Runs = Array.Empty<FaceGroup>();
    }

    public static GpuMesh Upload(Mesh mesh)
    {
        var layout = Layout(mesh);
        var gpu = new GpuMesh
        {
            Version = mesh.Version, Pieces = new RlMesh[layout.Count], Groups = new FaceGroup[layout.Count][],
            LargestEdge = LargestEdgeOf(mesh), UnitNormals = true,
        };
        for (int i = 0; i < layout.Count; i++)
        {
            gpu.Pieces[i] = Build(mesh, layout[i].Used, layout[i].Indices, ref gpu.UnitNormals);
            gpu.Groups[i] = layout[i].Runs;
        }
        return gpu;
    }

    /// <summary>How a mesh is cut into pieces and face runs (runs once per upload).</summary>
    internal static List<PieceLayout> Layout(Mesh mesh)
    {
        var v = mesh.vertices;
        var ordered = OrderByFacing(v, mesh.triangles, out var groupOf, out var cellOf);
        var pieces = new List<PieceLayout>(1);
        var runs = new List<FaceGroup>(7);
        var piece = new PieceLayout();
        var remap = new int[v.Length];
        int stamp = 1;
        var stampOf = new int[v.Length];
        long runCell = long.MinValue;
        for (int tri = 0; tri * 3 < ordered.Length; tri++)
        {
            if (piece.Used.Count + 3 > MaxVertices)
            {
                piece.Runs = runs.ToArray();
                pieces.Add(piece);
                piece = new PieceLayout();
                runs.Clear();
                stamp++;
            }
            int g = groupOf[tri];
            if (runs.Count == 0 || runs[^1].Axis != AxisOf(g) || runs[^1].Positive != (g % 2 == 0) || cellOf[tri] != runCell)
            {
                runs.Add(new FaceGroup
                {
                    First = piece.Indices.Count, Axis = AxisOf(g), Positive = g % 2 == 0,
                    Plane = g % 2 == 0 ? float.MaxValue : float.MinValue,
                    Min = new Vector3(float.MaxValue), Max = new Vector3(float.MinValue),
                });
                runCell = cellOf[tri];
            }
            var run = runs[^1];
            for (int k = 0; k < 3; k++)
            {
                int vi = ordered[tri * 3 + k];
                if (stampOf[vi] != stamp)
                {
                    stampOf[vi] = stamp;
                    remap[vi] = piece.Used.Count;
                    piece.Used.Add(vi);
                }
                piece.Indices.Add(remap[vi]);
                run.Min = Vector3.Min(run.Min, v[vi]);
                run.Max = Vector3.Max(run.Max, v[vi]);
                if (run.Axis >= 0)
                {
                    float p = Component(v[vi], run.Axis);
                    run.Plane = run.Positive ? MathF.Min(run.Plane, p) : MathF.Max(run.Plane, p);
                }
            }
            run.Count += 3;
            runs[^1] = run;
        }
        if (piece.Indices.Count > 0)
        {
            piece.Runs = runs.ToArray();
            pieces.Add(piece);
        }
        return pieces;
    }

    /// <summary>
    /// The valid triangles, sorted by <see cref="GroupOrder"/> and within a group by cell (keeping their order
    /// within a cell), with the group of each (0..5 for faces along +x, −x, +y, −y, +z, −z by the winding the GPU
    /// culls by, 6 for the rest) and the cell its centre lies in.
    /// </summary>
    private static int[] OrderByFacing(Vector3[] v, int[] t, out int[] groupOf, out long[] cellOf)
    {
        Span<int> rank = stackalloc int[7];
        for (int k = 0; k < GroupOrder.Length; k++) rank[GroupOrder[k]] = k;
        var keys = new List<(int Rank, long Cell, int Triangle)>(t.Length / 3);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            int g = FacingOf(Vector3.Cross(v[b] - v[a], v[c] - v[a]));
            keys.Add((rank[g], CellOf((v[a] + v[b] + v[c]) / 3f), i / 3));
        }
        // The triangle's own index last makes the order stable, so a cell keeps the mesh's own order.
        keys.Sort();
        var ordered = new int[keys.Count * 3];
        groupOf = new int[keys.Count];
        cellOf = new long[keys.Count];
        for (int slot = 0; slot < keys.Count; slot++)
        {
            int i = keys[slot].Triangle * 3;
            groupOf[slot] = GroupOrder[keys[slot].Rank];
            cellOf[slot] = keys[slot].Cell;
            ordered[slot * 3] = t[i];
            ordered[slot * 3 + 1] = t[i + 1];
            ordered[slot * 3 + 2] = t[i + 2];
        }
        return ordered;
    }

    /// <summary>The cell a point lies in, as one number (21 bits an axis; points that far out share the edge cells).</summary>
    private static long CellOf(Vector3 p)
    {
        const long half = 1 << 20, mask = (1 << 21) - 1;
        static long Axis(float x) => Math.Clamp((long)MathF.Floor(x / CellSize) + half, 0, mask);
        return (Axis(p.X) << 42) | (Axis(p.Y) << 21) | Axis(p.Z);
    }

    /// <summary>
    /// The group of a triangle from its winding normal (front faces of our meshes wind so that this cross
    /// product points out of them): square to an axis, or 6.
    /// </summary>
    private static int FacingOf(Vector3 n)
    {
        float ax = MathF.Abs(n.X), ay = MathF.Abs(n.Y), az = MathF.Abs(n.Z);
        float len = MathF.Sqrt(ax * ax + ay * ay + az * az);
        if (!(len > 0f)) return 6;
        // Square to an axis only when the other two parts vanish (up to rounding).
        float tolerance = len * 1e-5f;
        if (ay <= tolerance && az <= tolerance) return n.X > 0f ? 0 : 1;
        if (ax <= tolerance && az <= tolerance) return n.Y > 0f ? 2 : 3;
        if (ax <= tolerance && ay <= tolerance) return n.Z > 0f ? 4 : 5;
        return 6;
    }

    internal static float LargestEdgeOf(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        float longest = 0f;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
            float ab = Vector3.DistanceSquared(v[a], v[b]), bc = Vector3.DistanceSquared(v[b], v[c]), ca = Vector3.DistanceSquared(v[c], v[a]);
            longest = MathF.Max(longest, MathF.Max(ab, MathF.Max(bc, ca)));
        }
        return MathF.Sqrt(longest);
    }

    private static int AxisOf(int group) => group == 6 ? -1 : group / 2;

    private static float Component(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    private static RlMesh Build(Mesh mesh, List<int> used, List<int> indices, ref bool unitNormals)
    {
        var source = mesh.vertices;
        var normals = mesh.normals;
        var uvs = mesh.uv;
        var colors = mesh.colors32;
        var m = new RlMesh(used.Count, indices.Count / 3);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        var pos = m.VerticesAs<Vector3>();
        var nor = m.NormalsAs<Vector3>();
        var tex = m.TexCoordsAs<Vector2>();
        var col = m.ColorsAs<Color32>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < used.Count; i++)
        {
            int vi = used[i];
            pos[i] = source[vi];
            nor[i] = vi < normals.Length ? normals[vi] : Vector3.UnitY;
            if (MathF.Abs(nor[i].LengthSquared() - 1f) > 1e-4f) unitNormals = false;
            tex[i] = vi < uvs.Length ? uvs[vi] : Vector2.Zero;
            col[i] = vi < colors.Length ? colors[vi] : new Color32(255, 255, 255, 255);
        }
        for (int i = 0; i < indices.Count; i++) idx[i] = (ushort)indices[i];
        Raylib_cs.Raylib.UploadMesh(ref m, false);
        return m;
    }

    public void Unload()
    {
        for (int i = 0; i < Pieces.Length; i++) Raylib_cs.Raylib.UnloadMesh(Pieces[i]);
        Pieces = Array.Empty<RlMesh>();
        Groups = Array.Empty<FaceGroup[]>();
    }
}
