using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Scenes;

namespace Cubefall.Bench;

/// <summary>
/// Laying out one frame's draw list (<c>--filter '*DrawList*'</c>) in a town of 4,500 still cube renderers,
/// 150 m on a side, seen from its middle: the cost of finding what the camera sees, headless.
/// </summary>
[MemoryDiagnoser]
public class DrawListBenchmarks
{
    private HeadlessHost _host = null!;

    private sealed class TownScene : SceneBuilder
    {
        public override string Name => "Town";

        public override void Build()
        {
            var material = new Material("Stone") { color = new Color(0.6f, 0.6f, 0.6f, 1f) };
            for (int i = 0; i < 4500; i++)
            {
                var go = new GameObject("House " + i);
                go.transform.position = new Vector3((i % 67) * 2.25f - 75f, 0f, (i / 67) * 2.25f - 75f);
                go.AddComponent<MeshFilter>().sharedMesh = Mesh.Cube;
                go.AddComponent<MeshRenderer>().sharedMaterial = material;
            }
            var eye = new GameObject("Eye");
            eye.transform.position = new Vector3(0f, 2f, 0f);
            eye.AddComponent<Camera>();
        }
    }

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost(rethrow: false);
        SceneManager.SetBuildList(new SceneBuilder[] { new TownScene() });
        SceneManager.LoadFirstScene("Town");
        _host.Step(2);
    }

    [Benchmark]
    public void DrawListOf4500StillRenderers() => DrawSystem.BuildFrame();

    [GlobalCleanup]
    public void CleanUp() => _host.Dispose();
}
