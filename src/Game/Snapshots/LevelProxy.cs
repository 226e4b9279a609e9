using Cubefall.Game.Enemies;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Effects;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Pickups;
using Cubefall.Game.Snapshots.Records;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Snapshots;

/// <summary>
/// The placed content of one level as snapshots: enemies, pickups, barrels, spider robots, ragdolls and the
/// player's start. Put back into a level, it replaces that level's enemies and player with copies of their
/// templates carrying the captured settings, adds the pickups, barrels and ragdolls under named parents, and hands
/// the placed enemies to the level's enemy registry.
/// </summary>
public class LevelProxy
{
    public const string EnemyTag = "Enemy";

    public int levelNumber;
    public GameObjectProxyGroup enemies = new(), healthPickups = new(), weaponPickups = new(), ammoPickups = new(),
        explosiveBarrels = new(), spiderBots = new(), ragdolls = new();
    public GameObjectProxy? playerPosition;

    public LevelProxy()
    {
    }

    public LevelProxy(int levelNumber) => this.levelNumber = levelNumber;

    public void CollectData()
    {
        var tagged = EnemyRoots();
        enemies = new GameObjectProxyGroup(tagged);
        healthPickups = AllItemsOfType<HealthPickup>();
        weaponPickups = AllItemsOfType<WeaponPickupC17>();
        ammoPickups = AllItemsOfType<AmmoPickupC17>();
        ragdolls = AllItemsOfType<RemoveBody>();
        explosiveBarrels = AllExplosiveBarrels();
        spiderBots = AllSpiderBots(tagged);
        playerPosition = GetPlayerPosition();
    }

    /// <summary>
    /// The scene's objects tagged "Enemy" that are whole enemies: parts of an enemy carry its tag too (its head
    /// zone), and are captured with it.
    /// </summary>
    public static List<GameObject> EnemyRoots()
    {
        var roots = new List<GameObject>();
        foreach (var go in GameObject.FindGameObjectsWithTag(EnemyTag))
        {
            if (go.IsTemplate) continue;
            var parent = go.transform.parent;
            if (parent is not null && parent.gameObject.Tag == EnemyTag) continue;
            roots.Add(go);
        }
        return roots;
    }

    public static GameObjectProxyGroup AllItemsOfType<T>() where T : Component
    {
        var found = EngineObject.FindObjectsOfType<T>();
        var objects = new List<GameObject>();
        foreach (var c in found)
            if (!c.gameObject.IsTemplate && !objects.Contains(c.gameObject)) objects.Add(c.gameObject);
        return new GameObjectProxyGroup(objects);
    }

    public static GameObjectProxyGroup AllExplosiveBarrels() => Explosives(barrels: true, null);

    /// <summary>The explosive objects that are not barrels; those already captured as enemies are not captured twice.</summary>
    public static GameObjectProxyGroup AllSpiderBots(IReadOnlyList<GameObject>? alreadyEnemies = null) => Explosives(barrels: false, alreadyEnemies);

    private static GameObjectProxyGroup Explosives(bool barrels, IReadOnlyList<GameObject>? skip)
    {
        var objects = new List<GameObject>();
        foreach (var e in EngineObject.FindObjectsOfType<ExplosiveObject>())
        {
            var go = e.gameObject;
            if (go.IsTemplate || isBarrel(go) != barrels || objects.Contains(go)) continue;
            if (skip is not null && skip.Contains(go)) continue;
            objects.Add(go);
        }
        return new GameObjectProxyGroup(objects);
    }

    public static bool isBarrel(GameObject go) =>
        go.GetComponent<CharacterController>() is null && go.GetComponent<NavMeshAgent>() is null && !go.Name.Contains("Spider", StringComparison.Ordinal);

    /// <summary>
    /// The player rig (the copy of the rig template that holds the weapon rack), its first slot holding where the
    /// player's body stands: the level's player start.
    /// </summary>
    public static GameObjectProxy? GetPlayerPosition()
    {
        var rack = EngineObject.FindObjectOfType<PlayerWeapons>();
        var rig = rack is null ? null : RigOf(rack.gameObject);
        var body = rig?.GetComponentInChildren<FPSRigidBodyWalker>();
        if (rig is null || body is null)
        {
            Debug.LogWarning("Could not find player in scene");
            return null;
        }
        var snapshot = new GameObjectProxy(rig);
        if (snapshot.components.Length > 0) snapshot.components[0].proxy = new TransformProxy(body.transform.position, body.transform.rotation, body.transform.localScale);
        return snapshot;
    }

    /// <summary>The copy of a template the object belongs to (the object itself, or the nearest such parent).</summary>
    private static GameObject? RigOf(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
            if (t.gameObject.TemplateOrigin is not null) return t.gameObject;
        return go.transform.root.gameObject;
    }

    public static void DeleteGameObjects(IReadOnlyList<GameObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].IsAlive()) EngineObject.DestroyImmediate(objects[i]);
    }

    public void CheckThatLevelIsLoaded()
    {
    }

    /// <summary>Puts the capture into the loaded level (see the class summary).</summary>
    public void AddDataToScene()
    {
        DeleteGameObjects(EnemyRoots());
        var rack = EngineObject.FindObjectOfType<PlayerWeapons>();
        if (playerPosition is not null && rack is not null && RigOf(rack.gameObject) is { } oldRig) EngineObject.DestroyImmediate(oldRig);

        GameObject? enemiesParent = null;
        if (enemies.objects.Length > 0) enemiesParent = Report("enemies", enemies.PlaceInScene(GameObjectProxyGroup.EnemiesParent, false)).parent;
        if (healthPickups.objects.Length > 0) Report("health pickups", healthPickups.PlaceInScene("Health Pickups", false));
        if (weaponPickups.objects.Length > 0) Report("weapon pickups", weaponPickups.PlaceInScene("Weapon Pickups", false));
        if (ammoPickups.objects.Length > 0) Report("ammunition pickups", ammoPickups.PlaceInScene("Ammo Pickups", false));
        if (explosiveBarrels.objects.Length > 0) Report("barrels", explosiveBarrels.PlaceInScene("Barrels", false));
        if (spiderBots.objects.Length > 0) enemiesParent = Report("spider robots", spiderBots.PlaceInScene(GameObjectProxyGroup.EnemiesParent, false)).parent;
        if (ragdolls.objects.Length > 0) Report("ragdolls", ragdolls.PlaceInScene("Ragdolls", false));
        if (playerPosition is not null) PlacePlayer(playerPosition);

        if (enemiesParent is null) return;
        // The level's own registry stays: one a level, found by the level flow on the same object.
        var registry = enemiesParent.GetComponent<EnemyManager>() ?? enemiesParent.AddComponent<EnemyManager>();
        registry.FindCubeManager();
        registry.FindEnemies();
        registry.SetEnemies();
    }

    private static PlacedInSceneResults Report(string what, PlacedInSceneResults results)
    {
        Debug.Log("Snapshot: placed " + results.objectsCreated + " " + what + ", " + results.objectsNotCreated + " not placed");
        return results;
    }

    /// <summary>A new rig from its template, its body at the captured start (the camera follows the body by itself).</summary>
    public static bool PlacePlayer(GameObjectProxy player)
    {
        var template = player.prefabDetails.FindPrefab();
        var start = player.Record<TransformProxy>(0);
        if (template is null || start is null)
        {
            Debug.LogError(player.prefabDetails.ToHelpfulStringForMissingPrefab());
            new GameObject(player.prefabDetails.ToHelpfulStringForMissingPrefab());
            return false;
        }
        var rig = EngineObject.Instantiate(template);
        rig.Name = player.name;
        var body = rig.GetComponentInChildren<FPSRigidBodyWalker>();
        if (body is null) return true;
        var offset = start.position - body.transform.position;
        for (int i = 0; i < rig.transform.childCount; i++)
        {
            var child = rig.transform.GetChild(i);
            child.position += offset;
            child.rotation = start.rotation;
        }
        return true;
    }

    public virtual AssetReference[] GetAllAssetReferences() => enemies.GetAllAssetReferences();

    public HashSet<string> GetPrefabReferences() => enemies.GetPrefabReferences();

    /// <summary>Every group in the order the capture fills them, with its name.</summary>
    public IEnumerable<(string Name, GameObjectProxyGroup Group)> Groups()
    {
        yield return (nameof(enemies), enemies);
        yield return (nameof(healthPickups), healthPickups);
        yield return (nameof(weaponPickups), weaponPickups);
        yield return (nameof(ammoPickups), ammoPickups);
        yield return (nameof(explosiveBarrels), explosiveBarrels);
        yield return (nameof(spiderBots), spiderBots);
        yield return (nameof(ragdolls), ragdolls);
    }
}
