using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.Gunmen;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.UI.Hud;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Content.Levels;

/// <summary>
/// Enemies placed by the map, under the level's "Enemies" registry (made with the first of them): <c>soldier</c>
/// (<c>kind=rifle|archer</c>, <c>behaviour=idle|roam</c>, <c>face</c>) and <c>spider</c> (<c>behaviour</c>, <c>face</c>).
/// </summary>
public static class LevelEnemies
{
    public const string RegistryName = "Enemies";

    public static GameObject Soldier(LevelMap map, LevelObject o)
    {
        bool archer = o.Kind.Get("kind", "rifle") == "archer";
        return Place(map, o, archer ? EnemyTemplates.Archer : EnemyTemplates.Soldier, archer ? "Archer" : "Soldier");
    }

    public static GameObject Spider(LevelMap map, LevelObject o) => Place(map, o, EnemyTemplates.Spider, "Spider");

    /// <summary>A spider robot: it wakes at <c>listen</c> metres (4) and jumps at <c>reach</c> (2).</summary>
    public static GameObject SpiderBot(LevelMap map, LevelObject o)
    {
        var at = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize);
        var copy = LevelVolumes.Copy(SpiderBotTemplates.SpiderBot, Registry().transform, "SpiderBot " + o.X + "," + o.Z, at, LevelObjectPlacer.Yaw(o.Kind, 180f));
        var bot = copy.GetComponent<Game.Enemies.SpiderBot.SpiderbotController>()!;
        bot.listenRange = o.Kind.Number("listen", 4f, 0.5f, 100f);
        bot.attackRange = o.Kind.Number("reach", 2f, 0.1f, 100f);
        return copy;
    }

    /// <summary>
    /// A waypoint gunman (<c>mine=1</c>: the walking mine): it walks way-point chain <c>group</c> (<c>once=1</c>:
    /// to its end, then stands watch), or stands watch without one (<c>group=0</c>, the default).
    /// </summary>
    public static GameObject Gunman(LevelMap map, LevelObject o)
    {
        bool mine = o.Kind.Number("mine", 0f, 0f, 1f) >= 1f;
        var at = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize);
        var copy = LevelVolumes.Copy(mine ? GunmanTemplates.MineGunman : GunmanTemplates.Gunman, Registry().transform,
            GunmanName(o), at, LevelObjectPlacer.Yaw(o.Kind, 180f));
        var ai = copy.GetComponent<AI>()!;
        ai.patrolOnce = o.Kind.Number("once", 0f, 0f, 1f) >= 1f;
        ai.doPatrol = WayPointGroup(o) > 0;
        return copy;
    }

    private static string GunmanName(LevelObject o) => "Gunman " + o.X + "," + o.Z;

    private static int WayPointGroup(LevelObject o) => (int)o.Kind.Number("group", 0f, 0f, 999f);

    /// <summary>A way point of chain <c>group</c>, numbered <c>number</c> from 1, a metre over the ground.</summary>
    public static GameObject WayPoint(LevelMap map, LevelObject o, Transform parent)
    {
        var at = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize + 1f);
        return GunmanTemplates.WayPoint(parent, at, WayPointGroup(o), (int)o.Kind.Number("number", 1f, 1f, 999f)).gameObject;
    }

    /// <summary>
    /// Once everything stands: the way-point graph is built with the points' numbers in place, and each gunman
    /// of a chain starts at its point 1 (a chain without one leaves it standing watch, with a warning).
    /// </summary>
    public static void LinkWayPoints(LevelMap map, BuiltLevel built)
    {
        AutoWayPoint? any = null;
        for (int i = 0; i < built.Placed.Count; i++)
            if (built.Placed[i].Kind == "waypoint") any = built.Placed[i].Object.GetComponent<AutoWayPoint>();
        any?.RebuildWaypointList();
        for (int i = 0; i < map.Objects.Count; i++)
        {
            var o = map.Objects[i];
            if (o.Kind.Kind != "gunman" || WayPointGroup(o) == 0) continue;
            var ai = FindPlaced(built, GunmanName(o))?.GetComponent<AI>();
            if (ai is null) continue;
            ai.firstWayPoint = FirstOf(WayPointGroup(o));
            if (ai.firstWayPoint is not null) continue;
            ai.doPatrol = false;
            Platform.Diagnostics.Debug.LogWarning("Level map " + map.Name + ": gunman at " + o.X + "," + o.Z + " has no way point 1 of group " + WayPointGroup(o) + "; it stands watch");
        }
    }

    private static GameObject? FindPlaced(BuiltLevel built, string name)
    {
        for (int i = 0; i < built.Placed.Count; i++)
            if (built.Placed[i].Object.Name == name) return built.Placed[i].Object;
        return null;
    }

    private static AutoWayPoint? FirstOf(int group)
    {
        var all = AutoWayPoint.waypointsObj;
        for (int i = 0; i < all.Length; i++)
            if (all[i].IsAlive() && all[i].waypointGroup == group && all[i].waypointNumber == 1) return all[i];
        return null;
    }

    private static GameObject Place(LevelMap map, LevelObject o, GameObject template, string name)
    {
        var at = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize);
        var copy = LevelVolumes.Copy(template, Registry().transform, name + " " + o.X + "," + o.Z, at, LevelObjectPlacer.Yaw(o.Kind, 180f));
        var enemy = copy.GetComponent<Enemy>()!;
        if (o.Kind.Get("behaviour", "idle") == "roam") enemy.behaviour.type = Enemy.BehaviourType.Roam;
        if (o.Kind.Get("to", "") == "goal") copy.AddComponent<assignEnemy>();
        return copy;
    }

    /// <summary>The goal enemies marked <c>to=goal</c> walk to: a trigger 5 columns wide (an enemy stopping 2 m off is inside) that hurts the player when one arrives.</summary>
    public static GameObject Goal(LevelMap map, LevelObject o, Transform parent)
    {
        var go = new GameObject("EnemyGoal " + o.X + "," + o.Z) { Layer = IgnoreRaycastLayer };
        go.transform.SetParent(parent, false);
        go.transform.localPosition = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize + 1f);
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new System.Numerics.Vector3(5f, 2f, 5f) * map.CubeSize;
        go.AddComponent<EnemyGoalController>().damageMultiplier = o.Kind.Number("multiplier", 1f, 0f, 100f);
        return go;
    }

    /// <summary>
    /// A spawner of enemies of kind <c>enemy</c> (soldier, archer, spider) at four points round its column, one
    /// every <c>time</c> seconds (5), at most <c>max</c> alive (8).
    /// </summary>
    public static GameObject Spawner(LevelMap map, LevelObject o, Transform parent)
    {
        var go = new GameObject("EnemySpawner " + o.X + "," + o.Z);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize);
        float step = map.CubeSize * 1.5f;
        foreach (var (dx, dz) in new[] { (1f, 0f), (-1f, 0f), (0f, 1f), (0f, -1f) })
        {
            var point = new GameObject("Point");
            point.transform.SetParent(go.transform, false);
            point.transform.localPosition = new System.Numerics.Vector3(dx * step, 0f, dz * step);
        }
        var spawner = go.AddComponent<AgentSpawner>();
        spawner.agentPrefab = o.Kind.Get("enemy", "soldier") switch
        {
            "spider" => EnemyTemplates.Spider,
            "archer" => EnemyTemplates.Archer,
            _ => EnemyTemplates.Soldier,
        };
        spawner.spawnInterval = o.Kind.Number("time", 5f, 0.5f, 3600f);
        spawner.maxAlive = (int)o.Kind.Number("max", 8f, 1f, 64f);
        return go;
    }

    private const int IgnoreRaycastLayer = 2;

    /// <summary>The scene's registry, with its kill-streak counter; arrows pass through enemies.</summary>
    public static EnemyManager Registry()
    {
        var found = GameObject.Find(RegistryName);
        var existing = found?.GetComponent<EnemyManager>();
        if (existing is not null) return existing;
        Physics.IgnoreLayerCollision(EnemyTemplates.ArrowLayer, EnemyTemplates.NpcLayer);
        var root = new GameObject(RegistryName);
        var registry = root.AddComponent<EnemyManager>();
        registry.killstreakCounter = root.AddComponent<killstreak>();
        return registry;
    }
}
