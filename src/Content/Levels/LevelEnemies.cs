using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies;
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

    private static GameObject Place(LevelMap map, LevelObject o, GameObject template, string name)
    {
        var at = LevelObjectPlacer.ColumnCentre(map, o.X, o.Z, o.GroundHeight * map.CubeSize);
        var copy = LevelVolumes.Copy(template, Registry().transform, name + " " + o.X + "," + o.Z, at, LevelObjectPlacer.Yaw(o.Kind, 180f));
        var enemy = copy.GetComponent<Enemy>()!;
        if (o.Kind.Get("behaviour", "idle") == "roam") enemy.behaviour.type = Enemy.BehaviourType.Roam;
        return copy;
    }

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
