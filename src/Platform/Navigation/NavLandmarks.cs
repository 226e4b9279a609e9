namespace Cubefall.Platform.Navigation;

/// <summary>
/// A few landmark floors spread far apart over the grid, with the length of the shortest way from each to every
/// floor, measured once when the grid is built. For any two floors the difference of their ways from one landmark
/// is never more than the way between them, so it is a far better guess of the way left than the straight line
/// when buildings and walls stand between: a search round a building heads for the door instead of filling the
/// yard in front of the wall. The ways are measured over every link with no agent's size or wall-side cost, so the
/// guess stays a lower bound for every agent the grid serves.
/// </summary>
internal sealed class NavLandmarks
{
    /// <summary>Landmarks a grid gets: each costs one sweep of the grid at build and one number a floor.</summary>
    public const int DefaultCount = 6;

    /// <summary>Way[f * Count + k]: metres from landmark k to floor f; infinity where floor f is out of its reach.</summary>
    private readonly float[] _way;

    public int Count { get; }

    private NavLandmarks(float[] way, int count)
    {
        _way = way;
        Count = count;
    }

    /// <summary>
    /// The lower bound on the way from <paramref name="floor"/> to the goal whose ways from the landmarks are
    /// <paramref name="goalWays"/> (<see cref="WaysOf"/>); 0 when no landmark reaches both.
    /// </summary>
    public float Bound(int floor, ReadOnlySpan<float> goalWays)
    {
        var way = _way;
        int at = floor * Count;
        float best = 0f;
        for (int k = 0; k < goalWays.Length; k++)
        {
            float d = MathF.Abs(goalWays[k] - way[at + k]);
            // Infinity on either side (another region) gives infinity or NaN: neither is a bound.
            if (d > best && float.IsFinite(d)) best = d;
        }
        return best;
    }

    /// <summary>The ways from each landmark to <paramref name="floor"/>, into <paramref name="into"/> (Count long).</summary>
    public void WaysOf(int floor, Span<float> into) => _way.AsSpan(floor * Count, Count).CopyTo(into);

    /// <summary>
    /// Chooses <paramref name="count"/> landmarks in the grid's largest region, each as far by the way as can be
    /// from those chosen before (the first as far as can be from a floor of that region), and measures every
    /// floor's way from each. Null for an empty grid.
    /// </summary>
    public static NavLandmarks? Build(NavGrid g, int count = DefaultCount)
    {
        int floors = g.FloorCount;
        if (floors == 0 || count <= 0) return null;
        var sweep = new WaySweep(g);
        int seed = FloorOfLargestRegion(g);
        var way = new float[floors * count];
        // Nearest[f]: the way from floor f to the closest landmark chosen so far.
        var nearest = new float[floors];
        sweep.Run(seed);
        int landmark = Farthest(sweep.Way, null);
        Array.Fill(nearest, float.PositiveInfinity);
        for (int k = 0; k < count; k++)
        {
            sweep.Run(landmark);
            var from = sweep.Way;
            for (int f = 0; f < floors; f++)
            {
                way[f * count + k] = from[f];
                if (from[f] < nearest[f]) nearest[f] = from[f];
            }
            landmark = Farthest(nearest, from);
        }
        return new NavLandmarks(way, count);
    }

    private static int FloorOfLargestRegion(NavGrid g)
    {
        var sizes = new Dictionary<int, int>();
        int best = 0, bestSize = -1;
        for (int f = 0; f < g.FloorCount; f++)
        {
            int r = g.Region[f];
            int n = sizes.TryGetValue(r, out int was) ? was + 1 : 1;
            sizes[r] = n;
            if (n > bestSize)
            {
                bestSize = n;
                best = f;
            }
        }
        return best;
    }

    /// <summary>The floor with the largest finite value (among those <paramref name="reached"/> has finite, when given).</summary>
    private static int Farthest(float[] values, float[]? reached)
    {
        int best = 0;
        float bestValue = -1f;
        for (int f = 0; f < values.Length; f++)
        {
            float v = values[f];
            if (!float.IsFinite(v) || (reached is not null && !float.IsFinite(reached[f]))) continue;
            if (v > bestValue)
            {
                bestValue = v;
                best = f;
            }
        }
        return best;
    }

    /// <summary>
    /// Ways from one floor counted in links, breadth first, each link taken as one cell long: never longer than the
    /// way a search pays (a diagonal, a rise or a wall side costs more), so the bound stays a lower bound, and a
    /// sweep is one pass over the floors.
    /// </summary>
    private sealed class WaySweep
    {
        private readonly NavGrid _g;
        private readonly int[] _queue;

        public readonly float[] Way;

        public WaySweep(NavGrid g)
        {
            _g = g;
            Way = new float[g.FloorCount];
            _queue = new int[g.FloorCount];
        }

        public void Run(int source)
        {
            var way = Way;
            Array.Fill(way, float.PositiveInfinity);
            var links = _g.Links;
            var queue = _queue;
            float cell = _g.CellSize;
            int head = 0, tail = 0;
            way[source] = 0f;
            queue[tail++] = source;
            while (head < tail)
            {
                int f = queue[head++];
                float next = way[f] + cell;
                int baseLink = f * 8;
                for (int dir = 0; dir < 8; dir++)
                {
                    int n = links[baseLink + dir];
                    if (n < 0 || way[n] <= next) continue;
                    way[n] = next;
                    queue[tail++] = n;
                }
            }
        }
    }
}
