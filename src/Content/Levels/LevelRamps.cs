using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Levels;

/// <summary>
/// Ramps and stairs: from the object's column they rise "rise" cubes (1) toward "dir" over "length" columns (2 for a
/// ramp, 2 per cube of rise for stairs), "width" columns wide (1) counting to the right as seen going up. Stairs
/// show steps of a quarter cube but are walked as a slope (one tilted box), so the body glides up them.
/// The columns they stand on should be level with the foot; the column past the top, level with the top.
/// </summary>
public static class LevelRamps
{
    /// <summary>Thickness of the tilted collider box, metres (thick, so nothing sinks through it).</summary>
    public const float SlopeThickness = 1f;

    /// <summary>Steps drawn on one flight of stairs at most.</summary>
    private const int MaxSteps = 256;

    public static GameObject Ramp(LevelMap map, LevelObject o, Transform parent, bool stairs)
    {
        float s = map.CubeSize;
        float yaw = LevelObjectPlacer.Yaw(o.Kind, 0f);
        float rise = o.Kind.Number("rise", 1f, 0.1f, LevelVolumes.MaxHeight) * s;
        float length = o.Kind.Number("length", stairs ? 2f * rise / s : 2f, 0.25f, 2f * LevelVolumes.MaxHeight) * s;
        float width = o.Kind.Number("width", 1f, 0.25f, LevelVolumes.MaxHeight) * s;
        var surface = map.SurfaceAt(o.X, o.Z);
        string tag = o.Kind.Get("tag", surface.Tag);
        var top = LevelObjectPlacer.ColorSetting(o.Kind, "color", surface.Color);
        var side = LevelObjectPlacer.ColorSetting(o.Kind, "side", surface.Side);

        var go = new GameObject((stairs ? "Stairs " : "Ramp ") + o.X + "," + o.Z) { Tag = tag };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = NearLeftCorner(map, o.X, o.Z, yaw) + new Vector3(0f, o.GroundHeight * s, 0f);
        go.transform.localRotation = Rotation.Euler(0f, yaw, 0f);
        LevelMeshes.Show(go, stairs ? Steps(width, length, rise, top, side) : LevelMeshes.Wedge(width, length, rise, top, side));

        float slope = MathF.Sqrt(length * length + rise * rise);
        var normal = new Vector3(0f, length, -rise) / slope;
        var collider = new GameObject("Slope") { Tag = tag };
        collider.transform.SetParent(go.transform, false);
        collider.transform.localPosition = new Vector3(width * 0.5f, rise * 0.5f, length * 0.5f) - normal * (SlopeThickness * 0.5f);
        collider.transform.localRotation = Rotation.Euler(-MathF.Atan2(rise, length) * 180f / MathF.PI, 0f, 0f);
        collider.AddComponent<BoxCollider>().size = new Vector3(width, SlopeThickness, slope);
        return go;
    }

    /// <summary>The corner where the ramp starts on its left, seen going up: the origin of its local frame.</summary>
    public static Vector3 NearLeftCorner(LevelMap map, int x, int z, float yaw)
    {
        float s = map.CubeSize;
        int quarter = ((int)MathF.Round(yaw / 90f) % 4 + 4) % 4;
        return quarter switch
        {
            0 => new Vector3(x * s, 0f, z * s),
            1 => new Vector3(x * s, 0f, (z + 1) * s),
            2 => new Vector3((x + 1) * s, 0f, (z + 1) * s),
            _ => new Vector3((x + 1) * s, 0f, z * s),
        };
    }

    private static Mesh Steps(float width, float length, float rise, Color top, Color side)
    {
        // Steps of a quarter metre, but never so many that one flight outgrows a mesh.
        int count = Math.Clamp((int)MathF.Round(rise / 0.25f), 1, MaxSteps);
        var builder = new VoxelMeshBuilder();
        float run = length / count, step = rise / count;
        for (int i = 0; i < count; i++)
        {
            float h = step * (i + 1);
            var centre = new Vector3(width * 0.5f, h * 0.5f, run * (i + 0.5f));
            var size = new Vector3(width, h, run);
            float shade = i % 2 == 0 ? 1f : 0.93f;
            builder.AddCube(centre, size, Color32.FromColor(LevelMeshes.Dim(top, shade)), CubeFaces.Top);
            builder.AddCube(centre, size, Color32.FromColor(LevelMeshes.Dim(side, shade)),
                CubeFaces.Left | CubeFaces.Right | CubeFaces.Back | CubeFaces.Front);
        }
        return builder.ToMesh("Stairs");
    }
}
