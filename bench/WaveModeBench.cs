using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --waves</c>: "Tutorial" and "SniperHorde" loaded headless from the menu, from the load call to the end
/// of their first frame (best and middle of five, the first apart); then "SniperHorde" in its tenth wave with all 14
/// enemies spawned and chasing the player (kept alive): time and bytes allocated a frame over 10 s between spawns.
/// <c>--waves --trace</c> prints each frame of the wave that allocates, from its first spawn on, and where
/// (<see cref="AllocationTrace"/>): the spawns' own frames, then the chase.
/// </summary>
public static class WaveModeBench
{
    private const int ChaseFrames = 600;

    public static int Run(string[] args)
    {
        bool traced = Array.IndexOf(args, "--trace") >= 0;
        using var host = new HeadlessHost(rethrow: false, keepLog: false);
        using var log = new GameLogFile(host);
        // Advertisements fill, as in the window and the other steady-frame benchmarks (see SceneFrameSetup).
        Platform.Application.HostSettings.Set("services.ads.mode", "fill");
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.Menu, Bootstrap.Run);
        host.Step(2);
        LevelLoadBench.PrintLoads(host, new[] { SceneNames.Tutorial, SceneNames.SniperHorde }, "scene");
        Chase(host, traced);
        return 0;
    }

    /// <summary>The tenth wave's 14 enemies spawned at once-a-tick intervals, then timed while they chase.</summary>
    private static void Chase(HeadlessHost host, bool traced)
    {
        SceneManager.LoadScene(SceneNames.SniperHorde);
        host.Step(2);
        var manager = EngineObject.FindObjectOfType<ABTest_HordeModeManager>()!;
        var player = Locator.Get<FPSPlayer>()!;
        HordeWaveTen.Prepare(manager);
        var trace = traced ? new AllocationTrace(walk: false) : null;
        int guard = 0, frame = 0;
        while (!manager.QuotaSpawned && guard++ < 60 * 30) Traced(host, player, trace, "spawning", frame++);
        for (int i = 0; i < 300; i++) Traced(host, player, trace, "settling", frame++);
        if (trace is not null)
        {
            // Traced frames are slower and the trace's own lines allocate: no figures from this run.
            for (int i = 0; i < ChaseFrames; i++) Traced(host, player, trace, "chase", frame++);
            return;
        }
        int alive = manager.Alive;
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < ChaseFrames; i++) Keep(host, player);
        clock.Stop();
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        Console.WriteLine($"SniperHorde, wave 10, {alive} enemies chasing: {clock.Elapsed.TotalMilliseconds * 1000.0 / ChaseFrames:F1} µs a frame, " +
                          $"{bytes / (double)ChaseFrames:F1} bytes a frame ({bytes} over {ChaseFrames} frames)");
    }

    private static void Traced(HeadlessHost host, FPSPlayer player, AllocationTrace? trace, string stage, int frame)
    {
        if (trace is null)
        {
            Keep(host, player);
            return;
        }
        trace.BeginFrame();
        Keep(host, player);
        if (trace.EndFrame() is { } line) Console.WriteLine(stage + " frame " + frame + ": " + line);
    }

    private static void Keep(HeadlessHost host, FPSPlayer player)
    {
        player.hitPoints = player.maximumHitPoints;
        host.Step(1);
    }
}
