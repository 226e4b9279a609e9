/*
 * Tests the flying craft in the vehicle yard: its take-off and round, its two attacks, its death
 * burst and its hit flash. Open() loads the scene, removes the tank and the helicopter, and
 * returns once the craft has taken off, so a test starts from cruising flight. From there a test
 * places the craft or blinds it, runs frames until a state is reached, and reads counters such as
 * BulletsFired. The material, flash and figure-eight point tests build their components by hand
 * and need no yard.
 */
using System.Numerics;
using Cubefall.Content.Scenes;
using Cubefall.Content.Vehicles;
using Cubefall.Game.Enemies.Vehicles.Air;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using C = Cubefall.Game.Enemies.Vehicles.Air.FlyingObjectStatesController.ControllerStates;

namespace Cubefall.Game.Tests.Enemies.Vehicles;

public class CraftYardTests
{
    private sealed record Yard(HeadlessHost Host, FPSPlayer Player, FlyingObjectStatesController States, FlyingMovementController Flight);

    /// <summary>The yard with the craft alone (the tank and the helicopter taken away), once it has taken off.</summary>
    private static Yard Open(HeadlessHost host)
    {
        GameStart.At(VehicleYardScene.SceneName);
        host.Step(2);
        var states = EngineObject.FindObjectOfType<FlyingObjectStatesController>()!;
        var tank = EngineObject.FindObjectOfType<Game.Enemies.Vehicles.TankStateController>();
        // Destroyed at once and not at the end of a frame, so neither vehicle runs during the
        // take-off below. The tank's controller sits on a child, so its parent is what has to go.
        if (tank is not null) EngineObject.DestroyImmediate(tank.transform.parent!.gameObject);
        var heli = GameObject.Find(AirVehicleTemplates.HelicopterName);
        if (heli is not null) EngineObject.DestroyImmediate(heli);
        var player = EngineObject.FindObjectOfType<FPSPlayer>()!;
        // The maximum is raised along with the points, so that the points do not stand above their
        // own limit.
        player.maximumHitPoints = player.hitPoints = 1e6f; // kept alive through the run
        var flight = states.GetComponent<FlyingMovementController>()!;
        host.RunUntil(() => states.startStates, 60 * 10);
        return new Yard(host, player, states, flight);
    }

    [Fact]
    public void It_rises_to_its_cruising_height_then_climbs_over_the_tower_on_its_round_and_sinks_back_to_cruise()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        // The last argument is a number of decimals: both heights are compared rounded to whole
        // metres.
        Assert.Equal(y.Flight.originalPosition.Y + y.Flight.takeOffDistanceLimit, y.Flight.flyingPosition.Y, 0);
        y.States.listenerRange = y.States.attackRange = 0f; // blind to the player: only its round
        float cruise = y.Flight.flyingPosition.Y, highest = 0f;
        bool passedTower = false;
        // The condition also takes the samples: it runs as the frames go by, keeps the greatest
        // height seen and latches passedTower. The run ends only when the craft has been past the
        // tower, is back to checking for obstacles and is within half a metre of its cruising
        // height, so cruising before the climb does not count.
        host.RunUntil(() =>
        {
            var p = y.States.transform.position;
            highest = MathF.Max(highest, p.Y);
            passedTower |= p.X < 80f && highest > 30f;
            return passedTower && y.Flight.avoidingState == FlyingMovementController.AvoidingState.startChecking && MathF.Abs(p.Y - cruise) < 0.5f;
        }, 60 * 60);

        Assert.True(highest > 30f, "over the tower's top at 30 m: " + highest);
        Assert.True(highest <= cruise + y.Flight.climbCap + 0.5f, "within the climb cap: " + highest);
    }

    [Fact]
    public void Seen_inside_its_attack_range_it_hovers_and_fires_and_ten_seconds_later_flies_figure_eights_round_the_player()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        var p = y.Player.transform.position;
        // Only X and Z come from the player; the height stays the craft's cruising height, so it
        // is moved sideways and does not have to climb again.
        y.States.transform.position = new Vector3(p.X + 20f, y.Flight.flyingPosition.Y, p.Z);
        var attack = y.States.GetComponent<FlyingObjectAttack>()!;
        host.RunUntil(() => y.States.controllerStates == C.ATTACK, 60 * 5);
        host.RunUntil(() => attack.BulletsFired >= (int)attack.numberOfBulletsPerFire, 60 * 5);
        Assert.Equal(0, y.Flight.attackType);

        host.RunUntil(() => y.Flight.attackType == 1, 60 * 12);
        // The figure eight starts with a leg that brings the craft onto the curve. The distance
        // below holds only once that leg is over, so the test waits for it and then lets the craft
        // fly the curve for 2 s.
        host.RunUntil(() => !y.Flight.firstMovementToEight, 60 * 10);
        host.StepSeconds(2);
        var at = y.States.transform.position;
        var player = y.Player.transform.position;
        Assert.Equal(C.ATTACK, y.States.controllerStates);
        // Measured on the ground plane, since the craft stays above the player. The curve's size
        // is the farthest it may be from him, and 0.01 allows for rounding.
        Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(player.X, player.Z)), 0f, y.Flight.size + 0.01f);
    }

    [Fact]
    public void Hovering_it_fires_6_rounds_0_15_s_apart_every_2_9_s_and_a_burst_under_way_when_the_figure_eight_begins_fires_them_all()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        y.States.secondsToChangeAttack = 3.2f; // the switch falls inside the second burst (2.9 s to 3.65 s)
        var p = y.Player.transform.position;
        y.States.transform.position = new Vector3(p.X + 20f, y.Flight.flyingPosition.Y, p.Z);
        var attack = y.States.GetComponent<FlyingObjectAttack>()!;
        host.RunUntil(() => y.States.controllerStates == C.ATTACK, 60 * 5);

        // Seconds after the attack began of every round, over 4 s.
        var rounds = new List<double>();
        int fired = attack.BulletsFired;
        // Rounds fired in the frame in which the attack was first seen are entered at time zero.
        for (int i = 0; i < fired; i++) rounds.Add(0.0);
        for (int f = 1; f <= 60 * 4; f++)
        {
            host.Step(1);
            // Compares the counter with the rounds already listed, so two rounds in one frame
            // would both be entered, at the same time.
            for (; fired < attack.BulletsFired; fired++) rounds.Add(f / 60.0);
        }

        // A wait ends at the first frame at or past its time: up to a frame late.
        const double frame = 1.0 / 60.0, slack = 1e-4;
        // The switch must have happened by now, or the test would say nothing about a burst that
        // it interrupts.
        Assert.Equal(1, y.Flight.attackType);
        Assert.True(rounds.Count >= 12, string.Join(", ", rounds));
        // Twelve rounds make two bursts of six: rounds 0 to 5 fall at 0 to 0.75 s, rounds 6 to 11
        // at 2.9 to 3.65 s. Index 6 is therefore the one gap between bursts.
        for (int i = 1; i < 12; i++)
        {
            // Rounds 0.15 s apart, and 0.15 + 2 s from a burst's last round to the next burst's first.
            double gap = rounds[i] - rounds[i - 1], due = i == 6 ? 0.15 + 2.0 : 0.15;
            // The gap between bursts is made of two waits, 0.15 s and 2 s, and each may end a
            // frame late, so it gets two frames: 2.15 to about 2.183 s. The other gaps get one:
            // 0.15 to about 0.167 s.
            Assert.InRange(gap, due - slack, due + (i == 6 ? 2 : 1) * frame + slack);
        }
        Assert.True(rounds[11] > 3.2, "the second burst ends after the switch at 3.2 s: " + rounds[11]);
    }

    [Fact]
    public void The_figure_eight_enters_at_the_players_horizontal_position_at_t_0_at_the_crafts_height()
    {
        var flight = new FlyingMovementController();
        // At t = 0 the X and Z are the player's, 3 and -4, while the height is the 17 passed in
        // and not the player's 1.
        Assert.Equal(new Vector3(3f, 17f, -4f), flight.EightPoint(0f, new Vector3(3f, 1f, -4f), 17f));
    }

    [Fact]
    public void At_zero_health_it_bursts_once_into_three_batches_of_its_trim_and_ignores_later_hits()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        var cubes = EngineObject.FindObjectOfType<CubePickupManager>()!;
        var box = y.States.transform.Find(VehicleTemplates.HitBoxName)!.GetComponent<Stats>()!;
        // Leaves the craft on its last point, so the next hit of 5 is the one that kills it.
        box.Damage(299.5f, Vector3.Zero, Vector3.Zero);
        Assert.Equal(1f, y.States.GetComponent<FlyingObjectDamaged>()!.health);
        box.Damage(5f, Vector3.Zero, Vector3.Zero);
        // Lands in the same frame as the killing hit, before anything has been stepped. If it
        // started a second burst, the count of thrown cubes below would come out too high.
        box.Damage(5f, Vector3.Zero, Vector3.Zero);
        host.Step(1);
        // Thrown cubes carry their time to go; the ones made ready at the start and never thrown do not.
        Assert.Equal(3 * CubePickupManager.CubesPerEnemy, cubes.pool.FindAll(c => c.curTimer > 0f).Count);
        Assert.False(y.States.IsAlive());
    }

    [Fact]
    public void The_burst_takes_the_first_mesh_renderers_material_else_the_second_of_two_or_more_else_the_only_one()
    {
        using var host = new HeadlessHost();
        Material a = new("A"), b = new("B"), c = new("C");
        var go = new GameObject("Craft");
        var damaged = go.AddComponent<FlyingObjectDamaged>();
        // The steps build on one another: no renderer gives null, then one skinned material, then
        // two, and last a mesh renderer is added beside them and wins.
        Assert.Null(damaged.GetVehicleMaterial());
        var skinned = go.AddComponent<SkinnedMeshRenderer>();
        damaged.vehicleSkinRenderers.Add(skinned);
        skinned.sharedMaterials = new[] { a };
        Assert.Same(a, damaged.GetVehicleMaterial());
        skinned.sharedMaterials = new[] { a, b };
        Assert.Same(b, damaged.GetVehicleMaterial());
        var mesh = new GameObject("Mesh").AddComponent<MeshRenderer>();
        mesh.sharedMaterial = c;
        damaged.vehicleRenderers.Add(mesh);
        Assert.Same(c, damaged.GetVehicleMaterial());
    }

    [Fact]
    public void A_hit_flashes_the_mesh_renderers_then_the_skinned_ones_half_a_second_each_without_a_routine_and_a_new_hit_starts_over()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("Craft");
        var damaged = go.AddComponent<FlyingObjectDamaged>();
        var mesh = new GameObject("Mesh").AddComponent<MeshRenderer>();
        mesh.sharedMaterial = new Material("Hull");
        var skinned = go.AddComponent<SkinnedMeshRenderer>();
        skinned.sharedMaterials = new[] { new Material("Fan"), new Material("Trim") };
        damaged.vehicleRenderers.Add(mesh);
        damaged.vehicleSkinRenderers.Add(skinned);
        // The colour the flash goes back to, set by hand because these renderers come from no
        // template. It differs from red, so the asserts can tell the two apart.
        damaged.originalColour = new Color(0.5f, 0.5f, 0.5f, 1f);
        host.Step(1);
        var red = new Color(1f, 0f, 0f, 1f);
        var skins = skinned.materials;
        // Taken before the hit, so the comparison shows that the flash adds no coroutine of its
        // own.
        int routines = Platform.Scheduling.Coroutines.Count;

        damaged.ApplyDamage(1);
        Assert.Equal(routines, Platform.Scheduling.Coroutines.Count);
        Assert.Equal(red, mesh.material.color);
        Assert.NotEqual(red, skins[1].color);
        // Just past the first half second: the meshes are done and the skins have begun.
        host.StepSeconds(0.55);
        Assert.Equal(damaged.originalColour, mesh.material.color);
        Assert.Equal(red, skins[0].color);
        Assert.Equal(red, skins[1].color);
        // A hit while the skins are red: the meshes flash again, the skins stay red until their own half is over.
        damaged.ApplyDamage(1);
        Assert.Equal(red, mesh.material.color);
        // The second hit came at 0.55 s, so the meshes are red until about 1.05 s and the skins'
        // own half runs from there to about 1.55 s. This step ends at 1.1 s, with the skins still
        // red, and the next at 1.65 s, with them restored.
        host.StepSeconds(0.55);
        Assert.Equal(damaged.originalColour, mesh.material.color);
        Assert.Equal(red, skins[1].color);
        host.StepSeconds(0.55);
        Assert.Equal(damaged.originalColour, skins[0].color);
        Assert.Equal(damaged.originalColour, skins[1].color);
    }
}
