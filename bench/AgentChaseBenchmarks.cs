using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;

namespace Cubefall.Bench;

/// <summary>
/// One headless frame of "Level1" with 40 navigation agents chasing a point that runs a 6 m circle round the
/// player's start at 5 m/s, each given the point as its destination every frame (as a following soldier is):
/// re-plans when the point leaves a path's end cell, spread over frames, the moves and the keeping apart.
/// </summary>
[MemoryDiagnoser]
public class AgentChaseBenchmarks
{
    private const int Agents = 40;
    private SceneFrameSetup _scene = null!;
    private readonly NavMeshAgent[] _agents = new NavMeshAgent[Agents];
    private Vector3 _centre;
    private float _angle;

    [GlobalSetup]
    public void SetUp()
    {
        _scene = new SceneFrameSetup(Level1Scene.SceneName, walking: false);
        var player = GameObject.FindWithTag("Player") ?? throw new InvalidOperationException("Level1 has no player");
        if (!NavMesh.SamplePosition(player.transform.position, out var ground, 3f, NavMesh.AllAreas))
            throw new InvalidOperationException("the player does not stand on Level1's grid");
        _centre = ground.position;
        var random = new Random(3);
        for (int i = 0; i < Agents; i++)
        {
            Vector3 at;
            do
            {
                var offset = new Vector3((float)(random.NextDouble() * 50.0 - 25.0), 0f, (float)(random.NextDouble() * 50.0 - 25.0));
                NavMesh.SamplePosition(_centre + offset, out var hit, 2f, NavMesh.AllAreas);
                at = hit.hit && !NavMesh.Raycast(hit.position, _centre, out _, NavMesh.AllAreas) ? hit.position : Vector3.Zero;
            } while (at == Vector3.Zero);
            var go = new GameObject("Chaser " + i);
            go.transform.position = at;
            var agent = go.AddComponent<NavMeshAgent>();
            agent.radius = 0.4f;
            agent.height = 1.8f;
            agent.speed = 6f;
            _agents[i] = agent;
        }
        int plans = 0;
        for (int i = 0; i < 600; i++) Frame();
        for (int i = 0; i < Agents; i++) plans -= _agents[i].PlanCount;
        for (int i = 0; i < 60; i++) Frame();
        float near = 0f;
        for (int i = 0; i < Agents; i++)
        {
            plans += _agents[i].PlanCount;
            near += Vector3.Distance(_agents[i].transform.position, _agents[0].destination);
        }
        Console.WriteLine($"// 40 chasers: {plans} plans in the last 60 frames, {near / Agents:F1} m from the point on average");
    }

    [Benchmark]
    public void FrameWithFortyChasers() => Frame();

    private void Frame()
    {
        _angle += 5f / 6f / 60f;
        var target = _centre + new Vector3(MathF.Cos(_angle) * 6f, 0f, MathF.Sin(_angle) * 6f);
        for (int i = 0; i < Agents; i++) _agents[i].destination = target;
        _scene.Frame();
    }

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();
}
