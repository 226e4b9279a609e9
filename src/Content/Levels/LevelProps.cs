using System.Numerics;
using Cubefall.Content.Templates;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Levels;

/// <summary>Loose crates the player can push, carry and throw, and lamps (point lights with a glowing cube).</summary>
public static class LevelProps
{
    private static readonly Color CrateWood = Color.FromBytes(178, 128, 70);

    /// <summary>
    /// "count" crates (1) stacked on the column: cubes of "size" metres (0.6) and "mass" (0.5), tagged "tag"
    /// ("Wood"), coloured "color". Returns the lowest.
    /// </summary>
    public static GameObject Props(LevelMap map, LevelObject o, Transform parent, BuiltLevel built)
    {
        float s = map.CubeSize;
        float size = o.Kind.Number("size", 0.6f, 0.1f, 4f);
        float mass = o.Kind.Number("mass", 0.5f, 0.01f, 1000f);
        int count = (int)o.Kind.Number("count", 1f, 1f, 16f);
        string tag = o.Kind.Get("tag", "Wood");
        var colour = LevelObjectPlacer.ColorSetting(o.Kind, "color", CrateWood);
        var mesh = CrateMesh(size, colour);
        GameObject? first = null;
        for (int i = 0; i < count; i++)
        {
            var at = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * s + size * (i + 0.5f) + 0.01f * (i + 1));
            var crate = LevelVolumes.Copy(MoverTemplates.Crate, parent, "Crate " + o.X + "," + o.Z + (i > 0 ? " " + i : ""), at, 0f);
            crate.Tag = tag;
            crate.GetComponent<Rigidbody>()!.mass = mass;
            crate.GetComponent<BoxCollider>()!.size = new Vector3(size, size, size);
            crate.GetComponent<MeshFilter>()!.sharedMesh = mesh;
            first ??= crate;
        }
        built.DynamicCubeCount += count;
        return first!;
    }

    /// <summary>A lamp "height" metres (2.5) over the ground: a point light of "range" (8), "color" and "intensity" (1.2).</summary>
    public static GameObject PointLight(LevelMap map, LevelObject o, Transform parent)
    {
        float s = map.CubeSize;
        var colour = LevelObjectPlacer.ColorSetting(o.Kind, "color", Color.FromBytes(255, 214, 150));
        var go = new GameObject("Lamp " + o.X + "," + o.Z);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * s + o.Kind.Number("height", 2.5f, 0f, 100f));
        var light = go.AddComponent<Light>();
        light.type = LightType.Point;
        light.color = colour;
        light.range = o.Kind.Number("range", 8f, 0.1f, 100f);
        light.intensity = o.Kind.Number("intensity", 1.2f, 0f, 10f);
        LevelMeshes.Show(go, LevelMeshes.Box(new Vector3(0.25f, 0.25f, 0.25f), Color.White, "Lamp"),
            new Material("LampGlow") { color = colour, unlit = true });
        return go;
    }

    private static Mesh CrateMesh(float size, Color colour)
    {
        // A crate: a lighter core inside a darker frame of slightly larger slats.
        var builder = new VoxelMeshBuilder();
        builder.AddCube(Vector3.Zero, new Vector3(size, size, size), Color32.FromColor(LevelMeshes.Dim(colour, 0.78f)));
        float inset = size * 0.86f, proud = size * 1.002f;
        var face = Color32.FromColor(colour);
        builder.AddCube(Vector3.Zero, new Vector3(inset, inset, proud), face, CubeFaces.Front | CubeFaces.Back);
        builder.AddCube(Vector3.Zero, new Vector3(proud, inset, inset), face, CubeFaces.Left | CubeFaces.Right);
        builder.AddCube(Vector3.Zero, new Vector3(inset, proud, inset), face, CubeFaces.Top | CubeFaces.Bottom);
        return builder.ToMesh("Crate");
    }
}
