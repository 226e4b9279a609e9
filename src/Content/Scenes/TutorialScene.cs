using System.Numerics;
using Cubefall.Content.Levels;
using Cubefall.Content.Templates;
using Cubefall.Content.UI;
using Cubefall.Content.Weapons;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "Tutorial": the walled training yard. The player starts with bare hands on the pad at the west end; the lane
/// east is marked on the floor; the MP5 lies by a table with a display rifle on it; three soldiers who never fight
/// back (40 health, bursting into cubes) stand behind sandbags downrange. The tutorial's stage machine, its hint
/// canvas and a voxel arrow pointing at the gun, then at each soldier, come with it. It has no score.
/// </summary>
public sealed class TutorialScene : SceneBuilder
{
    public const string SceneName = SceneNames.Tutorial;

    /// <summary>The tutorial soldiers' health before the difficulty's multiplier.</summary>
    public const float SoldierHealth = 40f;

    public override string Name => SceneName;

    public override void Build()
    {
        var root = InterfaceRootBuilder.Current();
        root?.m_MenuCanvas?.SetActive(false);
        var level = LevelScene.Build(SceneName);
        var rack = level.PlayerRig!.GetComponentInChildren<PlayerWeapons>(includeInactive: true)!;
        // Bare hands only: the pickup stage waits for the gun on the table.
        rack.settings = WeaponSettings.Create(new[] { WeaponID.Unarmed });
        new GameObject(CampaignLevelScene.CounterName).AddComponent<EnemyCounter>();

        var soldiers = Soldiers(level);
        var gun = level.FindPlaced("pickup");
        var display = DisplayRifle(level);
        var hints = TutorialCanvasBuilder.Build(PlayerRigTemplate.TouchChosen());
        var arrow = Arrow(level.PlayerRig!, gun, soldiers);

        var manager = new GameObject("TutorialManager").AddComponent<TutorialManager>();
        manager.OriginalDeactivate = new[] { arrow };
        manager.enemies = soldiers;
        manager.TutorialCanvas = hints.Canvas;
        manager.TutorialGun = display;
        manager.LookTutorial = hints.Look;
        manager.MovementTutorial = hints.Walk;
        manager.GrabWeaponTutorial = new[] { hints.Grab };
        manager.ShootTutorial = new[] { hints.Shoot };
        manager.EndTutorialObj = hints.End;
    }

    /// <summary>The map's soldiers: they stand and take it (no attack), with tutorial health.</summary>
    private static Stats[] Soldiers(BuiltLevel level)
    {
        var list = new List<Stats>();
        for (int i = 0; i < level.Placed.Count; i++)
        {
            var (kind, placed) = level.Placed[i];
            if (kind != "soldier") continue;
            var enemy = placed.GetComponent<Enemy>();
            if (enemy is not null) enemy.behaviour.attack = false;
            var stats = placed.GetComponent<Stats>();
            if (stats is null) continue;
            stats.maxHealth = SoldierHealth;
            stats.health = SoldierHealth;
            list.Add(stats);
        }
        return list.ToArray();
    }

    /// <summary>The rifle lying on the table ("TutorialGun"), taken away once a gun is picked up.</summary>
    private static GameObject? DisplayRifle(BuiltLevel level)
    {
        var mesh = WeaponTemplates.Get(WeaponID.Sniper).transform.Find("Pose/Model")?.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null) return null;
        var rifle = new GameObject("TutorialGun");
        // On the middle of the table (columns 10 to 12 of the map's rows 14 and 15, counted from the north edge), one
        // cube over the floor, in the level's own frame, whose z runs north.
        int south = level.Map.Depth - 1 - 15;
        rifle.transform.SetParent(level.Root.transform, false);
        rifle.transform.localPosition = LevelObjectPlacer.ColumnCentre(level.Map, 11, south, 2f * level.Map.CubeSize) + new Vector3(0f, 0.05f, 0.5f * level.Map.CubeSize);
        rifle.transform.localRotation = Rotation.Euler(0f, 20f, 0f);
        rifle.transform.localScale = new Vector3(1.4f, 1.4f, 1.4f);
        rifle.AddComponent<MeshFilter>().sharedMesh = mesh;
        rifle.AddComponent<MeshRenderer>().sharedMaterial = LevelMeshes.Solid;
        return rifle;
    }

    /// <summary>
    /// A gold voxel arrow in the top of the view, drawn with the weapon over the world, pointing at the gun and
    /// then at each soldier. It starts inactive; the tutorial switches it on.
    /// </summary>
    private static GameObject Arrow(GameObject rig, GameObject? gun, Stats[] soldiers)
    {
        var camera = rig.transform.Find("CameraRig/MainCamera")!;
        var holder = new GameObject("TutorialArrow") { Layer = PlayerRigTemplate.WeaponLayer };
        holder.transform.SetParent(camera, false);
        holder.transform.localPosition = new Vector3(0f, -0.32f, 1f);
        var gold = new Color(0.96f, 0.7f, 0.24f);
        var mesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0f, -0.1f), new Vector3(0.05f, 0.03f, 0.2f), gold)
            .AddCube(new Vector3(0f, 0f, 0.03f), new Vector3(0.16f, 0.03f, 0.06f), gold)
            .AddCube(new Vector3(0f, 0f, 0.08f), new Vector3(0.1f, 0.03f, 0.05f), gold)
            .AddCube(new Vector3(0f, 0f, 0.12f), new Vector3(0.04f, 0.03f, 0.04f), gold)
            .ToMesh("TutorialArrow");
        holder.AddComponent<MeshFilter>().sharedMesh = mesh;
        holder.AddComponent<MeshRenderer>().sharedMaterial = new Material("TutorialArrow") { unlit = true };
        var targets = new List<Transform>();
        if (gun is not null) targets.Add(gun.transform);
        for (int i = 0; i < soldiers.Length; i++) targets.Add(soldiers[i].transform);
        holder.AddComponent<TutorialArrow>().ObjectsToPointAt = targets.ToArray();
        holder.SetActive(false);
        return holder;
    }
}
