using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class MeshBatcherTests
{
    private static readonly Mesh Other = new VoxelMeshBuilder().AddCube(Vector3.Zero, Vector3.One, new Color32(9, 9, 9, 255)).ToMesh("Other");

    private static List<int[]> Batches(DrawList list)
    {
        var batcher = new MeshBatcher();
        batcher.Build(list, 0, list.Count);
        var result = new List<int[]>();
        foreach (var b in batcher.Batches) result.Add(batcher.Items.Slice(b.First, b.Count).ToArray());
        return result;
    }

    private static Matrix4x4 At(float x) => Matrix4x4.CreateTranslation(x, 0f, 5f);

    /// <summary>
    /// Solid copies of one mesh and look gather into one batch wherever they sit; another texture, the unlit
    /// switch or a mirror (which turns the winding over) make batches of their own.
    /// </summary>
    [Fact]
    public void Solid_copies_of_one_look_are_gathered_and_other_looks_kept_apart()
    {
        var list = new DrawList();
        list.Begin(100, 100);
        var texture = new Texture2D(1, 1);
        list.AddMesh(Mesh.Cube, At(0), null, Color.Red, false, null);                    // 0
        list.AddMesh(Other, At(1), null, Color.Red, false, null);                        // 1
        list.AddMesh(Mesh.Cube, At(2), null, Color.Blue, false, null);                   // 2: colour is per copy
        list.AddMesh(Mesh.Cube, At(3), texture, Color.Red, false, null);                 // 3
        list.AddMesh(Mesh.Cube, At(4), null, Color.Red, true, null);                     // 4
        list.AddMesh(Mesh.Cube, Matrix4x4.CreateScale(-1f, 1f, 1f) * At(5), null, Color.Red, false, null); // 5
        list.AddMesh(Mesh.Cube, At(6), null, Color.Red, false, null);                    // 6
        Assert.Equal(new[] { new[] { 0, 2, 6 }, new[] { 1 }, new[] { 3 }, new[] { 4 }, new[] { 5 } }, Batches(list));
    }

    /// <summary>Meshes marked unseen (they would only draw where the screen's copy paints over) are left out of every batch.</summary>
    [Fact]
    public void Unseen_meshes_are_left_out_solid_and_see_through()
    {
        var list = new DrawList();
        list.Begin(100, 100);
        var glass = new Color(1f, 1f, 1f, 0.5f);
        list.AddMesh(Mesh.Cube, At(0), null, Color.Red, false, null);                    // 0
        list.AddMesh(Mesh.Cube, At(1), null, Color.Red, false, null);                    // 1 unseen
        list.AddMesh(Mesh.Cube, At(2), null, glass, false, null, seeThrough: true);      // 2 unseen
        list.AddMesh(Mesh.Cube, At(3), null, glass, false, null, seeThrough: true);      // 3
        var batcher = new MeshBatcher { Unseen = new[] { false, true, true } };
        batcher.Build(list, 0, list.Count);
        Assert.Equal(new[] { 0, 3 }, batcher.Items.ToArray());
    }

    /// <summary>See-through meshes keep their far-to-near order: only neighbours of one look join.</summary>
    [Fact]
    public void See_through_meshes_keep_their_order()
    {
        var list = new DrawList();
        list.Begin(100, 100);
        var glass = new Color(1f, 1f, 1f, 0.5f);
        list.AddMesh(Other, At(0), null, Color.Red, false, null);                         // 0 solid
        list.AddMesh(Mesh.Cube, At(1), null, glass, false, null, seeThrough: true);      // 1
        list.AddMesh(Mesh.Cube, At(2), null, glass, false, null, seeThrough: true);      // 2
        list.AddMesh(Other, At(3), null, glass, false, null, seeThrough: true);          // 3
        list.AddMesh(Mesh.Cube, At(4), null, glass, false, null, seeThrough: true);      // 4
        Assert.Equal(new[] { new[] { 0 }, new[] { 1, 2 }, new[] { 3 }, new[] { 4 } }, Batches(list));
    }
}
