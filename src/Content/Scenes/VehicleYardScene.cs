using System.Numerics;
using Cubefall.Content.Levels;
using Cubefall.Content.UI;
using Cubefall.Content.Vehicles;
using Cubefall.Content.Weapons;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies.Vehicles;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "VehicleYard": a walled yard of 120 m with cover and a tall tower where a tank patrols four way points and a
/// helicopter lifts off its pad in the west and flies a round over the middle; a flying craft rises east of the
/// tower and cruises a round over it. The
/// player carries the M4 beside the usual three; the scene shows the HUD itself.
/// </summary>
public sealed class VehicleYardScene : SceneBuilder
{
    public const string SceneName = SceneNames.VehicleYard;

    /// <summary>The map cells (x, z with z growing north) of the tank's way points in the north half, and of its start.</summary>
    public static readonly (int X, int Z)[] TankRoute = { (12, 50), (48, 50), (50, 36), (10, 36) };

    public static readonly (int X, int Z) TankStart = (30, 51);

    public const string VehiclesName = "NPCVehicles";

    /// <summary>The helicopter's pad in the west and the corners of its round over the middle.</summary>
    public static readonly (int X, int Z) HelicopterPad = (8, 28);

    /// <summary>The craft's start east of the tower and its round, which crosses the tower.</summary>
    public static readonly (int X, int Z) CraftStart = (52, 20);

    public static readonly (int X, int Z)[] CraftRoute = { (20, 28), (56, 28), (56, 12), (20, 12) };

    public static readonly (int X, int Z)[] HelicopterRoute = { (14, 14), (50, 14), (50, 46), (14, 46) };

    public override string Name => SceneName;

    public override void Build()
    {
        var level = LevelScene.Build(SceneName);
        WeaponEffectTemplates.Prewarm();
        var rack = level.PlayerRig!.GetComponentInChildren<PlayerWeapons>(includeInactive: true)!;
        rack.settings = WeaponSettings.Create(WeaponRangeScene.Loadout(WeaponID.M4));
        InterfaceRootBuilder.Current()?.m_GamePlayCanvas?.SetActive(true);
        PlaceTank(level.Map, TankStart, TankRoute, 180f);
        AirVehiclePlacement.PlaceHelicopter(level.Map, HelicopterPad, HelicopterRoute, 90f);
        AirVehiclePlacement.PlaceCraft(level.Map, CraftStart, CraftRoute, CraftTemplates.CraftName);
    }

    /// <summary>Places a tank rig under "NPCVehicles" at a map cell with its way points, and wires it to the player.</summary>
    public static GameObject PlaceTank(LevelMap map, (int X, int Z) start, (int X, int Z)[] route, float yaw)
    {
        var vehicles = GameObject.Find(VehiclesName) ?? new GameObject(VehiclesName);
        float ground = map.Heights[start.X, start.Z] * map.CubeSize;
        var rig = EngineObject.Instantiate(VehicleTemplates.Tank, Vector3.Zero, Quaternion.Identity, vehicles.transform);
        rig.Name = "TankRig";
        var body = rig.transform.Find(VehicleTemplates.TankName)!;
        body.position = LevelObjectPlacer.ColumnCentre(map, start.X, start.Z, ground);
        body.rotation = Rotation.Euler(0f, yaw, 0f);
        var points = rig.transform.Find(VehicleTemplates.TankPointsName)!;
        var wayPoints = new Transform[route.Length];
        for (int i = 0; i < route.Length; i++)
        {
            var point = new GameObject("WayPoint" + i);
            point.transform.SetParent(points, false);
            var (x, z) = route[i];
            point.transform.position = LevelObjectPlacer.ColumnCentre(map, x, z, map.Heights[x, z] * map.CubeSize);
            wayPoints[i] = point.transform;
        }
        body.GetComponent<TankIdle>()!.wayPoints = wayPoints;
        body.GetComponent<AttackController>()!.playerHeightOffset = ground + TankModel.BarrelPivotHeight;
        rig.GetComponent<GetTankReferences>()!.SetTankReferences();
        return rig;
    }
}
