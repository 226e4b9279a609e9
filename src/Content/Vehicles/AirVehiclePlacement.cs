using System.Numerics;
using Cubefall.Content.Levels;
using Cubefall.Game.Enemies.Vehicles.Air;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Vehicles;

/// <summary>
/// Puts a helicopter on its pad in a level, with "HelicopterAuxObjects" (its flying way points under the first
/// child, its search way points round the pad and their parent, the figure-eight points round it and their
/// parent, the aim marker), and runs its set-up. One helicopter a level; run after the player is placed.
/// </summary>
public static class AirVehiclePlacement
{
    public const string VehiclesName = "NPCVehicles", PadName = "HelicopterPad";

    /// <summary>Metres from the pad to each of the four search way points, and the figure-eight's half width.</summary>
    public const float SearchReach = 25f, EightReach = 30f;

    public static GameObject PlaceHelicopter(LevelMap map, (int X, int Z) pad, (int X, int Z)[] route, float yaw)
    {
        AirVehicleTemplates.SeparateLayers();
        var vehicles = GameObject.Find(VehiclesName) ?? new GameObject(VehiclesName);
        var start = Ground(map, pad.X, pad.Z);
        var aux = new GameObject(HelicopterMovement.FlyingWaypointsHolder).transform;
        var flying = Point("FlyingWaypoints", aux, start);
        for (int i = 0; i < route.Length; i++) Point("FlyingWaypoint" + i, flying, Ground(map, route[i].X, route[i].Z));
        Point(HelicopterSearch.ParentName, aux, start);
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI * 0.5f;
            Point(HelicopterSearch.PointName + i, aux, start + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * SearchReach);
        }
        Point(HelicopterSecondaryAttack.AuxiliarName, aux, start);
        for (int i = 0; i < 8; i++)
        {
            // A figure-eight of eight points across the pad, flown in order.
            float p = i * MathF.PI * 0.25f;
            var offset = new Vector3(EightReach * MathF.Sin(p), 0f, EightReach * 0.5f * MathF.Sin(2f * p));
            Point(HelicopterSecondaryAttack.PointName + i, aux, start + offset);
        }
        Point(HelicopterAttack.GhostName, aux, start);

        Pad(start);
        var heli = EngineObject.Instantiate(AirVehicleTemplates.Helicopter, start, Rotation.Euler(0f, yaw, 0f), vehicles.transform);
        heli.Name = AirVehicleTemplates.HelicopterName;
        heli.GetComponent<HelicopterStatesController>()!.SetupHelicopter();
        return heli;
    }

    /// <summary>
    /// Puts a flying craft on the ground of a map cell with its flight way points at cruising height over the route,
    /// the holder its search way points are left in, its aim marker and its figure-eight's look-ahead point.
    /// </summary>
    public static GameObject PlaceCraft(LevelMap map, (int X, int Z) start, (int X, int Z)[] route, string name)
    {
        AirVehicleTemplates.SeparateLayers();
        var vehicles = GameObject.Find(VehiclesName) ?? new GameObject(VehiclesName);
        var at = Ground(map, start.X, start.Z) + new Vector3(0f, 1f, 0f);
        var craft = EngineObject.Instantiate(CraftTemplates.Craft, at, Quaternion.Identity, vehicles.transform);
        craft.Name = name;
        var flight = craft.GetComponent<FlyingMovementController>()!;
        var holder = new GameObject(name + " Points").transform;
        for (int i = 0; i < route.Length; i++)
            flight.waypointsList.Add(Point("CraftWaypoint" + i, holder, Ground(map, route[i].X, route[i].Z) + new Vector3(0f, 1f + flight.takeOffDistanceLimit, 0f)).gameObject);
        flight.searchingWaypointsParent = Point("CraftSearchParent", holder, at);
        flight.followObject = Point("CraftFollow", holder, at);
        flight.playerTransform = Game.Core.Locator.Get<Game.Player.FPSPlayer>()?.transform;
        craft.GetComponent<FlyingObjectAttack>()!.ghostObject = Point("CraftGhost", holder, at);
        var states = craft.GetComponent<FlyingObjectStatesController>()!;
        states.cubeManager = GameObject.Find(Game.Flow.CubePickupManager.ObjectName)?.GetComponent<Game.Flow.CubePickupManager>() ?? Game.Core.Locator.Get<Game.Flow.CubePickupManager>();
        if (vehicles.GetComponent<FindAllVehicles>() is null) vehicles.AddComponent<FindAllVehicles>();
        return craft;
    }

    private static Vector3 Ground(LevelMap map, int x, int z) =>
        LevelObjectPlacer.ColumnCentre(map, x, z, map.Heights[x, z] * map.CubeSize);

    private static Transform Point(string name, Transform parent, Vector3 at)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, false);
        go.transform.position = at;
        return go.transform;
    }

    /// <summary>A painted landing pad, drawn only (nothing to trip over).</summary>
    private static void Pad(Vector3 at)
    {
        var pad = new GameObject(PadName);
        pad.transform.position = at;
        pad.AddComponent<MeshFilter>().sharedMesh = new VoxelMeshBuilder()
            .AddCube(new Vector3(0f, 0.03f, 0f), new Vector3(9f, 0.06f, 9f), new Color(0.3f, 0.32f, 0.34f))
            .AddCube(new Vector3(-1.5f, 0.07f, 0f), new Vector3(0.6f, 0.04f, 5f), new Color(0.95f, 0.85f, 0.2f))
            .AddCube(new Vector3(1.5f, 0.07f, 0f), new Vector3(0.6f, 0.04f, 5f), new Color(0.95f, 0.85f, 0.2f))
            .AddCube(new Vector3(0f, 0.07f, 0f), new Vector3(2.4f, 0.04f, 0.6f), new Color(0.95f, 0.85f, 0.2f))
            .ToMesh(PadName);
        pad.AddComponent<MeshRenderer>().sharedMaterial = new Material(PadName);
    }
}
