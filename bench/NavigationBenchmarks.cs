using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Navigation;

namespace Cubefall.Bench;

/// <summary>
/// "Level1"'s walkable grid: building it from the level's static colliders, and planning a path between two
/// random walkable points of it (seeded; 512 pairs taken in turn, each planned once before measuring), into one
/// reused path, for a soldier-sized agent. The setup prints how many of the pairs end complete and partial, and
/// the spread of one query's time over the pairs. A third figure plans from the same ground points toward the tops
/// of walls and roofs, out of reach.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private const int Pairs = 512;
    private SceneFrameSetup _scene = null!;
    private readonly Vector3[] _from = new Vector3[Pairs];
    private readonly Vector3[] _to = new Vector3[Pairs];
    private readonly Vector3[] _roof = new Vector3[Pairs];
    private readonly List<Vector3> _corners = new(64);
    private int _next;

    [GlobalSetup]
    public void SetUp()
    {
        _scene = new SceneFrameSetup(Level1Scene.SceneName, walking: false);
        var grid = NavigationSystem.Grid ?? throw new InvalidOperationException("Level1 has no walkable grid");
        var open = LargestRegion(grid);
        var random = new Random(7);
        // Goals out of reach: the tops of walls and roofs, floors outside the ground's region.
        var inGround = new HashSet<int>(open);
        var high = new List<int>();
        for (int f = 0; f < grid.FloorCount; f++) if (!inGround.Contains(f) && grid.FloorY[f] >= 5f) high.Add(f);
        for (int i = 0; i < Pairs; i++) _roof[i] = grid.FloorCentre(high[random.Next(high.Count)]);
        int complete = 0, partial = 0;
        for (int i = 0; i < Pairs; i++)
        {
            _from[i] = grid.FloorCentre(open[random.Next(open.Count)]);
            _to[i] = grid.FloorCentre(open[random.Next(open.Count)]);
            var status = NavMesh.Plan(_from[i], _to[i], NavMesh.AllAreas, 0.4f, 1.8f, _corners, out _, out _);
            if (status == NavMeshPathStatus.PathComplete) complete++;
            else if (status == NavMeshPathStatus.PathPartial) partial++;
        }
        // The spread of one query's time over the pairs (the mean below hides it): after four rounds of warm-up.
        var times = new List<double>();
        for (int rep = 0; rep < 5; rep++)
            for (int i = 0; i < Pairs; i++)
            {
                long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                NavMesh.Plan(_from[i], _to[i], NavMesh.AllAreas, 0.4f, 1.8f, _corners, out _, out _);
                if (rep == 4) times.Add((System.Diagnostics.Stopwatch.GetTimestamp() - t0) / 1000.0);
            }
        times.Sort();
        Console.WriteLine($"// Level1 path query: median {times[Pairs / 2]:F0} µs, 90th percentile {times[Pairs * 9 / 10]:F0} µs, 99th {times[Pairs * 99 / 100]:F0} µs, longest {times[^1]:F0} µs");
        Console.WriteLine($"// Level1 grid: {grid.Width}x{grid.Depth} cells, {grid.FloorCount} floors, {open.Count} in its largest joined region; of {Pairs} random pairs {complete} complete, {partial} partial");
    }

    /// <summary>The floors of the largest region joined by links (the compound's ground, not the tops of walls and roofs).</summary>
    private static List<int> LargestRegion(NavGrid grid)
    {
        var region = new int[grid.FloorCount];
        Array.Fill(region, -1);
        var best = new List<int>();
        var queue = new List<int>();
        for (int seed = 0; seed < grid.FloorCount; seed++)
        {
            if (region[seed] >= 0) continue;
            queue.Clear();
            queue.Add(seed);
            region[seed] = seed;
            for (int head = 0; head < queue.Count; head++)
                for (int dir = 0; dir < 8; dir++)
                {
                    int n = grid.Links[queue[head] * 8 + dir];
                    if (n < 0 || region[n] >= 0) continue;
                    region[n] = seed;
                    queue.Add(n);
                }
            if (queue.Count > best.Count) best = new List<int>(queue);
        }
        return best;
    }

    [Benchmark]
    public int PathBetweenRandomPoints()
    {
        int i = _next;
        _next = (i + 1) % Pairs;
        NavMesh.Plan(_from[i], _to[i], NavMesh.AllAreas, 0.4f, 1.8f, _corners, out _, out _);
        return _corners.Count;
    }

    /// <summary>A chaser's path toward a player who stands where it cannot go (a roof, a wall top): partial, to the nearest point of its ground.</summary>
    [Benchmark]
    public int PathTowardAnUnreachableRoof()
    {
        int i = _next;
        _next = (i + 1) % Pairs;
        NavMesh.Plan(_from[i], _roof[i], NavMesh.AllAreas, 0.4f, 1.8f, _corners, out _, out _);
        return _corners.Count;
    }

    [Benchmark]
    public void BuildLevel1Grid() => NavigationSystem.Rebuild();

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();
}
