/*
 * Splits a mesh's triangle list into native meshes and uploads them. Upload walks the triangles,
 * gathering the vertices they touch and piece-local indices, and hands both lists to Build when
 * the next triangle might not fit and once more at the end. Build copies the vertex data into
 * native buffers and sends them to the GPU. The pieces hold native memory until Unload is called.
 */
using System.Numerics;
using RlMesh = Raylib_cs.Mesh;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// A mesh's copy on the GPU, in pieces of at most 65,535 vertices (the native meshes index with 16 bits), so
/// large merged level chunks draw whole.
/// </summary>
internal sealed unsafe class GpuMesh
{
    private const int MaxVertices = 65535;

    public RlMesh[] Pieces = Array.Empty<RlMesh>();
    public int Version;

    public static GpuMesh Upload(Mesh mesh)
    {
        var gpu = new GpuMesh { Version = mesh.Version };
        var pieces = new List<RlMesh>(1);
        var v = mesh.vertices;
        var t = mesh.triangles;
        var remap = new int[v.Length];
        var used = new List<int>(Math.Min(v.Length, MaxVertices));
        var indices = new List<int>(Math.Min(t.Length, MaxVertices * 2));
        // An entry of remap counts only where stampOf equals stamp. Stamps start at 1, so the
        // zeroed array marks no vertex as placed, and raising stamp forgets the previous piece
        // without clearing either array.
        int stamp = 1;
        var stampOf = new int[v.Length];
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // The unsigned cast turns a negative index into a huge one, so one comparison covers
            // both ends; a triangle with a bad index is dropped whole.
            if ((uint)t[i] >= (uint)v.Length || (uint)t[i + 1] >= (uint)v.Length || (uint)t[i + 2] >= (uint)v.Length) continue;
            // Counts three new vertices even if some are shared: at 65,532 used the triangle still
            // fits, at 65,533 a new piece starts.
            if (used.Count + 3 > MaxVertices)
            {
                pieces.Add(Build(mesh, used, indices));
                used.Clear();
                indices.Clear();
                stamp++;
            }
            for (int k = 0; k < 3; k++)
            {
                int vi = t[i + k];
                if (stampOf[vi] != stamp)
                {
                    stampOf[vi] = stamp;
                    remap[vi] = used.Count;
                    used.Add(vi);
                }
                indices.Add(remap[vi]);
            }
        }
        if (indices.Count > 0) pieces.Add(Build(mesh, used, indices));
        gpu.Pieces = pieces.ToArray();
        return gpu;
    }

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
            // Attribute arrays may be shorter than the vertices; the rest get an up normal, zero
            // UV and white.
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
        // Emptied so that a second call does not free the same meshes again.
        Pieces = Array.Empty<RlMesh>();
    }
}
