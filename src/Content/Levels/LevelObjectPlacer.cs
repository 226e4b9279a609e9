using System.Globalization;
using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Content.Levels;

/// <summary>
/// Places the map's objects by kind (the README lists the kinds and their settings). Kill columns next to each
/// other become one volume; every other letter is one object. An unknown kind is logged and skipped.
/// </summary>
public static class LevelObjectPlacer
{
    /// <summary>Objects a level builds at most (kill columns and the start aside); a map that places more gets the first ones.</summary>
    public const int MaxObjects = 10_000;

    /// <summary>Loose crates a level holds at most: each is an awake body until it settles.</summary>
    public const int MaxCrates = 2_048;

    public static void PlaceAll(LevelMap map, BuiltLevel built)
    {
        var parent = LevelBuilder.Child(built.Root.transform, "Objects");
        PlaceKillColumns(map, built, parent);
        int count = 0;
        bool tooMany = false, tooManyCrates = false;
        for (int i = 0; i < map.Objects.Count; i++)
        {
            var o = map.Objects[i];
            // Vehicles come after the player stands (LevelVehicles); the start, kill and fall columns are placed apart.
            if (o.Kind.Kind is "player" or "kill" or "fall" or LevelVehicles.MarkerKind or LevelVehicles.PointKind) continue;
            // A map grid full of object letters must not fill the memory: past the limits the rest are left out.
            if (count >= MaxObjects)
            {
                if (!tooMany) Debug.LogWarning("Level map " + map.Name + " places more than " + MaxObjects + " objects; the rest are left out");
                tooMany = true;
                continue;
            }
            if (o.Kind.Kind == "prop" && built.DynamicCubeCount >= MaxCrates)
            {
                if (!tooManyCrates) Debug.LogWarning("Level map " + map.Name + " places more than " + MaxCrates + " crates; the rest are left out");
                tooManyCrates = true;
                continue;
            }
            count++;
            GameObject? placed = o.Kind.Kind switch
            {
                "ladder" => LevelVolumes.Ladder(map, o, parent),
                "ledge" => LevelVolumes.Ledge(map, o, parent),
                "crush" => LevelVolumes.Crush(map, o, parent),
                "platform" => LevelMovers.Platform(map, o, parent),
                "lift" => LevelMovers.Lift(map, o, parent),
                "ramp" => LevelRamps.Ramp(map, o, parent, false),
                "stairs" => LevelRamps.Ramp(map, o, parent, true),
                "prop" => LevelProps.Props(map, o, parent, built),
                "light" => LevelProps.PointLight(map, o, parent),
                "dummy" => LevelTargets.Dummy(map, o, parent),
                "pickup" => LevelPickups.Pickup(map, o, parent),
                "barrel" => LevelPickups.Barrel(map, o, parent),
                "mine" => LevelPickups.Mine(map, o, parent),
                "breakable" => LevelPickups.Breakable(map, o, parent),
                "shelf" => LevelPickups.Shelf(map, o, parent),
                "zone" => LevelPickups.Zone(map, o, parent),
                "spawner" => o.Kind.Get("enemy", "").Length > 0 ? LevelEnemies.Spawner(map, o, parent) : LevelPickups.Spawner(map, o, parent),
                "goal" => LevelEnemies.Goal(map, o, parent),
                "soldier" => LevelEnemies.Soldier(map, o),
                "spider" => LevelEnemies.Spider(map, o),
                "spiderbot" => LevelEnemies.SpiderBot(map, o),
                "gunman" => LevelEnemies.Gunman(map, o),
                "waypoint" => LevelEnemies.WayPoint(map, o, parent),
                _ => Unknown(map, o),
            };
            if (placed is not null) built.Placed.Add((o.Kind.Kind, placed));
        }
        LevelEnemies.LinkWayPoints(map, built);
    }

    /// <summary>Yaw in degrees from a "face" or "dir" setting (n, e, s, w) or a "yaw" setting; <paramref name="fallback"/> without one.</summary>
    public static float Yaw(LevelObjectKind kind, float fallback)
    {
        string face = kind.Get("face", kind.Get("dir", ""));
        switch (face)
        {
            case "n": return 0f;
            case "e": return 90f;
            case "s": return 180f;
            case "w": return 270f;
        }
        return kind.Number("yaw", fallback, -360f, 360f);
    }

    /// <summary>The column step one column toward <paramref name="yaw"/> (a multiple of 90 degrees).</summary>
    public static (int Dx, int Dz) Step(float yaw)
    {
        int quarter = ((int)MathF.Round(yaw / 90f) % 4 + 4) % 4;
        return quarter switch
        {
            0 => (0, 1),
            1 => (1, 0),
            2 => (0, -1),
            _ => (-1, 0),
        };
    }

    /// <summary>The horizontal unit vector toward <paramref name="yaw"/>.</summary>
    public static Vector3 Direction(float yaw)
    {
        var (dx, dz) = Step(yaw);
        return new Vector3(dx, 0f, dz);
    }

    /// <summary>Centre of a column at height <paramref name="y"/> metres, in level coordinates.</summary>
    public static Vector3 ColumnCentre(LevelMap map, int x, int z, float y) =>
        new((x + 0.5f) * map.CubeSize, y, (z + 0.5f) * map.CubeSize);

    /// <summary>A colour from a "r,g,b" setting (bytes), or <paramref name="fallback"/>.</summary>
    public static Color ColorSetting(LevelObjectKind kind, string key, Color fallback)
    {
        string text = kind.Get(key, "");
        if (text.Length == 0) return fallback;
        var parts = text.Split(',');
        if (parts.Length == 3
            && byte.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out byte r)
            && byte.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out byte g)
            && byte.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out byte b))
            return Color.FromBytes(r, g, b);
        Debug.LogWarning("Level object '" + kind.Letter + "': " + key + "=" + text + " is not r,g,b; using the default colour");
        return fallback;
    }

    private static void PlaceKillColumns(LevelMap map, BuiltLevel built, Transform parent)
    {
        PlaceVolumeColumns(map, built, parent, "kill");
        PlaceVolumeColumns(map, built, parent, "fall");
    }

    /// <summary>Columns of one volume kind, neighbours of one letter and ground merged into boxes: kill or fall volumes.</summary>
    private static void PlaceVolumeColumns(LevelMap map, BuiltLevel built, Transform parent, string volumeKind)
    {
        var letters = new char[map.Width, map.Depth];
        bool any = false;
        for (int i = 0; i < map.Objects.Count; i++)
        {
            var o = map.Objects[i];
            if (o.Kind.Kind != volumeKind) continue;
            letters[o.X, o.Z] = o.Kind.Letter;
            any = true;
        }
        if (!any) return;
        var boxes = LevelBoxPlanner.Sweep(map.Width, map.Depth, (x, z) => letters[x, z] != '\0',
            (x, z, ox, oz) => letters[x, z] == letters[ox, oz] && map.Heights[x, z] == map.Heights[ox, oz],
            (x0, z0, x1, z1) => new LevelBox(x0, z0, x1, z1, 0, map.Heights[x0, z0], "Kill"));
        float s = map.CubeSize;
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            var kind = map.ObjectKinds[letters[b.X0, b.Z0]];
            float top = (b.Top + kind.Number("top", 0.5f, 0f, LevelVolumes.MaxHeight)) * s;
            var (centre, size) = LevelBuilder.BoxOf(map, b, -LevelBuilder.KillFloorDepth, top);
            // A hair inside the columns, so the volume never touches the ground beside the pit.
            size -= new Vector3(0.02f, 0f, 0.02f);
            var volume = volumeKind == "fall"
                ? LevelVolumes.Fall(parent, "Fall " + b.X0 + "," + b.Z0, centre, size)
                : LevelVolumes.Kill(parent, "Kill " + b.X0 + "," + b.Z0, centre, size);
            built.KillVolumes.Add(volume);
            built.Placed.Add((volumeKind, volume));
        }
    }

    private static GameObject? Unknown(LevelMap map, LevelObject o)
    {
        Debug.LogWarning("Level map " + map.Name + ": object kind '" + o.Kind.Kind + "' (letter '" + o.Kind.Letter + "') is not one the builder knows; skipped");
        return null;
    }
}
