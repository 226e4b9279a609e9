using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Levels;

/// <summary>
/// Small meshes for the placed objects (platforms, lifts, ladders, ramps, the water surface) and a helper that
/// hangs a mesh on an object. Faces are flat-shaded like the chunks.
/// </summary>
public static class LevelMeshes
{
    /// <summary>One white lit material shared by every placed object (the vertex colours carry the colour).</summary>
    public static Material Solid { get; } = new("LevelObjects");

    /// <summary>See-through blue of water surfaces.</summary>
    public static Material WaterSurface { get; } = new("WaterSurface") { color = new Color(0.32f, 0.55f, 0.78f, 0.6f) };

    /// <summary>A box of <paramref name="size"/> centred on the origin in one colour, every face drawn.</summary>
    public static Mesh Box(Vector3 size, Color color, string name = "Box") =>
        new VoxelMeshBuilder().AddCube(Vector3.Zero, size, Color32.FromColor(color)).ToMesh(name);

    /// <summary>A flat rectangle of <paramref name="width"/> by <paramref name="depth"/> facing up, centred on the origin.</summary>
    public static Mesh Quad(float width, float depth, Color color, string name = "Quad") =>
        new VoxelMeshBuilder().AddCube(Vector3.Zero, new Vector3(width, 0f, depth), Color32.FromColor(color), CubeFaces.Top).ToMesh(name);

    /// <summary>
    /// A wedge for ramps: <paramref name="width"/> along local x from 0, <paramref name="length"/> along local z
    /// from 0, rising from 0 at z = 0 to <paramref name="rise"/> at z = length; the bottom is left out.
    /// </summary>
    public static Mesh Wedge(float width, float length, float rise, Color top, Color side, string name = "Wedge")
    {
        var v = new List<Vector3>(18);
        var n = new List<Vector3>(18);
        var c = new List<Color32>(18);
        var t = new List<int>(24);
        var a = new Vector3(0f, 0f, 0f);
        var b = new Vector3(width, 0f, 0f);
        var d = new Vector3(0f, rise, length);
        var e = new Vector3(width, rise, length);
        var f = new Vector3(0f, 0f, length);
        var g = new Vector3(width, 0f, length);
        var slope = Vector3.Normalize(new Vector3(0f, length, -rise));
        Quad(v, n, c, t, a, d, e, b, slope, Color32.FromColor(top));
        Quad(v, n, c, t, f, g, e, d, Vector3.UnitZ, Color32.FromColor(side));
        Triangle(v, n, c, t, a, f, d, -Vector3.UnitX, Color32.FromColor(Dim(side, 0.95f)));
        Triangle(v, n, c, t, b, e, g, Vector3.UnitX, Color32.FromColor(Dim(side, 0.95f)));
        var mesh = new Mesh { name = name };
        var uv = new Vector2[v.Count];
        mesh.SetData(v.ToArray(), n.ToArray(), uv, c.ToArray(), t.ToArray());
        return mesh;
    }

    /// <summary>Gives <paramref name="go"/> a mesh drawn with <paramref name="material"/> (the shared solid one by default).</summary>
    public static MeshRenderer Show(GameObject go, Mesh mesh, Material? material = null)
    {
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.sharedMaterial = material ?? Solid;
        return renderer;
    }

    /// <summary>The colour darkened by <paramref name="k"/>, fully opaque.</summary>
    public static Color Dim(Color color, float k) => new(color.r * k, color.g * k, color.b * k, 1f);

    private static void Quad(List<Vector3> v, List<Vector3> n, List<Color32> c, List<int> t, Vector3 p0, Vector3 p1, Vector3 p2,
        Vector3 p3, Vector3 normal, Color32 color)
    {
        Triangle(v, n, c, t, p0, p1, p2, normal, color);
        Triangle(v, n, c, t, p0, p2, p3, normal, color);
    }

    /// <summary>Adds a triangle wound so that it faces <paramref name="normal"/>, whatever order the corners come in.</summary>
    private static void Triangle(List<Vector3> v, List<Vector3> n, List<Color32> c, List<int> t, Vector3 p0, Vector3 p1, Vector3 p2,
        Vector3 normal, Color32 color)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) < 0f) (p1, p2) = (p2, p1);
        int first = v.Count;
        v.Add(p0);
        v.Add(p1);
        v.Add(p2);
        for (int i = 0; i < 3; i++)
        {
            n.Add(normal);
            c.Add(color);
            t.Add(first + i);
        }
    }
}
