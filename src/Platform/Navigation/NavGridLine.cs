using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// Walks the grid along a straight line seen from above, cell by cell over joined floors, the way an agent
/// would go: for seeing whether a stretch of path can be cut short, for the straight-way query and for keeping a
/// moving agent on the grid.
/// </summary>
internal static class NavGridLine
{
    /// <summary>
    /// Follows the line from <paramref name="from"/> (on <paramref name="floor"/>) to <paramref name="to"/>, on x and z.
    /// True when it reaches the column of <paramref name="to"/>; <paramref name="endFloor"/> is the floor it ends on.
    /// False when it meets an edge (a floor that is missing, out of reach or too tight for <paramref name="clearance"/>
    /// and <paramref name="height"/>): then <paramref name="endFloor"/> is the last floor and <paramref name="stop"/>
    /// the point where the line leaves it, with <paramref name="edgeNormal"/> pointing back from that edge.
    /// </summary>
    public static bool Walk(NavGrid g, int floor, Vector2 from, Vector2 to, float clearance, float height,
        out int endFloor, out Vector2 stop, out Vector2 edgeNormal)
    {
        float c = g.CellSize;
        float fx = (from.X - g.Origin.X) / c, fz = (from.Y - g.Origin.Z) / c;
        float tx = (to.X - g.Origin.X) / c, tz = (to.Y - g.Origin.Z) / c;
        int cx = g.CellX(floor), cz = g.CellZ(floor);
        int endX = (int)MathF.Floor(tx), endZ = (int)MathF.Floor(tz);
        float dx = tx - fx, dz = tz - fz;
        int sx = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        int sz = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        // Parameter (0 at from, 1 at to) of the next x and z cell borders, and the step between borders.
        float tMaxX = sx == 0 ? float.PositiveInfinity : ((sx > 0 ? cx + 1 : cx) - fx) / dx;
        float tMaxZ = sz == 0 ? float.PositiveInfinity : ((sz > 0 ? cz + 1 : cz) - fz) / dz;
        float tDeltaX = sx == 0 ? float.PositiveInfinity : sx / dx;
        float tDeltaZ = sz == 0 ? float.PositiveInfinity : sz / dz;
        endFloor = floor;
        stop = to;
        edgeNormal = Vector2.Zero;
        int guard = g.Width + g.Depth + 4;
        while ((cx != endX || cz != endZ) && guard-- > 0)
        {
            // Only toward the end's column: a line ending on a cell border must not step over it by rounding.
            bool needX = cx != endX, needZ = cz != endZ;
            bool stepX = needX && (!needZ || tMaxX <= tMaxZ), stepZ = needZ && (!needX || tMaxZ <= tMaxX);
            float t = stepX ? tMaxX : tMaxZ;
            if (t > 1f + 1e-5f) break; // the end lies in this column (rounding at a border)
            int next;
            if (stepX && stepZ)
            {
                // Through a corner: both ways round it must be open.
                int a = Open(g, g.Step(endFloor, sx, 0), clearance, height);
                int b = Open(g, g.Step(endFloor, 0, sz), clearance, height);
                next = a >= 0 && b >= 0 ? Open(g, g.Step(a, 0, sz), clearance, height) : -1;
                if (next >= 0 && Open(g, g.Step(b, sx, 0), clearance, height) != next) next = -1;
                if (next < 0) edgeNormal = Vector2.Normalize(new Vector2(-sx, -sz));
            }
            else
            {
                next = Open(g, g.Step(endFloor, stepX ? sx : 0, stepX ? 0 : sz), clearance, height);
                if (next < 0) edgeNormal = stepX ? new Vector2(-sx, 0f) : new Vector2(0f, -sz);
            }
            if (next < 0)
            {
                stop = Vector2.Lerp(from, to, MathF.Max(0f, t - 1e-4f / MathF.Max(1e-6f, (to - from).Length())));
                return false;
            }
            endFloor = next;
            if (stepX)
            {
                cx += sx;
                tMaxX += tDeltaX;
            }
            if (stepZ)
            {
                cz += sz;
                tMaxZ += tDeltaZ;
            }
        }
        return true;
    }

    private static int Open(NavGrid g, int floor, float clearance, float height) =>
        floor >= 0 && g.Fits(floor, clearance, height) ? floor : -1;
}
