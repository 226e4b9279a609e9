using Cubefall.Platform.Hosting;
using Cubefall.Platform.Navigation;

namespace Cubefall.Platform.Tests.Navigation;

public class NavLandmarkTests
{
    /// <summary>A yard with a walled pocket open to the south and a raised block with no way up: two regions.</summary>
    private static readonly string[] Pocket =
    {
        "1111111111",
        "1133333311",
        "1131111311",
        "1131111311",
        "1111111111",
        "1111111144",
        "1111111144",
    };

    [Fact]
    public void The_landmarks_guess_never_exceeds_the_way_between_two_floors_and_reaches_past_the_straight_line()
    {
        using var host = new HeadlessHost();
        NavMaps.Heights(Pocket);
        var grid = NavigationSystem.Grid!;
        var landmarks = NavLandmarks.Build(grid, 4)!;
        var goalWays = new float[landmarks.Count];
        bool longerThanStraight = false;
        for (int goal = 0; goal < grid.FloorCount; goal++)
        {
            var hops = Hops(grid, goal);
            landmarks.WaysOf(goal, goalWays);
            for (int f = 0; f < grid.FloorCount; f++)
            {
                float bound = landmarks.Bound(f, goalWays);
                if (hops[f] < 0)
                {
                    // Another region: no way, and no bound to claim one.
                    Assert.True(bound == 0f || float.IsFinite(bound));
                    continue;
                }
                // Every link is at least a cell long, so hops times a cell is no more than any search's way.
                Assert.True(bound <= hops[f] * grid.CellSize + 1e-4f, $"floor {f} to {goal}: bound {bound}, {hops[f]} links");
                float straight = Math.Max(Math.Abs(grid.CellXOf[f] - grid.CellXOf[goal]), Math.Abs(grid.CellZOf[f] - grid.CellZOf[goal])) * grid.CellSize;
                if (bound > straight + 1f) longerThanStraight = true;
            }
        }
        Assert.True(longerThanStraight, "round the pocket's walls the landmarks should know more than the straight line");
    }

    private static int[] Hops(NavGrid g, int from)
    {
        var hops = new int[g.FloorCount];
        Array.Fill(hops, -1);
        var queue = new Queue<int>();
        hops[from] = 0;
        queue.Enqueue(from);
        while (queue.Count > 0)
        {
            int f = queue.Dequeue();
            for (int dir = 0; dir < 8; dir++)
            {
                int n = g.Links[f * 8 + dir];
                if (n < 0 || hops[n] >= 0) continue;
                hops[n] = hops[f] + 1;
                queue.Enqueue(n);
            }
        }
        return hops;
    }
}
