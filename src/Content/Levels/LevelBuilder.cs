using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Levels;

/// <summary>
/// Builds the world of a level map under one root object: the static cubes as merged chunk meshes, box colliders
/// over runs of equal columns (tagged with their surface, so footsteps and hits read it), water volumes, the
/// objects placed by letter, the sun, and a kill floor under everything. Column (x, z) covers x..x+1 and z..z+1
/// cubes from the root's origin; a column of height h is solid from 0 to h cubes.
/// </summary>
public static class LevelBuilder
{
    /// <summary>Layer of the water volumes.</summary>
    public const int WaterLayer = 18;

    /// <summary>How far below the lowest ground the kill floor waits for anything that falls out of the level, metres.</summary>
    public const float KillFloorDepth = 12f;

    /// <summary>The material of every chunk: white, so the vertex colours show as they are.</summary>
    public static Material ChunkMaterial { get; } = new("LevelCubes");

    /// <summary>Builds the level (in the scene being built) and returns what scenes and tests need of it.</summary>
    public static BuiltLevel Build(LevelMap map)
    {
        var root = new GameObject(string.IsNullOrEmpty(map.Name) ? "Level" : map.Name);
        // Enemies walk a grid of half cubes, built from these colliders once the scene has loaded.
        NavMesh.CellSize = map.CubeSize * 0.5f;
        var built = new BuiltLevel(map, root);

        // Look first: the water volumes keep the above-water fog, ambient light and sun they find when they start.
        built.Sun = LevelLook.CreateSun(map, root.transform);
        LevelLook.ApplyRenderSettings(map);
        BuildChunks(map, built);
        BuildGround(map, built);
        BuildWater(map, built);
        LevelObjectPlacer.PlaceAll(map, built);
        BuildKillFloor(map, built);
        // Every chunk and placed model gets its GPU copy inside the load, not the first time the player turns
        // toward it (a hitch in the middle of play).
        MeshUpload.AllUnder(root);

        var start = map.Find("player");
        if (start is null)
        {
            Debug.LogWarning("Level " + map.Name + " has no player start: the player starts over the middle of the map");
            built.PlayerStart = ColumnTop(map, map.Width / 2, map.Depth / 2) + new Vector3(0f, PlayerCentreHeight, 0f);
        }
        else
        {
            built.PlayerStart = ColumnTop(map, start.X, start.Z) + new Vector3(0f, PlayerCentreHeight, 0f);
            built.PlayerYaw = LevelObjectPlacer.Yaw(start.Kind, 0f);
        }
        return built;
    }

    /// <summary>Height of the player body's centre above its feet, metres (half the standing capsule, plus a hair).</summary>
    public const float PlayerCentreHeight = 1.05f;

    /// <summary>The centre of a column's top face, in level coordinates.</summary>
    public static Vector3 ColumnTop(LevelMap map, int x, int z)
    {
        float s = map.CubeSize;
        return new Vector3((x + 0.5f) * s, map.HeightAt(x, z) * s, (z + 0.5f) * s);
    }

    /// <summary>The world box of a run of columns, from <paramref name="bottom"/> to <paramref name="top"/> metres.</summary>
    public static (Vector3 Centre, Vector3 Size) BoxOf(LevelMap map, LevelBox box, float bottom, float top)
    {
        float s = map.CubeSize;
        var min = new Vector3(box.X0 * s, bottom, box.Z0 * s);
        var max = new Vector3(box.X1 * s, top, box.Z1 * s);
        return ((min + max) * 0.5f, max - min);
    }

    private static void BuildChunks(LevelMap map, BuiltLevel built)
    {
        var parent = Child(built.Root.transform, "Geometry");
        int size = LevelChunkMesher.ChunkSize;
        for (int z0 = 0; z0 < map.Depth; z0 += size)
        {
            for (int x0 = 0; x0 < map.Width; x0 += size)
            {
                var meshes = LevelChunkMesher.Build(map, x0, z0, size);
                for (int i = 0; i < meshes.Count; i++)
                {
                    var chunk = new GameObject(meshes[i].name);
                    chunk.transform.SetParent(parent, false);
                    chunk.AddComponent<MeshFilter>().sharedMesh = meshes[i];
                    chunk.AddComponent<MeshRenderer>().sharedMaterial = ChunkMaterial;
                    built.ChunkMeshes.Add(meshes[i]);
                }
            }
        }
    }

    private static void BuildGround(LevelMap map, BuiltLevel built)
    {
        var parent = Child(built.Root.transform, "Colliders");
        var boxes = LevelBoxPlanner.Ground(map);
        float s = map.CubeSize;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            var (centre, size) = BoxOf(map, b, b.Bottom * s, b.Top * s);
            var go = new GameObject("Ground " + b.Tag + " " + b.X0 + "," + b.Z0) { Tag = b.Tag, isStatic = true };
            go.transform.SetParent(parent, false);
            go.transform.localPosition = centre;
            go.AddComponent<BoxCollider>().size = size;
            built.GroundColliders.Add(go);
        }
    }

    private static void BuildWater(LevelMap map, BuiltLevel built)
    {
        var boxes = LevelBoxPlanner.Water(map);
        if (boxes.Count == 0) return;
        var parent = Child(built.Root.transform, "Water");
        for (int i = 0; i < boxes.Count; i++)
            built.WaterVolumes.Add(LevelVolumes.Water(map, boxes[i], parent, built.Sun));
    }

    private static void BuildKillFloor(LevelMap map, BuiltLevel built)
    {
        float s = map.CubeSize;
        float margin = 40f;
        var floor = LevelVolumes.Kill(built.Root.transform, "KillFloor",
            new Vector3(map.Width * s * 0.5f, -KillFloorDepth, map.Depth * s * 0.5f),
            new Vector3(map.Width * s + 2f * margin, 4f, map.Depth * s + 2f * margin));
        built.KillVolumes.Add(floor);
    }

    internal static Transform Child(Transform parent, string name)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        return go.transform;
    }
}
