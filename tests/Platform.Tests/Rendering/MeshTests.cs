/*
 * Checks the geometry of the built-in cube and of meshes put together by VoxelMeshBuilder, through
 * vertex counts, winding, bounds, colours and normals.
 */
using System.Numerics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class MeshTests
{
    [Fact]
    public void Cube_faces_wind_toward_their_outward_normals()
    {
        var mesh = Mesh.Cube;
        // Each of the 6 faces has 4 corners of its own, so that it can carry its own normal, and 2
        // triangles: 24 vertices, 36 indices.
        Assert.Equal(24, mesh.vertexCount);
        Assert.Equal(36, mesh.triangles.Length);
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges points to the side the winding faces, so it must
            // agree with the stored normal.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            var normal = n[t[i]];
            Assert.True(Vector3.Dot(Vector3.Normalize(face), normal) > 0.99f, "triangle " + i / 3 + " faces inward");
            var centre = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            Assert.True(Vector3.Dot(centre, normal) > 0f, "normal points out of the cube");
        }
        Assert.Equal(new Vector3(-0.5f), mesh.bounds.min);
        Assert.Equal(new Vector3(0.5f), mesh.bounds.max);
    }

    [Fact]
    public void Builder_leaves_out_hidden_faces_and_merges_meshes_moved_and_tinted()
    {
        var b = new VoxelMeshBuilder();
        b.AddCube(Vector3.Zero, Vector3.One, new Color32(255, 0, 0, 255), CubeFaces.All & ~CubeFaces.Right);
        b.AddCube(Vector3.UnitX, Vector3.One, new Color32(0, 255, 0, 255), CubeFaces.All & ~CubeFaces.Left);
        // Each cube drops the face it shares with the other, leaving 2 × 5 × 4 = 40 vertices; the
        // merged cube adds 24.
        Assert.Equal(40, b.VertexCount);
        b.AddMesh(Mesh.Cube, Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(0f, 5f, 0f), new Color32(128, 128, 128, 255));
        var mesh = b.ToMesh("Chunk");
        Assert.Equal(64, mesh.vertexCount);
        // Doubled, the cube reaches 1 above its centre, which sits at 5.
        Assert.Equal(6f, mesh.bounds.max.Y, 4);
        Assert.Equal(128, mesh.colors32[63].r);

        // Recalculated normals of a flat-faced mesh match the built ones.
        var built = (Vector3[])mesh.normals.Clone();
        mesh.RecalculateNormals();
        for (int i = 0; i < built.Length; i++) Assert.True(Vector3.Distance(built[i], mesh.normals[i]) < 1e-4f);
    }
}
