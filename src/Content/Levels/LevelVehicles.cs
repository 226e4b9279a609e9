/*
 * Reads the map's objects twice: first to gather way points by route name, then to place a vehicle
 * for each marker. Route turns a marker's gathered points into an ordered array of columns, which
 * goes to VehicleYardScene for tanks and to AirVehiclePlacement for helicopters and craft. Unknown
 * types and surplus helicopters are logged and skipped, so the remaining markers are still placed.
 */
using Cubefall.Content.Scenes;
using Cubefall.Content.Vehicles;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Content.Levels;

/// <summary>
/// Puts a map's vehicles under "NPCVehicles" once the player stands: each `vehicle` marker (a tank, the helicopter
/// or a flying craft) with the `vehiclepoint` way points of its route, in their numbers' order. A level has one
/// helicopter at most; a marker whose route has no points patrols its own column.
/// </summary>
public static class LevelVehicles
{
    public const string MarkerKind = "vehicle", PointKind = "vehiclepoint";

    public static void Place(LevelMap map)
    {
        // Filled completely before any marker is handled, so way points may come after their
        // vehicle in the map's object list.
        var routes = new Dictionary<string, List<(int Number, int X, int Z)>>();
        for (int i = 0; i < map.Objects.Count; i++)
        {
            var o = map.Objects[i];
            if (o.Kind.Kind != PointKind) continue;
            string route = o.Kind.Get("route", "");
            if (!routes.TryGetValue(route, out var list)) routes[route] = list = new();
            list.Add(((int)o.Kind.Number("number", 1f, 1f, 999f), o.X, o.Z));
        }
        bool helicopter = false;
        int crafts = 0;
        for (int i = 0; i < map.Objects.Count; i++)
        {
            var o = map.Objects[i];
            if (o.Kind.Kind != MarkerKind) continue;
            string type = o.Kind.Get("type", "tank");
            var route = Route(map, o, routes);
            float yaw = LevelObjectPlacer.Yaw(o.Kind, 0f);
            switch (type)
            {
                case "tank":
                    VehicleYardScene.PlaceTank(map, (o.X, o.Z), route, yaw);
                    break;
                // The guarded case has to stand before the plain one, which would otherwise take
                // every helicopter.
                case "helicopter" when helicopter:
                    Debug.LogWarning("Level map " + map.Name + ": a second helicopter at " + o.X + "," + o.Z + " is left out (one a level)");
                    break;
                case "helicopter":
                    helicopter = true;
                    AirVehiclePlacement.PlaceHelicopter(map, (o.X, o.Z), route, yaw);
                    break;
                case "craft":
                    // The first craft has the bare name and later ones a number from 2 up, which
                    // keeps the names distinct. A craft is given no yaw.
                    AirVehiclePlacement.PlaceCraft(map, (o.X, o.Z), route, crafts == 0 ? CraftTemplates.CraftName : CraftTemplates.CraftName + " " + (crafts + 1));
                    crafts++;
                    break;
                default:
                    Debug.LogWarning("Level map " + map.Name + ": unknown vehicle type '" + type + "' at " + o.X + "," + o.Z);
                    break;
            }
        }
    }

    /// <summary>
    /// Never returns an empty route: without points, the marker's own column is the single stop.
    /// </summary>
    private static (int X, int Z)[] Route(LevelMap map, LevelObject marker, Dictionary<string, List<(int Number, int X, int Z)>> routes)
    {
        string name = marker.Kind.Get("route", "");
        if (!routes.TryGetValue(name, out var points) || points.Count == 0)
        {
            Debug.LogWarning("Level map " + map.Name + ": the vehicle at " + marker.X + "," + marker.Z + " has no points of route '" + name + "'; it keeps to its place");
            return new[] { (marker.X, marker.Z) };
        }
        // Sorts the shared list in place, which does no harm when several markers use one route,
        // since each gets its own array. The sort is not stable, so points with equal numbers have
        // no guaranteed order; gaps in the numbering don't matter.
        points.Sort(static (a, b) => a.Number.CompareTo(b.Number));
        var route = new (int X, int Z)[points.Count];
        for (int i = 0; i < points.Count; i++) route[i] = (points[i].X, points[i].Z);
        return route;
    }
}
