using System.Diagnostics;
using System.Numerics;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Game.Enemies.Vehicles;
using Cubefall.Game.Enemies.Vehicles.Air;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --vehicle-yard</c>: "VehicleYard" headless with the tank, the helicopter and the flying craft all
/// fighting the player, who is kept alive (his health topped up each frame) and stands where they all reach him:
/// time and bytes allocated per frame after a warm-up that fills the bullet, bomb, shell and blast pools.
/// <c>--trace</c> prints each measured frame that allocates and where (<see cref="AllocationTrace"/>);
/// <c>--trace-engine</c> adds what the physics engine grew in it.
/// </summary>
public static class VehicleYardBench
{
    private const int WarmUpFrames = 1800, MeasuredFrames = 3600;
    /// <summary>Frames after the load that still belong to it (starts, the first draws) and are left out of the first fight's bytes.</summary>
    private const int FirstFramesOfLoad = 10;

    public static int Run(string[] args)
    {
        using var host = new HeadlessHost(rethrow: false, keepLog: false);
        using var log = new GameLogFile(host);
        // Advertisements fill, as they do in the window (see SceneFrameSetup): a player's steady frame has none of
        // the stand-in's no-fill retries.
        Cubefall.Platform.Application.HostSettings.Set("services.ads.mode", "fill");
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene(VehicleYardScene.SceneName, Bootstrap.Run);
        host.Step(2);
        var player = EngineObject.FindObjectOfType<FPSPlayer>()!;
        var tank = EngineObject.FindObjectOfType<TankStateController>()!;
        var heli = EngineObject.FindObjectOfType<HelicopterStatesController>()!;
        var craft = EngineObject.FindObjectOfType<FlyingObjectStatesController>()!;
        var attack = heli.GetComponent<HelicopterAttack>()!;
        var gun = craft.GetComponent<FlyingObjectAttack>()!;
        // All three within reach of the player in the open middle of the yard.
        var p = player.transform.position;
        tank.GetComponent<Cubefall.Platform.Navigation.NavMeshAgent>()!.Warp(p + new Vector3(30f, 0f, 10f));
        // The warm-up holds each vehicle's first shots, rounds, bombs and blasts: what they cost once the level has loaded.
        long firstBytes = 0, firstLargest = 0;
        int firstAllocating = 0;
        for (int i = 0; i < WarmUpFrames; i++)
        {
            long before = GC.GetTotalAllocatedBytes(precise: true);
            Frame(host, player);
            long used = GC.GetTotalAllocatedBytes(precise: true) - before;
            if (i < FirstFramesOfLoad) continue;
            firstBytes += used;
            if (used > 0) firstAllocating++;
            firstLargest = Math.Max(firstLargest, used);
        }
        bool walk = args.Contains("--trace-engine");
        if (walk || args.Contains("--trace")) return Trace(host, player, walk);
        int heliShots = attack.BulletsFired, craftShots = gun.BulletsFired;
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) Frame(host, player);
        clock.Stop();
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        heliShots = attack.BulletsFired - heliShots;
        craftShots = gun.BulletsFired - craftShots;
        Console.WriteLine($"VehicleYard, tank, helicopter and craft fighting the player: {clock.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames:F1} µs a frame, " +
                          $"{bytes / (double)MeasuredFrames:F0} bytes a frame, {heliShots + craftShots} air rounds in {MeasuredFrames / 60} s (helicopter {heliShots}, craft {craftShots}) " +
                          $"(states: tank {tank.myAIState}, helicopter {heli.currentState}, craft {craft.controllerStates})");
        Console.WriteLine($"the first {WarmUpFrames / 60} s of the fight (from frame {FirstFramesOfLoad} after the load): {firstBytes} bytes, " +
                          $"{firstAllocating} of {WarmUpFrames - FirstFramesOfLoad} frames allocate, the most {firstLargest} bytes in one");
        return 0;
    }

    private static int Trace(HeadlessHost host, FPSPlayer player, bool walk)
    {
        var trace = new AllocationTrace(walk);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            trace.BeginFrame();
            Frame(host, player);
            if (trace.EndFrame() is { } line) Console.WriteLine("frame " + i + ": " + line);
        }
        return 0;
    }

    private static void Frame(HeadlessHost host, FPSPlayer player)
    {
        host.Step(1);
        player.hitPoints = player.maximumHitPoints;
    }
}
