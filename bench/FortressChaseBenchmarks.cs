using BenchmarkDotNet.Attributes;

namespace Cubefall.Bench;

/// <summary>
/// One headless frame of "The Fortress" (LevelExt-6) with its 40 enemies chasing the standing player: each hears and
/// follows from anywhere in the map, none attacks (so the run stays a chase), and the player takes no damage.
/// </summary>
[MemoryDiagnoser]
public class FortressChaseBenchmarks
{
    private SceneFrameSetup _scene = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _scene = new SceneFrameSetup(Game.Core.SceneNames.LevelExt6, walking: false, warmUpFrames: 2);
        int enemies = ChaseEveryone.Apply();
        for (int i = 0; i < SceneFrameSetup.WarmUpFrames; i++) _scene.Frame();
        Console.WriteLine($"// fortress: {enemies} enemies, {ChaseEveryone.Following()} following the player after 10 s");
    }

    [Benchmark]
    public void FortressFrameWithFortyChasing() => _scene.Frame();

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();
}
