using Cubefall.Content.Levels;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Services;
using Cubefall.Game.World;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// A campaign level: its map (named as the scene), the player, and the holders the level's systems look up by
/// name: "NPCVehicles" for vehicle markers, "CubePickupManager", and "Ammo Pickups" and "Health Pickups" holding
/// the map's ammunition and health pickups.
/// </summary>
public sealed class CampaignLevelScene : SceneBuilder
{
    public const string CounterName = "EnemyCounter";
    public const string VehiclesName = "NPCVehicles";
    public const string CubePickupsName = "CubePickupManager";
    public const string AmmoPickupsName = "Ammo Pickups";
    public const string HealthPickupsName = "Health Pickups";
    public const string ScoreLoaderName = "LoadLevelAdditive";
    public const string BalanceName = "LevelBalanceManager";

    /// <summary>Metres beyond the map's edge, and over its highest column, before the player is out of bounds.</summary>
    public const float BoundsMargin = 4f, BoundsHeadroom = 60f;

    private readonly string _name;

    public CampaignLevelScene(string name) => _name = name;

    public override string Name => _name;

    public override void Build() => BuildLevel(_name);

    /// <summary>Builds the named campaign level with its holders, its fall volumes, its enemy counter and its play statistics.</summary>
    public static BuiltLevel BuildLevel(string name)
    {
        var level = LevelScene.Build(name);
        AddHolders(level);
        LevelVehicles.Place(level.Map);
        FallsOfferRevive(level);
        LevelVolumes.Bounds(level.Map, level.Root.transform, BoundsMargin, BoundsHeadroom);
        new GameObject(CounterName).AddComponent<EnemyCounter>();
        new GameObject(ScoreLoaderName).AddComponent<LoadLevelAdditive>();
        var stats = new GameObject(nameof(LevelAnalytics)).AddComponent<LevelAnalytics>();
        stats.levelName = name;
        stats.levelNumber = Math.Max(1, SceneManagement.LevelIndexOf(name));
        AddBalance();
        return level;
    }

    /// <summary>
    /// The balance manager with its lists filled from the finished level. It is woken last, so its adjustments are
    /// in before any enemy or pickup starts.
    /// </summary>
    private static void AddBalance()
    {
        var holder = new GameObject(BalanceName);
        holder.SetActive(false);
        holder.AddComponent<LevelBalanceManager>().FindParents();
        holder.SetActive(true);
    }

    /// <summary>The floor under the level is a fall volume: enemies die in it, the player is offered a revive.</summary>
    private static void FallsOfferRevive(BuiltLevel level)
    {
        for (int i = 0; i < level.KillVolumes.Count; i++)
        {
            var floor = level.KillVolumes[i];
            if (floor.Name != "KillFloor") continue;
            EngineObject.DestroyImmediate(floor.GetComponent<InstantDeathCollider>());
            floor.AddComponent<Death>();
        }
    }

    /// <summary>Makes the named holders and moves the level's ammunition and health pickups under theirs.</summary>
    public static void AddHolders(BuiltLevel level)
    {
        if (GameObject.Find(VehiclesName) is null) new GameObject(VehiclesName);
        if (GameObject.Find(CubePickupsName) is null) new GameObject(CubePickupsName);
        var ammo = new GameObject(AmmoPickupsName).transform;
        var health = new GameObject(HealthPickupsName).transform;
        for (int i = 0; i < level.Placed.Count; i++)
        {
            var (kind, placed) = level.Placed[i];
            if (kind != "pickup") continue;
            if (placed.Name.StartsWith("ammo ", StringComparison.Ordinal)) placed.transform.SetParent(ammo, true);
            else if (placed.Name.StartsWith("health ", StringComparison.Ordinal)) placed.transform.SetParent(health, true);
        }
    }
}
