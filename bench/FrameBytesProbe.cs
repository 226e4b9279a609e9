using Cubefall.Content.Scenes;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --frame-bytes</c>: bytes allocated per steady frame in each playable scene, on every thread, over
/// 600 frames after the warm-up. Quicker than the full benchmark run and exact about allocations.
/// </summary>
public static class FrameBytesProbe
{
    private const int MeasuredFrames = 600;
    private const int LongChaseFrames = 6000;

    private static readonly (string Scene, bool Walking)[] Cases =
    {
        (Level1Scene.SceneName, false), (Level1Scene.SceneName, true),
        (MovementSampleScene.SceneName, false), (MovementSampleScene.SceneName, true),
        ("Menu", false), (PhysicsDropScene.SceneName, false),
    };

    /// <summary>The fortress with its enemies chasing the player (see <see cref="ChaseEveryone"/>): the bytes and the frames that allocate.</summary>
    /// <remarks>With <c>--trace</c>, each measured frame that allocates is printed with where (<see cref="AllocationTrace"/>);
    /// <c>--long</c> plays 6,000 frames instead of 600, long enough for the vehicles and barrels to kill enemies,
    /// whose bodies, cubes, damage numbers and blasts the short run never sees.</remarks>
    private static void FortressChase(bool traced, int measuredFrames)
    {
        using var setup = new SceneFrameSetup(Game.Core.SceneNames.LevelExt6, walking: false, warmUpFrames: 2);
        ChaseEveryone.Apply();
        for (int i = 0; i < SceneFrameSetup.WarmUpFrames; i++) setup.Frame();
        var trace = traced ? new AllocationTrace(walk: false) : null;
        long total = 0;
        int allocating = 0;
        long largest = 0;
        for (int i = 0; i < measuredFrames; i++)
        {
            trace?.BeginFrame();
            long before = GC.GetTotalAllocatedBytes(precise: true);
            setup.Frame();
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            if (trace?.EndFrame() is { } line) Console.WriteLine("frame " + i + ": " + line);
            total += bytes;
            if (bytes > 0) allocating++;
            largest = Math.Max(largest, bytes);
        }
        Console.WriteLine($"{"LevelExt-6",-16} {"chased",-9} {total / (double)measuredFrames,8:F1} bytes a frame ({allocating} of {measuredFrames} frames allocate, the most {largest} bytes)");
    }

    public static int Run(string[] args)
    {
        int chaseFrames = Array.IndexOf(args, "--long") >= 0 ? LongChaseFrames : MeasuredFrames;
        if (Array.IndexOf(args, "--trace") >= 0)
        {
            FortressChase(traced: true, chaseFrames);
            return 0;
        }
        for (int c = 0; c < Cases.Length; c++)
        {
            var (scene, walking) = Cases[c];
            using var setup = new SceneFrameSetup(scene, walking);
            long before = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < MeasuredFrames; i++) setup.Frame();
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            Console.WriteLine($"{scene,-16} {(walking ? "walking" : "standing"),-9} {bytes / (double)MeasuredFrames,8:F1} bytes a frame");
        }
        FortressChase(traced: false, chaseFrames);
        return 0;
    }
}
