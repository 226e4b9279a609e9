using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Bench;

/// <summary>
/// What objects cost once there are forty enemies: copying and destroying an enemy-sized template in a populated
/// scene, destroying 10,000 objects in one frame, and a frame's worth of transform writes in five-deep hierarchies.
/// </summary>
[MemoryDiagnoser]
public class ObjectCostBenchmarks
{
    private const int Enemies = 40;
    private const int LooseCubes = 2000;

    private HeadlessHost _host = null!;
    private GameObject _template = null!;
    private readonly List<Transform> _written = new();
    private readonly List<Transform> _read = new();
    private readonly List<GameObject> _doomed = new();

    private void SetUpWorld()
    {
        _host = new HeadlessHost(rethrow: false);
        _template = EnemySizedTemplate.Build("Bench/Enemy", 900);
        // A level's worth of company: forty enemies and loose cubes, so world-wide work shows.
        for (int i = 0; i < Enemies; i++) EngineObject.Instantiate(_template, new Vector3(i, 0f, 0f), Quaternion.Identity);
        for (int i = 0; i < LooseCubes; i++) MakeCube(i);
        _host.Step(3);
    }

    private static GameObject MakeCube(int i)
    {
        var cube = new GameObject("Cube " + i);
        cube.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
        cube.AddComponent<MeshRenderer>();
        cube.transform.position = new Vector3(i % 50, 1f, i / 50);
        return cube;
    }

    [GlobalSetup(Target = nameof(CopyAndDestroyEnemy))]
    public void SetUpCopies() => SetUpWorld();

    /// <summary>One enemy copied from its template, destroyed, and unlinked at the end of the frame.</summary>
    [Benchmark]
    public void CopyAndDestroyEnemy()
    {
        var copy = EngineObject.Instantiate(_template, new Vector3(5f, 0f, 5f), Quaternion.Identity);
        EngineObject.Destroy(copy);
        World.ProcessDestroys();
    }

    [GlobalSetup(Target = nameof(Destroy10000ObjectsInOneFrame))]
    public void SetUpDestroys() => SetUpWorld();

    [IterationSetup(Target = nameof(Destroy10000ObjectsInOneFrame))]
    public void MakeDoomed()
    {
        _doomed.Clear();
        for (int i = 0; i < 10_000; i++) _doomed.Add(MakeCube(i));
    }

    /// <summary>A burst of 10,000 cubes destroyed in one frame and unlinked at its end.</summary>
    [Benchmark]
    [InvocationCount(1)]
    public void Destroy10000ObjectsInOneFrame()
    {
        for (int i = 0; i < _doomed.Count; i++) EngineObject.Destroy(_doomed[i]);
        World.ProcessDestroys();
    }

    [GlobalSetup(Target = nameof(Write1000TransformsInFiveDeepHierarchies))]
    public void SetUpWrites()
    {
        SetUpWorld();
        var brains = EngineObject.FindObjectsOfType<EnemyBrain>();
        for (int e = 0; e < brains.Length; e++)
        {
            var root = brains[e].transform;
            _written.Add(root);
            // The root and 24 joints a frame per enemy, parents before children, as an animation writes them.
            for (int j = 0; j < 24; j++) _written.Add(brains[e].joints[j]);
            for (int j = 0; j < brains[e].renderers.Length; j++) _read.Add(brains[e].renderers[j].transform);
        }
    }

    /// <summary>1,000 transform writes (25 on each of forty enemies), then the world pose of every drawn part.</summary>
    [Benchmark]
    public float Write1000TransformsInFiveDeepHierarchies()
    {
        var turn = Quaternion.CreateFromYawPitchRoll(0.01f, 0f, 0f);
        for (int i = 0; i < _written.Count; i++)
        {
            var t = _written[i];
            t.localRotation = t.localRotation * turn;
        }
        float sum = 0f;
        for (int i = 0; i < _read.Count; i++) sum += _read[i].localToWorldMatrix.M41;
        return sum;
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _written.Clear();
        _read.Clear();
        _host.Dispose();
    }
}
