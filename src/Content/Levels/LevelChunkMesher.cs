using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Levels;

/// <summary>
/// Turns a square of map columns into a few large meshes: one quad per visible cube face, flat-shaded (each face
/// has its own normal) and coloured by the column's surface, the top face in the surface colour and the sides in
/// its side colour. Faces between two solid cubes, and the bottoms of the lowest cubes (only the void sees them),
/// are left out. Each cube's colour is nudged a little by a hash of its position so the cube grid reads on large
/// flat areas. A chunk too big for one mesh is split (the GPU index format holds 65,536 vertices).
/// </summary>
public static class LevelChunkMesher
{
    /// <summary>Columns along each side of a chunk.</summary>
    public const int ChunkSize = 16;

    /// <summary>A mesh is closed and a new one started before it passes this many vertices.</summary>
    public const int MaxVerticesPerMesh = 60000;

    /// <summary>How far each cube's brightness may stray from its surface colour (a share, either way).</summary>
    public const float CubeColourVariation = 0.045f;

    /// <summary>The meshes of the chunk whose first column is (<paramref name="x0"/>, <paramref name="z0"/>), in level units; empty when it has no cubes.</summary>
    public static List<Mesh> Build(LevelMap map, int x0, int z0, int size = ChunkSize)
    {
        var meshes = new List<Mesh>(1);
        var builder = new VoxelMeshBuilder();
        float s = map.CubeSize;
        var cubeSize = new Vector3(s, s, s);
        int x1 = Math.Min(map.Width, x0 + size), z1 = Math.Min(map.Depth, z0 + size);
        for (int z = z0; z < z1; z++)
        {
            for (int x = x0; x < x1; x++)
            {
                int h = map.HeightAt(x, z);
                if (h <= 0) continue;
                int east = map.HeightAt(x + 1, z), west = map.HeightAt(x - 1, z);
                int north = map.HeightAt(x, z + 1), south = map.HeightAt(x, z - 1);
                // Cubes below every neighbour's top show no side; only the top cube shows its top.
                int lowest = Math.Min(Math.Min(east, west), Math.Min(north, south));
                var surface = map.SurfaceAt(x, z);
                for (int y = Math.Clamp(lowest, 0, h - 1); y < h; y++)
                {
                    var sides = CubeFaces.None;
                    if (east <= y) sides |= CubeFaces.Right;
                    if (west <= y) sides |= CubeFaces.Left;
                    if (north <= y) sides |= CubeFaces.Front;
                    if (south <= y) sides |= CubeFaces.Back;
                    bool top = y == h - 1;
                    if (sides == CubeFaces.None && !top) continue;
                    if (builder.VertexCount + 24 > MaxVerticesPerMesh)
                    {
                        meshes.Add(builder.ToMesh(ChunkName(x0, z0, meshes.Count)));
                        builder.Clear();
                    }
                    var centre = new Vector3((x + 0.5f) * s, (y + 0.5f) * s, (z + 0.5f) * s);
                    float shade = Brightness(x, y, z);
                    if (top) builder.AddCube(centre, cubeSize, Shade(surface.Color, shade), CubeFaces.Top);
                    if (sides != CubeFaces.None) builder.AddCube(centre, cubeSize, Shade(surface.Side, shade), sides);
                }
            }
        }
        if (builder.VertexCount > 0) meshes.Add(builder.ToMesh(ChunkName(x0, z0, meshes.Count)));
        return meshes;
    }

    /// <summary>Faces a mesh of this mesher holds (each face is a quad of two triangles).</summary>
    public static int FaceCount(Mesh mesh) => mesh.triangles.Length / 6;

    private static string ChunkName(int x0, int z0, int part) =>
        "Chunk " + x0 / ChunkSize + "," + z0 / ChunkSize + (part > 0 ? " part " + part : "");

    private static Color32 Shade(Color c, float k) => Color32.FromColor(new Color(c.r * k, c.g * k, c.b * k, 1f));

    /// <summary>A brightness factor near 1 that depends only on the cube's position, so a level looks the same every load.</summary>
    internal static float Brightness(int x, int y, int z)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663) ^ (uint)(z * 83492791);
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        float unit = (h & 0xffff) / 65535f; // 0..1
        return 1f + (unit * 2f - 1f) * CubeColourVariation;
    }
}
