/*
 * Builds the game objects for single map objects, each a child of the given parent at the centre
 * of its column and at ground height. Most methods choose a template, and the private Place copies
 * it through LevelVolumes.Copy; the caller then adjusts the copy. The shelf and the weapon spawner
 * start from an empty object and add their own parts instead. Settings come from the object's
 * Kind, each read with a default and, for numbers, a lower and an upper limit.
 */
using System.Numerics;
using Cubefall.Content.Templates;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Pickups;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Content.Levels;

/// <summary>Pickups, explosives, breakables, light props, zones and weapon spawners placed by the map.</summary>
public static class LevelPickups
{
    /// <summary>"kind" ammo (for "weapon", "amount" bullets), health, gold, food, drink or weapon ("weapon").</summary>
    public static GameObject? Pickup(LevelMap map, LevelObject o, Transform parent)
    {
        string kind = o.Kind.Get("kind", "ammo");
        // Used by ammo and weapon pickups; without a "weapon" setting they get the M1911.
        var weapon = WeaponSetting(map, o, WeaponID.M1911);
        // Matching is case-sensitive, and "grenade" is accepted too. Ammo takes its amount into
        // the template here, whereas health gets its amount on the placed copy.
        GameObject? template = kind switch
        {
            "ammo" => PickupTemplates.Ammo(weapon, (int)o.Kind.Number("amount", 30f, 1f, 999f)),
            "health" => PickupTemplates.Health,
            "gold" => PickupTemplates.Gold,
            "food" => PickupTemplates.Food,
            "drink" => PickupTemplates.Drink,
            "grenade" => PickupTemplates.Grenades,
            "weapon" => PickupTemplates.Weapon(weapon),
            _ => null,
        };
        if (template is null)
        {
            Debug.LogWarning("Level map " + map.Name + ": pickup '" + o.Kind.Letter + "' has kind=" + kind + ", which is no pickup; skipped");
            return null;
        }
        var go = Place(map, o, parent, template, kind + " " + o.X + "," + o.Z);
        // Set on the copy, so the health template keeps its own value for other pickups.
        if (kind == "health" && go.GetComponent<HealthPickup>() is { } health) health.healthToAdd = o.Kind.Number("amount", 25f, 1f, 1000f);
        return go;
    }

    public static GameObject Barrel(LevelMap map, LevelObject o, Transform parent) => Place(map, o, parent, WorldObjectTemplates.Barrel, "Barrel " + o.X + "," + o.Z);

    public static GameObject Mine(LevelMap map, LevelObject o, Transform parent) => Place(map, o, parent, WorldObjectTemplates.Mine, "Mine " + o.X + "," + o.Z);

    public static GameObject Breakable(LevelMap map, LevelObject o, Transform parent)
    {
        var go = Place(map, o, parent, WorldObjectTemplates.Breakable, "Breakable " + o.X + "," + o.Z);
        // The template must carry a BreakableObject, as a missing one would throw here.
        go.GetComponent<Game.Player.Explosives.BreakableObject>()!.hitPoints = o.Kind.Number("hp", 150f, 1f, 100000f);
        return go;
    }

    /// <summary>"count" cans (4) in a row on a shelf "height" metres (1.2) up, along x.</summary>
    public static GameObject Shelf(LevelMap map, LevelObject o, Transform parent)
    {
        float ground = o.GroundHeight * map.CubeSize;
        float height = o.Kind.Number("height", 1.2f, 0.2f, 10f);
        // The cast drops the fraction, so 4.9 gives four cans.
        int count = (int)o.Kind.Number("count", 4f, 1f, 12f);
        var shelf = new GameObject("Shelf " + o.X + "," + o.Z);
        shelf.transform.SetParent(parent, false);
        shelf.transform.localPosition = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, ground);
        // Each can gets 0.25 m of board, but the board is never shorter than 0.9 m: four cans give
        // 1 m, two give 0.9 m.
        var board = new Vector3(Math.Max(0.9f, count * 0.25f), 0.05f, 0.3f);
        // The board is 0.05 m thick and centred 0.025 m below "height", so its top lies exactly at
        // "height". The two uprights reach from the ground to that top, just inside the board's
        // ends.
        LevelMeshes.Show(shelf, new Platform.Rendering.VoxelMeshBuilder()
            .AddCube(new Vector3(0f, height - 0.025f, 0f), board, new Color(0.5f, 0.35f, 0.2f))
            .AddCube(new Vector3(-board.X * 0.5f + 0.03f, height * 0.5f, 0f), new Vector3(0.05f, height, 0.3f), new Color(0.4f, 0.28f, 0.16f))
            .AddCube(new Vector3(board.X * 0.5f - 0.03f, height * 0.5f, 0f), new Vector3(0.05f, height, 0.3f), new Color(0.4f, 0.28f, 0.16f))
            .ToMesh("Shelf"));
        // This box matches the board alone; the uprights get no collider here.
        var collider = shelf.AddComponent<Platform.Physics.BoxCollider>();
        collider.size = board;
        collider.center = new Vector3(0f, height - 0.025f, 0f);
        for (int i = 0; i < count; i++)
        {
            // Centres the row on the shelf: four cans stand at -0.375, -0.125, 0.125 and 0.375 m.
            float x = (i - (count - 1) * 0.5f) * 0.25f;
            var can = Instantiate(WorldObjectTemplates.LightProp, shelf.transform);
            can.Name = "Can " + i;
            can.transform.localPosition = new Vector3(x, height + 0.111f, 0f);
        }
        return shelf;
    }

    /// <summary>"type" damage or heal, "size" columns (2) square, "height" metres (2).</summary>
    public static GameObject Zone(LevelMap map, LevelObject o, Transform parent)
    {
        // Anything but "heal" makes a damage zone, a misspelt type included.
        bool heal = o.Kind.Get("type", "damage") == "heal";
        var go = Place(map, o, parent, WorldObjectTemplates.Zone(heal), (heal ? "HealZone " : "DamageZone ") + o.X + "," + o.Z);
        // Size is counted in columns and needs the cube size to become metres; the height below is
        // in metres already.
        float size = o.Kind.Number("size", 2f, 0.5f, 32f) * map.CubeSize;
        go.transform.localScale = new Vector3(size, o.Kind.Number("height", 2f, 0.2f, 50f), size);
        return go;
    }

    /// <summary>A spawner that places a pickup of "weapon", and a new one "time" seconds (30) after it was taken.</summary>
    public static GameObject Spawner(LevelMap map, LevelObject o, Transform parent)
    {
        var go = new GameObject("WeaponSpawn " + o.X + "," + o.Z);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize);
        var spawn = go.AddComponent<WeaponSpawn>();
        // The spawner is handed the template itself, not a placed copy; the default here is the
        // Shotgun.
        spawn.gunPrefab = PickupTemplates.Weapon(WeaponSetting(map, o, WeaponID.Shotgun));
        spawn.spawnTime = o.Kind.Number("time", 30f, 0.1f, 3600f);
        return go;
    }

    /// <summary>
    /// Reads the "weapon" setting by its exact enum name and falls back, with a warning, when it
    /// names no weapon.
    /// </summary>
    private static WeaponID WeaponSetting(LevelMap map, LevelObject o, WeaponID fallback)
    {
        string name = o.Kind.Get("weapon", fallback.ToString());
        // TryParse also accepts any number as text, so IsDefined is needed to turn away values
        // that belong to no weapon.
        if (Enum.TryParse<WeaponID>(name, out var id) && Enum.IsDefined(id)) return id;
        Debug.LogWarning("Level map " + map.Name + ": object '" + o.Kind.Letter + "' names no weapon \"" + name + "\"; " + fallback + " is used");
        return fallback;
    }

    /// <summary>
    /// Ground height is in cubes, so it is multiplied by the cube size; the copy is turned by the
    /// object's yaw, 0 by default.
    /// </summary>
    private static GameObject Place(LevelMap map, LevelObject o, Transform parent, GameObject template, string name)
    {
        var at = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize);
        return LevelVolumes.Copy(template, parent, name, at, LevelObjectPlacer.Yaw(o.Kind, 0f));
    }

    /// <summary>
    /// Unlike Place, this leaves name and position to the caller, which sets them relative to the
    /// shelf.
    /// </summary>
    private static GameObject Instantiate(GameObject template, Transform parent) => EngineObject.Instantiate(template, parent);
}
