/*
 * Registers one synthetic scene during setup and then loads it by name on each invocation, so
 * every load after the first also replaces the 5,000 objects left by the one before.
 */
using BenchmarkDotNet.Attributes;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Bench;

/// <summary>Time to load (build, wake and enable) a scene of 5,000 objects, replacing the previous one.</summary>
[MemoryDiagnoser]
public class SceneLoadBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class CrowdScene : SceneBuilder
    {
        public override string Name => "Crowd";

        public override void Build()
        {
            for (int i = 0; i < 5000; i++)
            {
                var go = new GameObject("object " + i);
                // Gives each object a component, so that waking and enabling are part of the
                // measured load.
                go.AddComponent<FrameBenchmarks.Spinner>();
            }
        }
    }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(rethrow: false);
        // Must run before the benchmark, which looks the scene up by the builder's Name, "Crowd".
        SceneManager.SetBuildList(new SceneBuilder[] { new CrowdScene() });
    }

    [Benchmark]
    public void LoadSceneOf5000Objects() => SceneManager.LoadFirstScene("Crowd");

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();
}
