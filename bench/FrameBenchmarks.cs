using System.Collections;
using BenchmarkDotNet.Attributes;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Bench;

/// <summary>Frame overhead of the engine core headless: behaviours with Update, and coroutines resumed each frame.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;

    public sealed class Spinner : Behaviour
    {
        public float Angle;

        protected override void Update() => Angle += 1f;
    }

    public sealed class Waiter : Behaviour
    {
        public IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    [GlobalSetup(Target = nameof(FrameWith1000UpdatingBehaviours))]
    public void SetUpBehaviours()
    {
        _host = new HeadlessHost(rethrow: false);
        for (int i = 0; i < 1000; i++) new GameObject("spinner " + i).AddComponent<Spinner>();
        _host.Step(10);
    }

    /// <summary>One frame with 1,000 active behaviours that override Update.</summary>
    [Benchmark]
    public void FrameWith1000UpdatingBehaviours() => _host.Step(1);

    [GlobalSetup(Target = nameof(ResumeOneCoroutine))]
    public void SetUpCoroutines()
    {
        _host = new HeadlessHost(rethrow: false);
        var waiter = new GameObject("waiter").AddComponent<Waiter>();
        for (int i = 0; i < 10_000; i++) waiter.StartCoroutine(waiter.Forever());
        _host.Step(10);
    }

    /// <summary>A frame resumes 10,000 coroutines that each wait one frame; reported per resume.</summary>
    [Benchmark(OperationsPerInvoke = 10_000)]
    public void ResumeOneCoroutine() => _host.Step(1);

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();
}
