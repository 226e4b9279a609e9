using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Content.Levels;
using Cubefall.Content.Templates;
using Cubefall.Content.UI;
using Cubefall.Content.Weapons;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "SniperHorde": the wave mode in the ruined hill fort at dusk. The player holds the keep's walled platform with
/// the scoped rifle raised; ten waves come in through the eight gates; health packs and weapons drop in the
/// courtyard. It holds what a level holds (the "Enemies" registry, the enemy counter, the analytics record, the
/// score interface, the cube pool) and the wave panel. The interface root shows the HUD only for campaign levels,
/// so this scene shows it itself.
/// </summary>
public sealed class SniperHordeScene : SceneBuilder
{
    public const string SceneName = SceneNames.SniperHorde;

    /// <summary>Enemies of each wave.</summary>
    public static readonly int[] Quotas = { 4, 5, 6, 7, 8, 9, 10, 11, 12, 14 };

    /// <summary>Seconds between two spawns: 3.5 in the first wave, falling evenly to 1.5 in the tenth.</summary>
    public static float SpawnRate(int wave) => 3.5f - 2f * wave / (ABTest_HordeModeManager.Waves - 1);

    /// <summary>The gates' inner columns (x, row counted from the north edge), two a side.</summary>
    public static readonly (int X, int Row)[] Gates =
    {
        (21, 2), (73, 2), (21, 93), (73, 93), (2, 21), (2, 73), (93, 21), (93, 73),
    };

    /// <summary>The courtyard's six drop points (x, row from the north edge).</summary>
    public static readonly (int X, int Row)[] Drops = { (38, 38), (57, 38), (38, 58), (57, 58), (36, 48), (57, 48) };

    /// <summary>The wave mode's number in the score chain and the analytics.</summary>
    public const int WaveLevelNumber = 13;

    public override string Name => SceneName;

    public override void Build()
    {
        var root = InterfaceRootBuilder.Current();
        root?.m_MenuCanvas?.SetActive(false);
        root?.m_PowerUpCanvas?.SetActive(false);
        var level = LevelScene.Build(SceneName);
        var rack = level.PlayerRig!.GetComponentInChildren<PlayerWeapons>(includeInactive: true)!;
        rack.settings = WeaponSettings.Create(new[] { WeaponID.Unarmed, WeaponID.Machete, WeaponID.M1911, WeaponID.Sniper });
        rack.firstWeapon = WeaponID.Sniper;
        WeaponEffectTemplates.Prewarm();

        var registry = LevelEnemies.Registry();
        CampaignLevelScene.AddHolders(level);
        new GameObject(CampaignLevelScene.CounterName).AddComponent<EnemyCounter>();
        new GameObject(CampaignLevelScene.ScoreLoaderName).AddComponent<LoadLevelAdditive>();
        var stats = new GameObject(nameof(LevelAnalytics)).AddComponent<LevelAnalytics>();
        stats.levelName = SceneName;
        stats.levelNumber = WaveLevelNumber;
        WavePanelBuilder.Build();

        var manager = new GameObject("HordeModeManager").AddComponent<ABTest_HordeModeManager>();
        manager.enemyManagerObject = registry.gameObject;
        manager.spawnPoints = Points(level, "Gate", Gates);
        manager.objectsSpawnPoints = Points(level, "Drop", Drops);
        for (int i = 0; i < ABTest_HordeModeManager.Waves; i++)
        {
            manager.wavesNumberOfTotalEnemies[i] = Quotas[i];
            manager.wavesSpawnRate[i] = SpawnRate(i);
        }
        manager.wave1Enemies = Kinds(0);
        manager.wave2Enemies = Kinds(1);
        manager.wave3Enemies = Kinds(2);
        manager.wave4Enemies = Kinds(3);
        manager.wave5Enemies = Kinds(4);
        manager.wave6Enemies = Kinds(5);
        manager.wave7Enemies = Kinds(6);
        manager.wave8Enemies = Kinds(7);
        manager.wave9Enemies = Kinds(8);
        manager.wave10Enemies = Kinds(9);
        manager.objectSpawnRate = 12f;
        manager.timeToWaitBetweenWaves = 3f;
        manager.healthPack = PickupTemplates.Health;
        manager.weaponsList = new[] { PickupTemplates.Weapon(WeaponID.Shotgun), PickupTemplates.Weapon(WeaponID.AK47), PickupTemplates.Weapon(WeaponID.SCAR) };

        root?.m_GamePlayCanvas?.SetActive(true);
    }

    /// <summary>Soldiers always; archers from wave 3, spiders from 4, spider robots from 6; the tenth has every kind.</summary>
    public static GameObject[] Kinds(int wave)
    {
        var list = new List<GameObject> { EnemyTemplates.Soldier };
        if (wave >= 2) list.Add(EnemyTemplates.Archer);
        if (wave >= 3) list.Add(EnemyTemplates.Spider);
        if (wave >= 5) list.Add(SpiderBotTemplates.SpiderBot);
        return list.ToArray();
    }

    /// <summary>Markers on the ground of the given columns, in the level's own frame (whose z runs north).</summary>
    private static Transform[] Points(BuiltLevel level, string name, (int X, int Row)[] columns)
    {
        var holder = new GameObject(name + "s").transform;
        holder.SetParent(level.Root.transform, false);
        var points = new Transform[columns.Length];
        var map = level.Map;
        for (int i = 0; i < columns.Length; i++)
        {
            var (x, row) = columns[i];
            int z = map.Depth - 1 - row;
            var point = new GameObject(name + " " + i).transform;
            point.SetParent(holder, false);
            point.localPosition = LevelObjectPlacer.ColumnCentre(map, x, z, map.HeightAt(x, z) * map.CubeSize) + new Vector3(0f, 0.05f, 0f);
            points[i] = point;
        }
        return points;
    }
}
