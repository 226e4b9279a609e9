using BenchmarkDotNet.Attributes;
using Cubefall.Content.Scenes;

namespace Cubefall.Bench;

/// <summary>
/// One headless frame of "MovementSample" and "Level1" in steady play (the physics step when one falls due, the
/// player rig, the movers and volumes): the player standing, and the player walking in a circle.
/// </summary>
[MemoryDiagnoser]
public class SampleSceneFrameBenchmarks
{
    private SceneFrameSetup _scene = null!;

    [Params(MovementSampleScene.SceneName, Level1Scene.SceneName)]
    public string Scene { get; set; } = MovementSampleScene.SceneName;

    [GlobalSetup(Target = nameof(StandingFrame))]
    public void SetUpStanding() => _scene = new SceneFrameSetup(Scene, walking: false);

    [GlobalSetup(Target = nameof(WalkingFrame))]
    public void SetUpWalking() => _scene = new SceneFrameSetup(Scene, walking: true);

    [Benchmark]
    public void StandingFrame() => _scene.Frame();

    [Benchmark]
    public void WalkingFrame() => _scene.Frame();

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();
}
