using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// A mesh's copy on the GPU, in pieces of at most 65,535 vertices (the native meshes index with 16 bits), so
/// large merged level chunks draw whole. Within a piece the triangles are sorted by the way they face
/// (<see cref="FaceGroup"/>), so a camera pass sends only the runs that can face the camera: the sides of a
/// level chunk that look away from the player cost nothing.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int MaxVertices = 65535;

    /// <summary>Runs in the order they sit in the index buffer: any-way, up, then the sides, then down.</summary>
    private static readonly int[] GroupOrder = { 6, 2, 0, 4, 1, 5, 3 };

    public RlMesh[] Pieces = Array.Empty<RlMesh>();

    /// <summary>The face runs of each piece, parallel to <see cref="Pieces"/>.</summary>
    public FaceGroup[][] Groups = Array.Empty<FaceGroup[]>();
    public int Version;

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
        var gpu = new GpuMesh { Version = mesh.Version, Pieces = new RlMesh[layout.Count], Groups = new FaceGroup[layout.Count][] };
        for (int i = 0; i < layout.Count; i++)
        {
            gpu.Pieces[i] = Build(mesh, layout[i].Used, layout[i].Indices);
            gpu.Groups[i] = layout[i].Runs;
        }
        return gpu;
    }

    /// <summary>How a mesh is cut into pieces and face runs (runs once per upload).</summary>
    internal static List<PieceLayout> Layout(Mesh mesh)
    {
        var v = mesh.vertices;
        var ordered = OrderByFacing(v, mesh.triangles, out var groupOf);
        var pieces = new List<PieceLayout>(1);
        var runs = new List<FaceGroup>(7);
        var piece = new PieceLayout();
        var remap = new int[v.Length];
        int stamp = 1;
        var stampOf = new int[v.Length];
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
            if (runs.Count == 0 || runs[^1].Axis != AxisOf(g) || runs[^1].Positive != (g % 2 == 0))
                runs.Add(new FaceGroup { First = piece.Indices.Count, Axis = AxisOf(g), Positive = g % 2 == 0, Plane = g % 2 == 0 ? float.MaxValue : float.MinValue });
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
    /// The valid triangles, sorted by <see cref="GroupOrder"/> (keeping their order within a group), and the group
    /// of each: 0..5 for faces along +x, −x, +y, −y, +z, −z (by the winding the GPU culls by), 6 for the rest.
    /// </summary>
    private static int[] OrderByFacing(Vector3[] v, int[] t, out int[] groupOf)
    {
        int count = 0;
        var group = new int[t.Length / 3];
        Span<int> sizes = stackalloc int[7];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length)
            {
                group[i / 3] = -1;
                continue;
            }
            int g = FacingOf(Vector3.Cross(v[b] - v[a], v[c] - v[a]));
            group[i / 3] = g;
            sizes[g]++;
            count++;
        }
        Span<int> start = stackalloc int[7];
        int at = 0;
        for (int k = 0; k < GroupOrder.Length; k++)
        {
            start[GroupOrder[k]] = at;
            at += sizes[GroupOrder[k]];
        }
        var ordered = new int[count * 3];
        groupOf = new int[count];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int g = group[i / 3];
            if (g < 0) continue;
            int slot = start[g]++;
            groupOf[slot] = g;
            ordered[slot * 3] = t[i];
            ordered[slot * 3 + 1] = t[i + 1];
            ordered[slot * 3 + 2] = t[i + 2];
        }
        return ordered;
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

    private static int AxisOf(int group) => group == 6 ? -1 : group / 2;

    private static float Component(Vector3 p, int axis) => axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;

    private static RlMesh Build(Mesh mesh, List<int> used, List<int> indices)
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
