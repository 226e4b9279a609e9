using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// Queries on the level's walkable grid (see <see cref="NavigationSystem"/> for when it is built). The queries
/// treat every walkable cell as open (an agent's radius and height are its own business); the grid has one area,
/// so a mask without bit 0 finds nothing. Without a grid every query answers false (a path: invalid).
/// None of them allocates once the grid is built.
/// </summary>
public static class NavMesh
{
    /// <summary>The mask of every area.</summary>
    public const int AllAreas = -1;

    /// <summary>
    /// Edge of the grid's square cells, metres: half a cube of the level by default (0.5 m). The level sets it from
    /// its cube size; a change takes effect when the grid is next built (after the next load).
    /// </summary>
    public static float CellSize
    {
        get => NavigationSystem.CellSize;
        set => NavigationSystem.CellSize = value;
    }

    /// <summary>
    /// Height above the level's ground under which the flight grid is open, metres (24 by default): what rises
    /// higher closes its columns to flying agents. A change takes effect when the flight grid is next built.
    /// </summary>
    public static float FlightHeight
    {
        get => NavigationSystem.FlightHeight;
        set => NavigationSystem.FlightHeight = value;
    }

    /// <summary>The area bit every cell of the grid has.</summary>
    internal const int WalkableArea = 1;

    /// <summary>How far above an agent's feet a floor may be and still be the one it stands on, metres.</summary>
    internal const float FeetAllowance = 0.6f;

    /// <summary>
    /// The grid point nearest to <paramref name="sourcePosition"/> within <paramref name="maxDistance"/> metres:
    /// true with the point, its normal and its distance in <paramref name="hit"/>, or false.
    /// </summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        var g = NavigationSystem.Grid;
        if (g is null || (areaMask & WalkableArea) == 0 || !(maxDistance >= 0f) || !IsFinite(sourcePosition)) return false;
        int floor = Nearest(g, sourcePosition, maxDistance, out var point, out float distance);
        if (floor < 0) return false;
        hit = new NavMeshHit { position = point, normal = g.Normal[floor], distance = distance, mask = WalkableArea, hit = true };
        return true;
    }

    /// <summary>
    /// Walks the straight way from <paramref name="sourcePosition"/> toward <paramref name="targetPosition"/> over the
    /// grid: true when it meets an edge first (<paramref name="hit"/> holds where, and the edge's normal), false when
    /// it arrives (<paramref name="hit"/> holds the end). A source off the grid is blocked where it stands.
    /// </summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = new NavMeshHit { position = sourcePosition };
        var g = NavigationSystem.Grid;
        if (g is null || (areaMask & WalkableArea) == 0 || !IsFinite(sourcePosition) || !IsFinite(targetPosition))
        {
            hit.hit = true;
            return true;
        }
        int start = Nearest(g, sourcePosition, g.CellSize + FeetAllowance, out var from, out _);
        if (start < 0)
        {
            hit.hit = true;
            return true;
        }
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(targetPosition.X, targetPosition.Z);
        bool arrived = NavGridLine.Walk(g, start, a, b, 0f, 0f, out int end, out var stop, out var edge);
        var at = arrived ? b : stop;
        hit.position = new Vector3(at.X, g.SurfaceY(end, at.X, at.Y), at.Y);
        hit.distance = Vector2.Distance(a, at);
        hit.mask = WalkableArea;
        hit.normal = arrived ? g.Normal[end] : new Vector3(edge.X, 0f, edge.Y);
        hit.hit = !arrived;
        return !arrived;
    }

    /// <summary>
    /// The edge of the walkable area nearest to <paramref name="sourcePosition"/> (a side of a cell that joins no
    /// neighbour): true with the point on the edge, its distance and the direction from it back toward the source.
    /// </summary>
    public static bool FindClosestEdge(Vector3 sourcePosition, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        var g = NavigationSystem.Grid;
        var finder = NavigationSystem.Pathfinder;
        if (g is null || finder is null || (areaMask & WalkableArea) == 0 || !IsFinite(sourcePosition)) return false;
        int start = Nearest(g, sourcePosition, g.CellSize + FeetAllowance, out var from, out _);
        if (start < 0) return false;
        return NavEdgeSearch.Closest(g, finder, start, from, out hit);
    }

    /// <summary>
    /// Plans from <paramref name="sourcePosition"/> to <paramref name="targetPosition"/> into <paramref name="path"/>:
    /// true with a complete or partial path (partial: to the reachable point nearest the goal), false with an
    /// invalid one when either end is not on the grid.
    /// </summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var status = Plan(sourcePosition, targetPosition, areaMask, 0f, 0f, path.Corners, out _, out _);
        path.status = status;
        if (status == NavMeshPathStatus.PathInvalid) path.Corners.Clear();
        path.Changed();
        return status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>The common body of path planning for queries and agents; the floors of both ends come back for agents.</summary>
    internal static NavMeshPathStatus Plan(Vector3 source, Vector3 target, int areaMask, float radius, float height,
        List<Vector3> corners, out int goalFloor, out int startFloor) =>
        Plan(NavigationSystem.Grid, NavigationSystem.Pathfinder, source, target, areaMask, radius, height, corners, out goalFloor, out startFloor);

    /// <summary>As above, on a given grid (the walkable one or the flight grid) with its pathfinder.</summary>
    internal static NavMeshPathStatus Plan(NavGrid? g, NavPathfinder? finder, Vector3 source, Vector3 target, int areaMask, float radius, float height,
        List<Vector3> corners, out int goalFloor, out int startFloor)
    {
        goalFloor = startFloor = -1;
        if (g is null || finder is null || (areaMask & WalkableArea) == 0 || !IsFinite(source) || !IsFinite(target))
            return NavMeshPathStatus.PathInvalid;
        startFloor = Nearest(g, source, g.CellSize + FeetAllowance, out var from, out _);
        goalFloor = NavigationSystem.Goals.Nearest(g, target, out var to, out _);
        if (startFloor < 0 || goalFloor < 0) return NavMeshPathStatus.PathInvalid;
        bool reached = finder.Plan(startFloor, from, goalFloor, to, radius, height, corners);
        return reached ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
    }

    /// <summary>How far from a goal the grid is searched for the point to plan to, metres (the player's body centre stands about a metre over his feet).</summary>
    internal const float GoalSearch = 4f;

    /// <summary>
    /// The floor nearest to <paramref name="p"/> within <paramref name="maxDistance"/>, and the nearest point of its
    /// cell; −1 when none. Columns are searched in rings outward, stopping once a ring cannot hold anything nearer.
    /// </summary>
    internal static int Nearest(NavGrid g, Vector3 p, float maxDistance, out Vector3 point, out float distance) =>
        Nearest(g, p, maxDistance, -1, out point, out distance);

    /// <summary>As <see cref="Nearest(NavGrid, Vector3, float, out Vector3, out float)"/>, among the floors of one region (−1: any).</summary>
    internal static int Nearest(NavGrid g, Vector3 p, float maxDistance, int region, out Vector3 point, out float distance)
    {
        if (g.Flat) p.Y = g.GroundY; // a point above a flight grid stands for the one under it
        point = default;
        distance = float.PositiveInfinity;
        float c = g.CellSize;
        int pcx = (int)MathF.Floor((p.X - g.Origin.X) / c), pcz = (int)MathF.Floor((p.Z - g.Origin.Z) / c);
        int rings = (int)MathF.Min(MathF.Ceiling(maxDistance / c) + 1f, Math.Max(g.Width, g.Depth) + Math.Abs(pcx) + Math.Abs(pcz));
        int best = -1;
        float bestSq = maxDistance * maxDistance;
        for (int k = 0; k <= rings; k++)
        {
            float ringGap = (k - 1) * c;
            if (ringGap > 0f && ringGap * ringGap > bestSq) break;
            for (int dz = -k; dz <= k; dz++)
            {
                int cz = pcz + dz;
                if (cz < 0 || cz >= g.Depth) continue;
                bool edgeRow = dz == -k || dz == k;
                for (int dx = -k; dx <= k; dx += edgeRow ? 1 : 2 * k)
                {
                    int cx = pcx + dx;
                    if (cx >= 0 && cx < g.Width) Consider(g, cx, cz, p, region, ref best, ref bestSq, ref point);
                    if (k == 0) break;
                }
            }
        }
        if (best >= 0) distance = MathF.Sqrt(bestSq);
        return best;
    }

    private static void Consider(NavGrid g, int cx, int cz, Vector3 p, int region, ref int best, ref float bestSq, ref Vector3 point)
    {
        int col = cx + cz * g.Width;
        int first = g.ColumnStart[col], end = g.ColumnStart[col + 1];
        if (first == end) return;
        float c = g.CellSize;
        float x0 = g.Origin.X + cx * c, z0 = g.Origin.Z + cz * c;
        // The cell holds its west and south borders; a hair short of the others, so the point found lies in this column.
        float inset = c * 1e-3f;
        float x = Math.Clamp(p.X, x0, x0 + c - inset), z = Math.Clamp(p.Z, z0, z0 + c - inset);
        for (int f = first; f < end; f++)
        {
            if (region >= 0 && g.Region[f] != region) continue;
            float y = g.SurfaceY(f, x, z);
            var q = new Vector3(x, y, z);
            float d = Vector3.DistanceSquared(p, q);
            if (d <= bestSq && (best < 0 || d < bestSq))
            {
                best = f;
                bestSq = d;
                point = q;
            }
        }
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
