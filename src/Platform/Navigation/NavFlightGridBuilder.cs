using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// Builds the flight grid beside the walkable one: the level's whole footprint as one flat floor at its ground
/// height, where a column is closed only when something in it rises higher than the flight height above that
/// ground. Roofs, walls, gaps and water below that height are open sky, so a hovering agent crosses them.
/// </summary>
internal static class NavFlightGridBuilder
{
    /// <summary>The flight grid over the footprint of <paramref name="walk"/>, closed where it rises above <paramref name="flightHeight"/> metres over the ground.</summary>
    public static NavGrid Build(NavGrid walk, float flightHeight)
    {
        float ground = GroundHeight(walk);
        float ceiling = ground + flightHeight;
        int columns = walk.Width * walk.Depth;
        var open = new bool[columns];
        int count = 0;
        for (int c = 0; c < columns; c++)
        {
            int first = walk.ColumnStart[c], end = walk.ColumnStart[c + 1];
            bool clear = true;
            for (int f = first; f < end; f++) clear &= walk.FloorY[f] <= ceiling;
            open[c] = clear;
            if (clear) count++;
        }
        var grid = new NavGrid(walk.Origin, walk.CellSize, walk.Width, walk.Depth, count) { Flat = true, GroundY = ground };
        int floor = 0;
        for (int c = 0; c < columns; c++)
        {
            if (open[c])
            {
                grid.FloorY[floor] = ground;
                grid.Headroom[floor] = NavGridBuilder.OpenSky;
                grid.Normal[floor] = Vector3.UnitY;
                grid.ColumnOf[floor] = c;
                floor++;
            }
            grid.ColumnStart[c + 1] = floor;
        }
        grid.IndexCells();
        NavGridBuilder.Link(grid);
        NavGridBuilder.MeasureClearance(grid);
        NavGridBuilder.MarkRegions(grid);
        return grid;
    }

    /// <summary>The level's ground: the commonest height of the columns' lowest floors (pits and roofs are the few).</summary>
    private static float GroundHeight(NavGrid walk)
    {
        var counts = new Dictionary<float, int>();
        float best = 0f;
        int bestCount = 0;
        int columns = walk.Width * walk.Depth;
        for (int c = 0; c < columns; c++)
        {
            int first = walk.ColumnStart[c];
            if (first == walk.ColumnStart[c + 1]) continue;
            float y = MathF.Round(walk.FloorY[first] * 100f) / 100f;
            counts.TryGetValue(y, out int n);
            counts[y] = ++n;
            if (n > bestCount || (n == bestCount && y < best))
            {
                best = y;
                bestCount = n;
            }
        }
        return best;
    }
}
