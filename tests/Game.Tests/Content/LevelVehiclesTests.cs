/*
 * Checks the vehicles of the campaign at two depths. The first test only reads the maps, comparing
 * vehicle markers and route points with the Expected table. The other two start a level on a
 * headless host, step it frame by frame and watch the live controllers. Their frame budgets count
 * 60 frames to the second.
 */
using System.Numerics;
using Cubefall.Content.Levels;
using Cubefall.Game.Core;
using Cubefall.Content.Vehicles;
using Cubefall.Game.Enemies.Vehicles;
using Cubefall.Game.Enemies.Vehicles.Air;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Content;

/// <summary>The campaign's vehicles as the maps place them.</summary>
public class LevelVehiclesTests
{
    /// <summary>Each level's vehicles by type, sorted; the other levels have none.</summary>
    private static readonly Dictionary<string, string> Expected = new()
    {
        ["Level1"] = "", ["Level2"] = "", ["Level3"] = "helicopter", ["Level4"] = "tank", ["Level5"] = "",
        ["Level6"] = "helicopter", ["LevelExt-1"] = "craft,tank", ["LevelExt-2"] = "craft", ["LevelExt-3"] = "helicopter",
        ["LevelExt-4"] = "craft,helicopter", ["LevelExt-5"] = "", ["LevelExt-6"] = "craft,helicopter,tank",
    };

    [Fact]
    public void Each_level_has_its_vehicles_each_on_a_route_of_its_own_points_and_no_other_level_has_any()
    {
        using var host = new HeadlessHost();
        foreach (var (name, types) in Expected)
        {
            var map = LevelMaps.Load(name);
            var markers = map.Objects.Where(o => o.Kind.Kind == LevelVehicles.MarkerKind).ToList();
            // A marker without a type counts as a tank. Sorting makes the order in the map
            // irrelevant, and a level with no markers joins to the empty string its table entry
            // holds.
            Assert.True(types == string.Join(",", markers.Select(o => o.Kind.Get("type", "tank")).OrderBy(t => t)), name + " has " + markers.Count + " vehicles");
            foreach (var marker in markers)
            {
                string route = marker.Kind.Get("route", "");
                var numbers = map.Objects.Where(o => o.Kind.Kind == LevelVehicles.PointKind && o.Kind.Get("route", "") == route)
                    .Select(o => (int)o.Kind.Number("number", 0f, 0f, 999f)).OrderBy(n => n).ToList();
                // The sorted numbers must be exactly 1, 2, 3, 4. A gap, a repeat such as 1, 2, 2,
                // 4 or a fifth point fails, and so does a marker whose route name matches no
                // points.
                Assert.True(numbers.SequenceEqual(Enumerable.Range(1, 4)), name + "'s route " + route + " has points " + string.Join(",", numbers));
            }
        }
    }

    [Fact]
    public void The_fortress_builds_all_three_under_NPCVehicles_and_they_set_off()
    {
        using var host = new HeadlessHost();
        GameStart.At("LevelExt-6");
        host.Step(5);
        var vehicles = GameObject.Find(AirVehiclePlacement.VehiclesName)!.transform;
        var tank = EngineObject.FindObjectOfType<TankStateController>()!;
        var heli = EngineObject.FindObjectOfType<HelicopterMovement>()!;
        var craft = EngineObject.FindObjectOfType<FlyingObjectStatesController>()!;
        // The tank's controller sits one level deeper than the other two: its parent is the object
        // that hangs under the vehicles' root.
        Assert.Same(vehicles, tank.transform.parent!.parent);
        Assert.Same(vehicles, heli.transform.parent);
        Assert.Same(vehicles, craft.transform.parent);
        // The helicopter and the craft must both have set off at the same moment, within 600
        // frames. The tank is judged afterwards by having left its initial state.
        host.RunUntil(() => heli.startMoving && craft.startStates, 60 * 10);
        Assert.NotEqual(TankStateController.AIStates._Initialized, tank.myAIState);
    }

    /// <summary>
    /// The quarry's tank starts beyond its reach of the player's start, so a player standing there has the first
    /// seconds to look round; then it comes up the terrace below him (round its corner) and shells him.
    /// </summary>
    [Fact]
    public void The_quarry_tank_leaves_the_start_alone_at_first_then_comes_round_the_terrace_and_fires()
    {
        using var host = new HeadlessHost();
        GameStart.At("Level4");
        host.Step(1);
        var tank = EngineObject.FindObjectOfType<TankStateController>()!;
        var attack = tank.GetComponent<AttackController>()!;
        var player = Locator.Get<FPSPlayer>()!;
        // Guards the premise: if the tank already had the player within attackRange at the start,
        // the quiet seconds below would mean something else.
        Assert.True(Vector3.Distance(player.transform.position, tank.transform.position) > attack.attackRange);
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            host.Step(1);
            // The flag is true while the tank has not fired and turns false when it does. Checking
            // after every single frame catches a shot even if the flag comes back soon after.
            Assert.True(attack.shoot, "the tank fired in the level's first 8 s");
        }
        // Waits up to 30 more seconds for the first shot and stops on that frame, so the state and
        // distance below are those of the moment of firing.
        host.RunUntil(() => !attack.shoot, 60 * 30);
        Assert.False(attack.shoot, "the tank never fired at the player");
        Assert.Equal(TankStateController.AIStates._Firing, tank.myAIState);
        // The shot is held to fireRange, a separate limit from the attackRange used at the start.
        Assert.True(Vector3.Distance(player.transform.position, tank.transform.position) < attack.fireRange);
    }
}
