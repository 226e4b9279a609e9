/*
 * Checks how GpuMesh.Layout splits a mesh into pieces and runs of triangles, and how a run is
 * judged worth drawing. Each run covers a stretch of its piece's indices and has a facing and a
 * bounding box; CanFace tests it against an eye position and OutsideView against the planes of the
 * view. Both tests may keep too much, but must not drop something that can be seen. Sample
 * supplies a mesh with faces along the axes and one slanted triangle, and the box test builds its
 * runs by hand.
 */
using System.Numerics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class FaceGroupTests
{
    /// <summary>Two stacked cubes, a wall three cubes long, and one slanted triangle (not square to any axis).</summary>
    private static Mesh Sample()
    {
        var b = new VoxelMeshBuilder();
        b.AddCube(Vector3.Zero, Vector3.One, new Color32(200, 0, 0, 255));
        // The bottom face is left off where this cube stands on the one below.
        b.AddCube(Vector3.UnitY, Vector3.One, new Color32(0, 200, 0, 255), CubeFaces.All & ~CubeFaces.Bottom);
        for (int x = 3; x < 6; x++) b.AddCube(new Vector3(x, 0f, 4f), Vector3.One, new Color32(0, 0, 200, 255));
        var mesh = b.ToMesh("Sample");
        var v = new List<Vector3>(mesh.vertices) { new(-3f, 0f, 0f), new(-2f, 1f, 1f), new(-3f, 2f, 0.5f) };
        // The list v already holds the three added points when this runs, so with N vertices from
        // the builder these indices are N, N + 1 and N + 2.
        var t = new List<int>(mesh.triangles) { v.Count - 3, v.Count - 2, v.Count - 1 };
        // The stored normal says +x, while the winding gives (-1.5, -0.5, 2). A facing read from
        // the normals alone would file the slanted triangle under the +x sides.
        var n = new List<Vector3>(mesh.normals) { Vector3.UnitX, Vector3.UnitX, Vector3.UnitX };
        var uv = new List<Vector2>(mesh.uv) { Vector2.Zero, Vector2.Zero, Vector2.Zero };
        // Every vertex needs an entry in each of the lists, so the three extra points get blank
        // texture coordinates and colours.
        var c = new List<Color32>(mesh.colors32) { default, default, default };
        var result = new Mesh();
        result.SetData(v.ToArray(), n.ToArray(), uv.ToArray(), c.ToArray(), t.ToArray());
        return result;
    }

    /// <summary>
    /// Eye positions on several sides of the sample, some far away and one, (4.2, 0.1, 4.1), within
    /// the wall.
    /// </summary>
    public static TheoryData<float, float, float> Eyes => new()
    {
        { 10f, 0.5f, 0.2f }, { -10f, 3f, 2f }, { 4f, 8f, -6f }, { 4.2f, 0.1f, 4.1f }, { 0f, 0.5f, 0f },
        { 0.5f, 0.5f, 0.5f }, { -2.5f, 1f, -5f }, { 100f, -100f, 100f },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void No_triangle_that_faces_the_eye_is_left_out(float x, float y, float z)
    {
        var eye = new Vector3(x, y, z);
        var mesh = Sample();
        var pieces = GpuMesh.Layout(mesh);
        var v = mesh.vertices;
        int triangles = 0;
        for (int p = 0; p < pieces.Count; p++)
        {
            var piece = pieces[p];
            var runs = piece.Runs;
            int covered = 0;
            for (int r = 0; r < runs.Length; r++)
            {
                // Runs must follow one another without gap or overlap: each starts where the last
                // one ended, and together they use up the piece's indices.
                Assert.Equal(covered, runs[r].First);
                covered += runs[r].Count;
                bool sent = runs[r].CanFace(eye);
                for (int i = runs[r].First; i < runs[r].First + runs[r].Count; i += 3)
                {
                    // Two steps lead to a position: Indices gives a vertex number within the
                    // piece, and Used turns it into one of the whole mesh.
                    var a = v[piece.Used[piece.Indices[i]]];
                    var b = v[piece.Used[piece.Indices[i + 1]]];
                    var c = v[piece.Used[piece.Indices[i + 2]]];
                    // Our front faces wind so that this cross product points out of them.
                    bool faces = Vector3.Dot(eye - a, Vector3.Cross(b - a, c - a)) > 1e-6f;
                    // Checks one direction only. Sending a triangle that looks away costs some
                    // work, but leaving out one that faces the eye would make a hole.
                    Assert.False(faces && !sent, $"a triangle at {a} facing {eye} was left out");
                    triangles++;
                }
            }
            Assert.Equal(piece.Indices.Count, covered);
        }
        // Summed over the pieces, the count shows that no triangle was lost or stored twice.
        Assert.Equal(mesh.triangles.Length / 3, triangles);
    }

    [Fact]
    public void Runs_that_all_look_away_are_left_out()
    {
        var pieces = GpuMesh.Layout(Sample());
        var runs = pieces[0].Runs;
        // Far off along +x and above: the -x, -y sides cannot be seen, the slanted triangle is always sent.
        var eye = new Vector3(50f, 20f, 1f);
        var facings = new HashSet<(int, bool)>();
        var leftOut = new HashSet<(int, bool)>();
        for (int r = 0; r < runs.Length; r++)
        {
            // A negative Axis marks triangles not square to any axis. Their sign is forced to true
            // so that they count as a single facing.
            var facing = (runs[r].Axis, runs[r].Axis < 0 || runs[r].Positive);
            facings.Add(facing);
            if (!runs[r].CanFace(eye)) leftOut.Add(facing);
            if (runs[r].Axis < 0) Assert.True(runs[r].CanFace(eye));
            if (runs[r].Axis == 0 && !runs[r].Positive) Assert.False(runs[r].CanFace(eye));
            if (runs[r].Axis == 1 && !runs[r].Positive) Assert.False(runs[r].CanFace(eye));
        }
        // Two signs on each of three axes make six, and the slanted triangle adds the seventh.
        Assert.Equal(7, facings.Count);
        // Cut into cells, runs cull finer: the wall's far +z cells and the floor's hidden -z cells go too.
        Assert.Subset(leftOut, new HashSet<(int, bool)> { (0, false), (1, false) });
        // At x = 50 the eye lies beyond the sample's +x sides, so each run of them has to be sent.
        Assert.DoesNotContain((0, true), leftOut);
    }

    [Fact]
    public void Runs_are_cut_by_cells_and_box_their_own_triangles()
    {
        // A floor strip of cubes 20 long: its tops fall in five cells along x, so five runs face up.
        var b = new VoxelMeshBuilder();
        for (int x = 0; x < 20; x++) b.AddCube(new Vector3(x + 0.5f, 0.5f, 0.5f), Vector3.One, new Color32(90, 160, 60, 255));
        var mesh = b.ToMesh("Strip");
        var piece = GpuMesh.Layout(mesh)[0];
        var v = mesh.vertices;
        int up = 0;
        for (int r = 0; r < piece.Runs.Length; r++)
        {
            var run = piece.Runs[r];
            if (run.Axis == 1 && run.Positive) up++;
            // The extra 1 is the width of a cube, which leaves room for a face that reaches past
            // its cell.
            Assert.True(run.Max.X - run.Min.X <= GpuMesh.CellSize + 1f, $"run {r} spans {run.Min}..{run.Max}");
            for (int i = run.First; i < run.First + run.Count; i++)
            {
                var p = v[piece.Used[piece.Indices[i]]];
                Assert.True(p.X >= run.Min.X && p.Y >= run.Min.Y && p.Z >= run.Min.Z && p.X <= run.Max.X && p.Y <= run.Max.Y && p.Z <= run.Max.Z);
            }
        }
        Assert.Equal(5, up);
        // One metre cube faces split into triangles whose longest edge is the face's diagonal.
        Assert.Equal(MathF.Sqrt(2f), GpuMesh.LargestEdgeOf(mesh), 4);
    }

    /// <summary>
    /// Corners are in the mesh's own space, and the mesh stands 10 m ahead, so z grows by 10 in
    /// front of the camera: "behind the camera" becomes -11 to -9, and "past the far plane" 310 to
    /// 312 against a far plane at 200.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float, float, bool> Boxes => new()
    {
        { "ahead", -1f, -1f, -1f, 1f, 1f, 1f, false },
        { "off to the left, partly in view", -12f, -1f, -1f, -9f, 1f, 1f, false },
        { "behind the camera", -1f, -1f, -21f, 1f, 1f, -19f, true },
        { "far off to the right", 49f, -1f, -1f, 51f, 1f, 1f, true },
        { "past the far plane", -1f, -1f, 300f, 1f, 1f, 302f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_run_outside_the_view_is_found_in_its_mesh_s_own_space(string where, float x0, float y0, float z0, float x1, float y1, float z1, bool outside)
    {
        // The camera at the origin looking along +z; the mesh 10 m ahead of it.
        var viewProjection = CameraMath.View(Vector3.Zero, Quaternion.Identity) * CameraMath.Perspective(60f, 16f / 9f, 0.3f, 200f);
        var world = Matrix4x4.CreateTranslation(0f, 0f, 10f);
        Span<Vector4> planes = stackalloc Vector4[6];
        // Planes taken from the combined matrix are already in mesh space, so a run's box can be
        // tested without moving its corners. The world matrix comes first because System.Numerics
        // multiplies row vectors from the left.
        CameraMath.FrustumPlanes(world * viewProjection, planes);
        var run = new FaceGroup { Min = new Vector3(x0, y0, z0), Max = new Vector3(x1, y1, z1) };
        Assert.True(run.OutsideView(planes) == outside, where);
    }
}
