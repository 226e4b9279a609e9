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
/// </summary>
public static class WaveModeBench
{
    private const int ChaseFrames = 600;

    public static int Run()
    {
        using var host = new HeadlessHost(rethrow: false);
        // Advertisements fill, as in the window and the other steady-frame benchmarks (see SceneFrameSetup).
        Platform.Application.HostSettings.Set("services.ads.mode", "fill");
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneNames.Menu, Bootstrap.Run);
        host.Step(2);
        LevelLoadBench.PrintLoads(host, new[] { SceneNames.Tutorial, SceneNames.SniperHorde }, "scene");
        Chase(host);
        return 0;
    }

    /// <summary>The tenth wave's 14 enemies spawned at once-a-tick intervals, then timed while they chase.</summary>
    private static void Chase(HeadlessHost host)
    {
        SceneManager.LoadScene(SceneNames.SniperHorde);
        host.Step(2);
        var manager = EngineObject.FindObjectOfType<ABTest_HordeModeManager>()!;
        var player = Locator.Get<FPSPlayer>()!;
        HordeWaveTen.Prepare(manager);
        int guard = 0;
        while (!manager.QuotaSpawned && guard++ < 60 * 30) Keep(host, player);
        for (int i = 0; i < 300; i++) Keep(host, player);
        int alive = manager.Alive;
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < ChaseFrames; i++) Keep(host, player);
        clock.Stop();
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        Console.WriteLine($"SniperHorde, wave 10, {alive} enemies chasing: {clock.Elapsed.TotalMilliseconds * 1000.0 / ChaseFrames:F1} µs a frame, " +
                          $"{bytes / (double)ChaseFrames:F0} bytes a frame over {ChaseFrames} frames");
    }

    private static void Keep(HeadlessHost host, FPSPlayer player)
    {
        player.hitPoints = player.maximumHitPoints;
        host.Step(1);
    }
}
