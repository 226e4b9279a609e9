using Cubefall.Content.Scenes;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --frame-bytes</c>: bytes allocated per steady frame in each playable scene, on every thread, over
/// 600 frames after the warm-up. Quicker than the full benchmark run and exact about allocations.
/// </summary>
public static class FrameBytesProbe
{
    private const int MeasuredFrames = 600;

    private static readonly (string Scene, bool Walking)[] Cases =
    {
        (Level1Scene.SceneName, false), (Level1Scene.SceneName, true),
        (MovementSampleScene.SceneName, false), (MovementSampleScene.SceneName, true),
        ("Menu", false), (PhysicsDropScene.SceneName, false),
    };

    public static int Run()
    {
        for (int c = 0; c < Cases.Length; c++)
        {
            var (scene, walking) = Cases[c];
            using var setup = new SceneFrameSetup(scene, walking);
            long before = GC.GetTotalAllocatedBytes(precise: true);
            for (int i = 0; i < MeasuredFrames; i++) setup.Frame();
            long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            Console.WriteLine($"{scene,-16} {(walking ? "walking" : "standing"),-9} {bytes / (double)MeasuredFrames,8:F1} bytes a frame");
        }
        return 0;
    }
}
