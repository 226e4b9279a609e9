using System.Numerics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Builds one mesh out of many coloured boxes: a voxel model (a soldier, a spider, a weapon) or a chunk of level
/// geometry. Each face gets its own four vertices so faces shade flat; faces that a neighbour hides can be left
/// out. Build once at load and share the mesh.
/// </summary>
public sealed class VoxelMeshBuilder
{
    private readonly List<Vector3> _positions = new(1024);
    private readonly List<Vector3> _normals = new(1024);
    private readonly List<Vector2> _uvs = new(1024);
    private readonly List<Color32> _colors = new(1024);
    private readonly List<int> _indices = new(1536);

    public int VertexCount => _positions.Count;

    /// <summary>Adds a box centred at <paramref name="centre"/> of <paramref name="size"/> (local units), with the faces asked for.</summary>
    public VoxelMeshBuilder AddCube(Vector3 centre, Vector3 size, Color32 color, CubeFaces faces = CubeFaces.All)
    {
        var h = size * 0.5f;
        var min = centre - h;
        var max = centre + h;
        // Each face: four corners going clockwise seen from outside, starting bottom-left (as seen from outside).
        if ((faces & CubeFaces.Right) != 0)
            Face(new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z), Vector3.UnitX, color);
        if ((faces & CubeFaces.Left) != 0)
            Face(new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), new(min.X, min.Y, min.Z), -Vector3.UnitX, color);
        if ((faces & CubeFaces.Top) != 0)
            Face(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), Vector3.UnitY, color);
        if ((faces & CubeFaces.Bottom) != 0)
            Face(new(min.X, min.Y, max.Z), new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), -Vector3.UnitY, color);
        if ((faces & CubeFaces.Front) != 0)
            Face(new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, min.Y, max.Z), Vector3.UnitZ, color);
        if ((faces & CubeFaces.Back) != 0)
            Face(new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z), -Vector3.UnitZ, color);
        return this;
    }

    /// <summary>Adds another mesh's triangles moved by <paramref name="transform"/> (row-vector: local × transform), tinted.</summary>
    public VoxelMeshBuilder AddMesh(Mesh mesh, Matrix4x4 transform, Color32 tint)
    {
        int first = _positions.Count;
        var v = mesh.vertices;
        var n = mesh.normals;
        var uv = mesh.uv;
        var c = mesh.colors32;
        var tintColor = tint.ToColor();
        for (int i = 0; i < v.Length; i++)
        {
            _positions.Add(Vector3.Transform(v[i], transform));
            var normal = i < n.Length ? Vector3.TransformNormal(n[i], transform) : Vector3.UnitY;
            float len = normal.Length();
            _normals.Add(len > 1e-12f ? normal / len : Vector3.UnitY);
            _uvs.Add(i < uv.Length ? uv[i] : Vector2.Zero);
            var baseColor = i < c.Length ? c[i].ToColor() : Maths.Color.White;
            _colors.Add(Color32.FromColor(baseColor * tintColor));
        }
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i++) _indices.Add(first + t[i]);
        return this;
    }

    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color32 color)
    {
        int first = _positions.Count;
        _positions.Add(a);
        _positions.Add(b);
        _positions.Add(c);
        _positions.Add(d);
        for (int i = 0; i < 4; i++)
        {
            _normals.Add(normal);
            _colors.Add(color);
        }
        _uvs.Add(new Vector2(0f, 1f));
        _uvs.Add(new Vector2(0f, 0f));
        _uvs.Add(new Vector2(1f, 0f));
        _uvs.Add(new Vector2(1f, 1f));
        _indices.Add(first);
        _indices.Add(first + 1);
        _indices.Add(first + 2);
        _indices.Add(first);
        _indices.Add(first + 2);
        _indices.Add(first + 3);
    }

    /// <summary>The mesh of everything added so far.</summary>
    public Mesh ToMesh(string name = "")
    {
        var mesh = new Mesh { name = name };
        mesh.SetData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _indices.ToArray());
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }
}
