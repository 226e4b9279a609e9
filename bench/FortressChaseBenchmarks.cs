using BenchmarkDotNet.Attributes;
using Cubefall.Game.Core;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Platform.Objects;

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
        var player = Locator.Get<FPSPlayer>() ?? throw new InvalidOperationException("the fortress has no player");
        player.invencibilityActive = true;
        var enemies = EngineObject.FindObjectsOfType<Enemy>();
        for (int i = 0; i < enemies.Length; i++)
        {
            enemies[i].behaviour.attack = false;
            enemies[i].distance.listen = enemies[i].distance.follow = 1000f;
        }
        for (int i = 0; i < SceneFrameSetup.WarmUpFrames; i++) _scene.Frame();
        int following = 0;
        for (int i = 0; i < enemies.Length; i++)
            if (enemies[i].IsAlive() && enemies[i].state == Enemy.State.Follow) following++;
        Console.WriteLine($"// fortress: {enemies.Length} enemies, {following} following the player after 10 s");
    }

    [Benchmark]
    public void FortressFrameWithFortyChasing() => _scene.Frame();

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();
}
