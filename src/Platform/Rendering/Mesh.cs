using System.Numerics;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Triangles to draw: positions, per-vertex normals, colours and texture coordinates, and three vertex indices
/// per triangle. A triangle (a, b, c) faces the side (b − a) × (c − a) points to (clockwise seen from the front,
/// as the mesh colliders expect); the back is not drawn. Built once (cubes, voxel models, merged level chunks)
/// and uploaded to the GPU the first time it is drawn; change it by setting the arrays again, which uploads anew.
/// The arrays are the mesh's own (no copies are made either way).
/// </summary>
public sealed class Mesh : IGpuResource
{
    private static Mesh? _cube;
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uv = Array.Empty<Vector2>();
    private Color32[] _colors = Array.Empty<Color32>();
    private int[] _triangles = Array.Empty<int>();

    public string name { get; set; } = "";

    public Vector3[] vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    /// <summary>One per vertex; empty until set or <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    public Vector2[] uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vector2>(); Changed(); }
    }

    /// <summary>Vertex colours, multiplied with the material's colour; white when empty.</summary>
    public Color32[] colors32
    {
        get => _colors;
        set { _colors = value ?? Array.Empty<Color32>(); Changed(); }
    }

    public int[] triangles
    {
        get => _triangles;
        set { _triangles = value ?? Array.Empty<int>(); Changed(); }
    }

    public int vertexCount => _vertices.Length;

    /// <summary>Local box around every vertex (updated with the vertices).</summary>
    public Bounds bounds { get; private set; }

    /// <summary>Bumped on every change; the backend re-uploads when it differs from its copy.</summary>
    internal int Version { get; private set; }

    internal object? BackendHandle { get; set; }

    /// <summary>The pass that last gathered copies of this mesh, and the first of its batches in that pass (see <see cref="MeshBatcher"/>).</summary>
    internal int BatchPass;
    internal int BatchFirst;

    object? IGpuResource.BackendHandle { get => BackendHandle; set => BackendHandle = value; }

    private int _residentSlot = -1;
    private int _useMark;

    int IGpuResource.ResidentSlot { get => _residentSlot; set => _residentSlot = value; }

    int IGpuResource.UseMark { get => _useMark; set => _useMark = value; }

    /// <summary>A unit cube centred on the origin (white, per-face normals), shared by everything drawn as a plain cube.</summary>
    public static Mesh Cube => _cube ??= new VoxelMeshBuilder().AddCube(Vector3.Zero, Vector3.One, new Color32(255, 255, 255, 255)).ToMesh("Cube");

    /// <summary>The shared cube if anything has asked for it yet (the resource sweep keeps it).</summary>
    internal static Mesh? SharedCubeIfBuilt => _cube;

    /// <summary>Sets every array at once (one upload).</summary>
    public void SetData(Vector3[] positions, Vector3[] vertexNormals, Vector2[] texCoords, Color32[] vertexColors, int[] indices)
    {
        _vertices = positions;
        _normals = vertexNormals;
        _uv = texCoords;
        _colors = vertexColors;
        _triangles = indices;
        Changed();
    }

    /// <summary>Normals from the triangles: each vertex takes the sum of the faces it belongs to.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[_vertices.Length];
        for (int i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            if ((uint)a >= (uint)n.Length || (uint)b >= (uint)n.Length || (uint)c >= (uint)n.Length) continue;
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            n[a] += face;
            n[b] += face;
            n[c] += face;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
    }

    /// <summary>Frees the GPU copy (it is uploaded again if the mesh is drawn later).</summary>
    public void Release() => RenderResources.Release(this);

    private void Changed()
    {
        Version++;
        if (_vertices.Length == 0)
        {
            bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = min;
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        bounds = b;
    }
}
