using System.Numerics;
using Cubefall.Content.Templates;
using Cubefall.Game.Player;
using Cubefall.Game.World;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Levels;

/// <summary>Copies of the volume templates sized and placed for a map: water, kill and crush volumes, ladders and ledges.</summary>
public static class LevelVolumes
{
    /// <summary>How far the drawn water surface sits below the volume's top, metres (so banks level with it stay dry-looking).</summary>
    public const float SurfaceDrop = 0.06f;

    /// <summary>The tallest a ladder or crush volume may be, in cubes (a little over the tallest column).</summary>
    public const float MaxHeight = 64f;

    /// <summary>A ladder has at most this many rungs; taller ones space them wider.</summary>
    private const int MaxRungs = 200;

    private static readonly Color LadderWood = Color.FromBytes(150, 104, 58);
    private static readonly Color LedgePaint = Color.FromBytes(236, 190, 64);

    /// <summary>A water volume over a box of water columns, from the lowest ground under it to the water level.</summary>
    public static GameObject Water(LevelMap map, LevelBox box, Transform parent, Light? sun)
    {
        float s = map.CubeSize;
        var (centre, size) = LevelBuilder.BoxOf(map, box, box.Bottom * s, box.Top * s);
        var go = Copy(VolumeTemplates.Water, parent, "Water " + box.X0 + "," + box.Z0, centre, 0f);
        go.GetComponent<BoxCollider>()!.size = size;
        var surface = go.transform.Find("Surface")!;
        surface.localPosition = new Vector3(0f, size.Y * 0.5f - SurfaceDrop, 0f);
        surface.GetComponent<MeshFilter>()!.sharedMesh = LevelMeshes.Quad(size.X, size.Z, Color.White, "WaterSurface");
        var zone = go.GetComponent<Game.Player.WaterZone>()!;
        zone.SunlightObj = sun?.gameObject;
        return go;
    }

    /// <summary>A kill volume of world size <paramref name="size"/> centred at <paramref name="centre"/>.</summary>
    public static GameObject Kill(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = Copy(VolumeTemplates.Kill, parent, name, centre, 0f);
        go.GetComponent<BoxCollider>()!.size = size;
        return go;
    }

    /// <summary>
    /// A fall volume of that box: an enemy that enters dies, the player is offered a revive (a kill volume whose
    /// instant death gives way to the fall's).
    /// </summary>
    public static GameObject Fall(Transform parent, string name, Vector3 centre, Vector3 size)
    {
        var go = Kill(parent, name, centre, size);
        EngineObject.DestroyImmediate(go.GetComponent<InstantDeathCollider>());
        go.AddComponent<Death>();
        return go;
    }

    /// <summary>
    /// The bounds of the map: its footprint and <paramref name="margin"/> metres round it, from below the fall
    /// volume under the level (a fall meets that first) to <paramref name="headroom"/> metres over its highest column.
    /// </summary>
    public static GameObject Bounds(LevelMap map, Transform parent, float margin, float headroom)
    {
        float s = map.CubeSize;
        int highest = 0;
        for (int x = 0; x < map.Width; x++)
            for (int z = 0; z < map.Depth; z++)
                highest = Math.Max(highest, map.HeightAt(x, z));
        float bottom = -LevelBuilder.KillFloorDepth - 6f, top = highest * s + headroom;
        var centre = new Vector3(map.Width * s * 0.5f, (bottom + top) * 0.5f, map.Depth * s * 0.5f);
        var go = Copy(VolumeTemplates.Bounds, parent, "Bounds", centre, 0f);
        go.GetComponent<BoxCollider>()!.size = new Vector3(map.Width * s + 2f * margin, top - bottom, map.Depth * s + 2f * margin);
        return go;
    }

    /// <summary>A crush volume over the column, "height" cubes (1) up from its ground.</summary>
    public static GameObject Crush(LevelMap map, LevelObject o, Transform parent)
    {
        float s = map.CubeSize;
        float height = o.Kind.Number("height", 1f, 0.1f, MaxHeight) * s;
        var centre = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * s + height * 0.5f);
        var go = Copy(VolumeTemplates.Crush, parent, "Crush " + o.X + "," + o.Z, centre, 0f);
        go.GetComponent<BoxCollider>()!.size = new Vector3(s * 0.98f, height, s * 0.98f);
        return go;
    }

    /// <summary>
    /// A ladder in the column against the wall on its "face" side: a climbing volume in the half of the column by the
    /// wall, from the ground to a little over the wall's top (or "height" cubes), and rails and rungs on the wall.
    /// </summary>
    public static GameObject Ladder(LevelMap map, LevelObject o, Transform parent)
    {
        float s = map.CubeSize;
        float yaw = LevelObjectPlacer.Yaw(o.Kind, 0f);
        var (dx, dz) = LevelObjectPlacer.Step(yaw);
        int wallTop = map.HeightAt(o.X + dx, o.Z + dz);
        float height = o.Kind.Number("height", wallTop - o.GroundHeight, 0.5f, MaxHeight) * s;
        if (height <= 0f)
        {
            Debug.LogWarning("Level map " + map.Name + ": the ladder at " + o.X + "," + o.Z + " has no wall to lean on; it is 3 cubes high");
            height = 3f * s;
        }
        float reach = height + 0.3f;
        var centre = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * s + reach * 0.5f)
            + LevelObjectPlacer.Direction(yaw) * (0.2f * s);
        var go = Copy(VolumeTemplates.Ladder, parent, "Ladder " + o.X + "," + o.Z, centre, yaw);
        go.GetComponent<BoxCollider>()!.size = new Vector3(0.9f * s, reach, 0.6f * s);

        // Rails and rungs against the wall, which stands 0.3 column ahead of the volume's centre.
        var look = new GameObject("Rungs");
        look.transform.SetParent(go.transform, false);
        look.transform.localPosition = new Vector3(0f, -reach * 0.5f, 0.3f * s - 0.06f);
        var builder = new VoxelMeshBuilder();
        var wood = Color32.FromColor(LadderWood);
        builder.AddCube(new Vector3(-0.32f * s, height * 0.5f, 0f), new Vector3(0.08f, height, 0.08f), wood);
        builder.AddCube(new Vector3(0.32f * s, height * 0.5f, 0f), new Vector3(0.08f, height, 0.08f), wood);
        float rungStep = MathF.Max(0.35f, height / MaxRungs);
        for (float y = 0.3f; y < height; y += rungStep)
            builder.AddCube(new Vector3(0f, y, 0f), new Vector3(0.64f * s, 0.06f, 0.06f), Color32.FromColor(LevelMeshes.Dim(LadderWood, 1.1f)));
        LevelMeshes.Show(look, builder.ToMesh("Ladder"));
        return go;
    }

    /// <summary>
    /// A ledge pull in the column below the top of the wall on its "face" side: a volume from 0.8 m under the wall's
    /// top to 0.3 m over it, which a jump reaches on walls of three cubes; a painted lip marks the edge.
    /// </summary>
    public static GameObject Ledge(LevelMap map, LevelObject o, Transform parent)
    {
        float s = map.CubeSize;
        float yaw = LevelObjectPlacer.Yaw(o.Kind, 0f);
        var (dx, dz) = LevelObjectPlacer.Step(yaw);
        float top = map.HeightAt(o.X + dx, o.Z + dz) * s;
        var centre = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, top - 0.25f) + LevelObjectPlacer.Direction(yaw) * (0.25f * s);
        var go = Copy(VolumeTemplates.Ledge, parent, "Ledge " + o.X + "," + o.Z, centre, yaw);
        go.GetComponent<BoxCollider>()!.size = new Vector3(0.9f * s, 1.1f, 0.5f * s);

        var lip = new GameObject("Lip");
        lip.transform.SetParent(go.transform, false);
        lip.transform.localPosition = new Vector3(0f, 0.25f + 0.03f, 0.25f * s + 0.06f);
        LevelMeshes.Show(lip, LevelMeshes.Box(new Vector3(s, 0.06f, 0.12f), LedgePaint, "LedgeLip"));
        return go;
    }

    internal static GameObject Copy(GameObject template, Transform parent, string name, Vector3 localPosition, float yaw)
    {
        var go = EngineObject.Instantiate(template, parent);
        go.Name = name;
        go.transform.localPosition = localPosition;
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        return go;
    }
}
