using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --arena</c>: "EnemyArena" headless with 40 soldiers chasing and shooting the player (kept alive):
/// time and bytes allocated per frame (logic, physics and navigation: the whole headless frame), after a
/// warm-up in which they close in and start firing; with the health a second their fire took.
/// </summary>
public static class ArenaFightBench
{
    private const int WarmUpFrames = 600, MeasuredFrames = 3600;

    public static int Run(string[] args)
    {
        bool noDamage = Array.IndexOf(args, "--no-damage") >= 0;
        using var host = new HeadlessHost(rethrow: false);
        // Advertisements fill, as in the window and the other steady-frame benchmarks (see SceneFrameSetup).
        Cubefall.Platform.Application.HostSettings.Set("services.ads.mode", "fill");
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene(EnemyArenaScene.SceneName, Bootstrap.Run);
        // --empty: the same arena and player without the soldiers, the frame they are measured against.
        var crowd = new ArenaCrowd(Array.IndexOf(args, "--empty") >= 0 ? 0 : ArenaCrowd.Count);
        GameLoop.AddSystem(FramePhase.EndOfFrame, crowd);
        host.Step(WarmUpFrames);
        var times = new double[MeasuredFrames];
        // --no-damage: their shots hurt nothing, so the player's side of being hit (health read-outs, the damage
        // overlay) drops out of the figure.
        if (noDamage)
            foreach (var w in EngineObject.FindObjectsOfType<EnemyWeapon>()) w.currentDamage = 0f;
        float lostBefore = crowd.HealthLost;
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredFrames; i++)
        {
            clock.Restart();
            host.Step(1);
            times[i] = clock.Elapsed.TotalMilliseconds * 1000.0;
        }
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        Array.Sort(times);
        double mean = 0;
        for (int i = 0; i < times.Length; i++) mean += times[i];
        mean /= times.Length;
        int alive = EngineObject.FindObjectsOfType<Enemy>().Length;
        int onGrid = 0;
        foreach (var agent in EngineObject.FindObjectsOfType<Cubefall.Platform.Navigation.NavMeshAgent>())
            if (agent.isOnNavMesh) onGrid++;
        Console.WriteLine($"EnemyArena, {alive} soldiers on the player ({onGrid} of them on the walkable grid): {mean:F0} µs a frame mean, median {times[times.Length / 2]:F0}, " +
                          $"90th percentile {times[times.Length * 9 / 10]:F0}, worst {times[^1]:F0}; {bytes / (double)MeasuredFrames:F0} bytes a frame; " +
                          $"the player lost {(crowd.HealthLost - lostBefore) / (MeasuredFrames / 60f):F0} health a second to their fire");
        return 0;
    }
}
