using BenchmarkDotNet.Attributes;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// One headless frame of "MovementSample" in steady play (the physics step when one falls due, the player rig,
/// the movers and volumes): the player standing, and the player walking in a circle (forward held, turning).
/// </summary>
[MemoryDiagnoser]
public class SampleSceneFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private bool _walking;

    private void Load(bool walking)
    {
        _host = new HeadlessHost(rethrow: false);
        PlayerPrefs.Load(Directory.CreateTempSubdirectory("cubefall-bench").FullName);
        BuildList.Install();
        SceneManager.LoadFirstScene(MovementSampleScene.SceneName, Bootstrap.Run);
        _walking = walking;
        if (walking) ScriptedInput.Press(KeyCode.W);
        // Past the start-up (restart at 0.25 s, first allocations of every path) into steady play.
        for (int i = 0; i < 600; i++) Frame();
    }

    [GlobalSetup(Target = nameof(StandingFrame))]
    public void SetUpStanding() => Load(false);

    [GlobalSetup(Target = nameof(WalkingFrame))]
    public void SetUpWalking() => Load(true);

    [Benchmark]
    public void StandingFrame() => Frame();

    [Benchmark]
    public void WalkingFrame() => Frame();

    private void Frame()
    {
        if (_walking) ScriptedInput.MouseMove(new System.Numerics.Vector2(3f, 0f));
        _host.Step(1);
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        ScriptedInput.ReleaseAll();
        _host.Dispose();
    }
}
