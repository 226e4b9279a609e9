using System.Numerics;
using Cubefall.Content.Templates;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Levels;

/// <summary>
/// Moving platforms and lifts placed from the map. A platform travels along the world diagonal toward the
/// north-west (x falls as z grows) and back between two marks; a lift starts at its upper end and travels down to
/// a mark and back. Their speeds are distances per frame at 60 frames a second.
/// </summary>
public static class LevelMovers
{
    /// <summary>Slab thickness of platforms and lifts, metres.</summary>
    public const float SlabThickness = 0.3f;

    /// <summary>Sides of a platform or lift, in columns.</summary>
    private const float MinSize = 0.5f, MaxSize = 16f;

    /// <summary>The highest a platform's top or a lift's travel may be, in cubes.</summary>
    private const float MaxRise = 64f;

    /// <summary>The fastest a mover may be set: a metre a frame at 60 frames a second.</summary>
    private const float MaxSpeed = 1f;

    private static readonly Color PlatformTop = Color.FromBytes(96, 148, 186);
    private static readonly Color LiftTop = Color.FromBytes(214, 150, 58);

    /// <summary>
    /// A platform "size" columns square (2) centred on its column, its top "top" cubes high (by default level with
    /// the commonest ground round it: a platform waits in a gap beside the bank), travelling "length" columns (6)
    /// north-west and back at "speed" (0.025).
    /// </summary>
    public static GameObject Platform(LevelMap map, LevelObject o, Transform parent)
    {
        float s = map.CubeSize;
        float width = o.Kind.Number("size", 2f, MinSize, MaxSize) * s;
        float top = o.Kind.Number("top", CommonestAround(map, o.X, o.Z, (int)MathF.Ceiling(width / s * 0.5f) + 1), 0f, MaxRise) * s;
        float travel = o.Kind.Number("length", 6f, 0f, LevelMapParser.MaxColumns) * s;
        var start = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, top - SlabThickness * 0.5f);
        var go = Slab(MoverTemplates.Platform, parent, "MovingPlatform " + o.X + "," + o.Z, start, width, PlatformTop);

        var a = Mark(parent, go.Name + " A", start);
        var b = Mark(parent, go.Name + " B", start + new Vector3(-travel, 0f, travel));
        LevelMoverComponents.MakePlatform(go, a, b, o.Kind.Number("speed", 0.025f, 0f, MaxSpeed));
        return go;
    }

    /// <summary>
    /// A lift "size" columns square (2) centred on its column, its deck flush with the column's ground at its lower
    /// end and "height" cubes (4) higher at its upper end, where it starts, at "speed" (0.02); a crush volume hangs
    /// under it. Flush at both ends, it is walked on and off without a step.
    /// </summary>
    public static GameObject Lift(LevelMap map, LevelObject o, Transform parent)
    {
        float s = map.CubeSize;
        float width = o.Kind.Number("size", 2f, MinSize, MaxSize) * s;
        float rise = o.Kind.Number("height", 4f, 0f, MaxRise) * s;
        var low = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * s - SlabThickness * 0.5f);
        var high = low + new Vector3(0f, rise, 0f);
        var go = Slab(MoverTemplates.Lift, parent, "Lift " + o.X + "," + o.Z, high, width, LiftTop);

        var crush = go.transform.Find("CrushVolume")!;
        crush.localPosition = new Vector3(0f, -SlabThickness * 0.5f - 0.3f, 0f);
        crush.GetComponent<BoxCollider>()!.size = new Vector3(width - 0.2f, 0.6f, width - 0.2f);

        var bottom = Mark(parent, go.Name + " B", low);
        LevelMoverComponents.MakeLift(go, bottom, o.Kind.Number("speed", 0.02f, 0f, MaxSpeed));
        return go;
    }

    /// <summary>The commonest height of the solid columns within <paramref name="reach"/> columns of (x, z), in cubes (0 when all are empty).</summary>
    public static int CommonestAround(LevelMap map, int x, int z, int reach)
    {
        var counts = new Dictionary<int, int>();
        int best = 0, bestCount = 0;
        for (int dz = -reach; dz <= reach; dz++)
        {
            for (int dx = -reach; dx <= reach; dx++)
            {
                int h = map.HeightAt(x + dx, z + dz);
                if (h <= 0) continue;
                int n = counts[h] = counts.GetValueOrDefault(h) + 1;
                if (n > bestCount || n == bestCount && h < best) (best, bestCount) = (h, n);
            }
        }
        return best;
    }

    private static GameObject Slab(GameObject template, Transform parent, string name, Vector3 position, float width, Color top)
    {
        var go = LevelVolumes.Copy(template, parent, name, position, 0f);
        var size = new Vector3(width, SlabThickness, width);
        go.GetComponent<BoxCollider>()!.size = size;
        var builder = new VoxelMeshBuilder();
        // A rim of darker cubes round a lighter deck reads as a machine, not as more ground.
        builder.AddCube(new Vector3(0f, 0f, 0f), size, Color32.FromColor(LevelMeshes.Dim(top, 0.7f)));
        builder.AddCube(new Vector3(0f, SlabThickness * 0.5f + 0.01f, 0f), new Vector3(width - 0.3f, 0.02f, width - 0.3f),
            Color32.FromColor(top), CubeFaces.Top);
        go.GetComponent<MeshFilter>()!.sharedMesh = builder.ToMesh(name);
        return go;
    }

    private static Transform Mark(Transform parent, string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = position;
        return go.transform;
    }
}
