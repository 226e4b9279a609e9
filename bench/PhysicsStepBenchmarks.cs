using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Bench;

/// <summary>
/// One physics step (a frame of 0.02 s) headless: 1,000 crates resting asleep on a floor, nothing else moving. The
/// step should cost what moves, so this is close to an empty step.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup(Target = nameof(StepWith1000SleepingCrates))]
    public void SetUpSleepingCrates()
    {
        _host = new HeadlessHost(frameDelta: 0.02, rethrow: false);
        var floor = new GameObject("Floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(100f, 1f, 100f);
        for (int i = 0; i < 1000; i++)
        {
            var crate = new GameObject("Crate " + i);
            crate.transform.position = new Vector3(i % 32 * 2f - 32f, 0.5f, i / 32 * 2f - 32f);
            crate.AddComponent<BoxCollider>();
            crate.AddComponent<Rigidbody>().mass = 0.5f;
        }
        _host.Step(300);
    }

    /// <summary>One step with every crate asleep.</summary>
    [Benchmark]
    public void StepWith1000SleepingCrates() => _host.Step(1);

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();
}
