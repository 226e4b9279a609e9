using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// A* over the grid's floors, then string-pulling: the cell path is cut to the few corners where the way bends,
/// each kept at a cell centre that the agent's radius fits, so corners stand off the walls. All working memory
/// is kept between searches (sized to the grid once), so a search allocates nothing after the first.
/// </summary>
internal sealed class NavPathfinder
{
    private readonly NavGrid _grid;
    /// <summary>What one search knows of a floor, kept together so a visit touches one place in memory.</summary>
    private struct Visit
    {
        public float Cost;
        public int Parent;
        public int Seen;   // search number in which the floor got a cost
        public int Closed; // search number in which the floor was finished
    }

    private readonly Visit[] _visits;
    private readonly int[] _seen; // marks of the edge search
    private int _search;
    private readonly NavHeap _open;
    private float _heuristicScale;
    private readonly NavLandmarks? _landmarks;
    /// <summary>The goal's ways from the landmarks, for the search under way.</summary>
    private readonly float[] _goalWays;
    private readonly List<int> _cells = new(256);

    /// <summary>A pathfinder for <paramref name="grid"/>; <paramref name="landmarks"/> sharpen its guess of the way left (none: the straight line alone).</summary>
    public NavPathfinder(NavGrid grid, NavLandmarks? landmarks = null)
    {
        _grid = grid;
        int n = grid.FloorCount;
        _visits = new Visit[n];
        _seen = new int[n];
        _open = new NavHeap(n);
        _landmarks = landmarks;
        _goalWays = new float[landmarks?.Count ?? 0];
    }

    /// <summary>Breadth-first scratch for the edge search: the same marks, shared.</summary>
    internal int NextSearch() => ++_search;
    internal int[] Seen => _seen;
    internal List<int> Scratch => _cells;

    /// <summary>Entering a floor closer to an edge than the agent's radius costs this many times the way, so paths keep off walls where there is room.</summary>
    public const float TightCost = 3f;

    /// <summary>Cells of the path string-pulling looks at past one it cannot see before it settles on a corner.</summary>
    private const int LookPastHidden = 8;

    /// <summary>
    /// Plans from <paramref name="start"/> (on floor <paramref name="startFloor"/>) to <paramref name="goal"/> (on
    /// <paramref name="goalFloor"/>) for an agent of <paramref name="radius"/> and <paramref name="height"/>, writing
    /// the corners into <paramref name="corners"/>. The agent fits a floor whose clearance is its radius less half a
    /// cell (its centre may stand anywhere in the cell, so a half-metre radius passes a one-metre door), and keeps a
    /// whole radius off edges where there is room. Returns true when the goal was reached; otherwise the path ends
    /// at the reachable floor nearest the goal.
    /// </summary>
    public bool Plan(int startFloor, Vector3 start, int goalFloor, Vector3 goal, float radius, float height, List<Vector3> corners)
    {
        corners.Clear();
        float clearance = MathF.Max(0f, radius - _grid.CellSize * 0.5f);
        // The straight way first: across open ground (an enemy running at the player in a yard) it is the path.
        if (NavGridLine.Walk(_grid, startFloor, new Vector2(start.X, start.Z), new Vector2(goal.X, goal.Z), clearance, height, out int straight, out _, out _)
            && straight == goalFloor)
        {
            corners.Add(start);
            if (Vector3.DistanceSquared(start, goal) > 0f) corners.Add(goal);
            return true;
        }
        // A goal in another region is out of reach: head for the floor of this region nearest to it instead of
        // searching the whole region to learn as much (a player on a roof would cost every chaser that).
        int target = goalFloor;
        var targetPoint = goal;
        if (_grid.Region[startFloor] != _grid.Region[goalFloor])
        {
            int stand = NavMesh.Nearest(_grid, goal, float.PositiveInfinity, _grid.Region[startFloor], out _, out _);
            if (stand >= 0)
            {
                target = stand;
                targetPoint = _grid.FloorCentre(stand);
            }
        }
        int end = Search(startFloor, target, targetPoint, clearance, radius, height);
        bool reached = end == goalFloor;
        _cells.Clear();
        for (int f = end; f >= 0; f = _visits[f].Parent) _cells.Add(f);
        _cells.Reverse();
        var last = reached ? goal : _grid.FloorCentre(end);
        if (_cells.Count == 1) last = reached ? goal : start;
        Pull(start, last, clearance, height, corners);
        return reached;
    }

    private int Search(int start, int goal, Vector3 goalPoint, float clearance, float radius, float height)
    {
        var g = _grid;
        int goalX = g.CellXOf[goal], goalZ = g.CellZOf[goal];
        _heuristicScale = HeuristicWeight * g.CellSize;
        _landmarks?.WaysOf(goal, _goalWays);
        int search = ++_search;
        var open = _open;
        open.Clear();
        var visits = _visits;
        visits[start] = new Visit { Cost = 0f, Parent = -1, Seen = search };
        open.Push(start, Heuristic(start, goalX, goalZ));
        int nearest = start;
        float nearestDistance = Vector3.DistanceSquared(g.FloorCentre(start), goalPoint);
        float c = g.CellSize, diagonal = c * MathF.Sqrt(2f);
        var links = g.Links;
        var floorY = g.FloorY;
        var clear = g.Clearance;
        var room = g.Headroom;
        while (open.Count > 0)
        {
            int f = open.Pop();
            ref var vf = ref visits[f];
            if (vf.Closed == search) continue;
            vf.Closed = search;
            if (f == goal) return goal;
            float d = Vector3.DistanceSquared(g.FloorCentre(f), goalPoint);
            if (d < nearestDistance)
            {
                nearest = f;
                nearestDistance = d;
            }
            float costF = vf.Cost, yF = floorY[f];
            int baseLink = f * 8;
            for (int dir = 0; dir < 8; dir++)
            {
                int n = links[baseLink + dir];
                if (n < 0 || clear[n] < clearance || room[n] < height) continue;
                ref var vn = ref visits[n];
                if (vn.Closed == search) continue;
                if (dir >= 4)
                {
                    // A diagonal needs room on both sides of the corner it passes.
                    int a = links[baseLink + NavGrid.DiagonalSideA(dir)];
                    int b = links[baseLink + NavGrid.DiagonalSideB(dir)];
                    if (clear[a] < clearance || room[a] < height || clear[b] < clearance || room[b] < height) continue;
                }
                float flat = dir < 4 ? c : diagonal;
                float rise = floorY[n] - yF;
                float step = MathF.Sqrt(flat * flat + rise * rise);
                float cost = costF + (clear[n] < radius ? step * TightCost : step);
                if (vn.Seen == search && cost >= vn.Cost) continue;
                vn.Seen = search;
                vn.Cost = cost;
                vn.Parent = f;
                open.Push(n, cost + Heuristic(n, goalX, goalZ));
            }
        }
        return nearest;
    }

    /// <summary>
    /// The guess of the way left, weighted: the octile distance on x and z, or the landmarks' bound where that is
    /// longer (round a building it is). The weight makes the search head for the goal first and settle for a way a
    /// little longer than the shortest, which string-pulling straightens anyway, at a fraction of the floors visited.
    /// </summary>
    private float Heuristic(int f, int goalX, int goalZ)
    {
        var g = _grid;
        int dx = Math.Abs(g.CellXOf[f] - goalX), dz = Math.Abs(g.CellZOf[f] - goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        float straight = _heuristicScale * (hi - lo + lo * 1.41421356f);
        if (_landmarks is null) return straight;
        return MathF.Max(straight, HeuristicWeight * _landmarks.Bound(f, _goalWays));
    }

    /// <summary>How much the search trusts the straight distance over the way found so far.</summary>
    private const float HeuristicWeight = 2f;

    /// <summary>
    /// String-pulling: from each corner, go on to the farthest cell of the path the straight line reaches over open
    /// floors; that cell's centre is the next corner. The start and end points are the agent's and the goal's.
    /// </summary>
    private void Pull(Vector3 start, Vector3 end, float clearance, float height, List<Vector3> corners)
    {
        var g = _grid;
        corners.Add(start);
        int last = _cells.Count - 1;
        if (last <= 0)
        {
            if (Vector3.DistanceSquared(start, end) > 0f) corners.Add(end);
            return;
        }
        var anchor = new Vector2(start.X, start.Z);
        int anchorIndex = 0;
        var goal2 = new Vector2(end.X, end.Z);
        while (true)
        {
            if (NavGridLine.Walk(g, _cells[anchorIndex], anchor, goal2, clearance, height, out int reached, out _, out _) && reached == _cells[last])
            {
                corners.Add(end);
                return;
            }
            // A cell hidden behind a wall's corner may be followed by visible ones (the cell path hugs corners),
            // so the scan looks a few cells past the first hidden one before it settles.
            int best = anchorIndex + 1, misses = 0;
            for (int k = anchorIndex + 2; k < last && misses < LookPastHidden; k++)
            {
                var centre = g.FloorCentre(_cells[k]);
                if (!NavGridLine.Walk(g, _cells[anchorIndex], anchor, new Vector2(centre.X, centre.Z), clearance, height, out int at, out _, out _) || at != _cells[k])
                {
                    misses++;
                    continue;
                }
                best = k;
                misses = 0;
            }
            if (best >= last)
            {
                corners.Add(end);
                return;
            }
            var corner = g.FloorCentre(_cells[best]);
            corners.Add(corner);
            anchor = new Vector2(corner.X, corner.Z);
            anchorIndex = best;
        }
    }
}
