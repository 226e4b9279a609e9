using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// Builds the walkable grid from a set of static colliders: cuts each collider into the columns it covers, merges
/// what touches, keeps the top of each solid piece whose slope is at most <see cref="MaxSlopeDegrees"/> and that
/// has room above it as a floor, joins neighbouring floors that lie within <see cref="StepHeight"/> of each other,
/// and measures every floor's clearance from the edge of the walkable area.
/// </summary>
internal static class NavGridBuilder
{
    /// <summary>The steepest walkable surface, degrees.</summary>
    public const float MaxSlopeDegrees = 45f;

    /// <summary>The highest rise an agent steps up or down between neighbouring cells, metres. A one-cube rise is a wall.</summary>
    public const float StepHeight = 0.5f;

    /// <summary>Floors with less room above them than this are dropped, metres (no agent is that small).</summary>
    public const float MinHeadroom = 0.25f;

    /// <summary>Headroom of a floor with nothing above it, metres.</summary>
    public const float OpenSky = 1000f;

    /// <summary>Clearance is measured up to this far from an edge, metres; farther counts as this.</summary>
    public const float MaxClearance = 16f;

    /// <summary>Cells a side at most; a larger level is cut to this and logged.</summary>
    public const int MaxCellsASide = 4096;

    // Small allowances for float sums: a 45° ramp of half-metre cells rises exactly one step per cell.
    private const float SlopeAllowance = 1e-3f;
    private const float StepAllowance = 1e-3f;
    private const float TouchAllowance = 1e-3f;

    private static readonly float MinNormalY = MathF.Cos(MaxSlopeDegrees * MathF.PI / 180f) - SlopeAllowance;

    private struct ColumnSpan
    {
        public int Column;
        public NavSpan Span;
    }

    /// <summary>The grid over <paramref name="colliders"/> with cells of <paramref name="cellSize"/> metres, or null when nothing is walkable.</summary>
    public static NavGrid? Build(List<Collider> colliders, float cellSize)
    {
        if (colliders.Count == 0 || !(cellSize > 0f)) return null;

        // The grid's extent: every collider's box on x and z, snapped to whole cells from the world origin so that
        // cells line up with the level's cubes.
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        var frames = new NavGridSources.ColliderFrame[colliders.Count];
        var boxes = new Bounds[colliders.Count];
        for (int i = 0; i < colliders.Count; i++)
        {
            boxes[i] = NavGridSources.BoundsOf(colliders[i]);
            frames[i] = NavGridSources.Measure(colliders[i]);
            min = Vector3.Min(min, boxes[i].min);
            max = Vector3.Max(max, boxes[i].max);
        }
        if (!float.IsFinite(min.X) || !float.IsFinite(max.X)) return null;
        float ox = MathF.Floor(min.X / cellSize) * cellSize, oz = MathF.Floor(min.Z / cellSize) * cellSize;
        int width = Math.Max(1, (int)MathF.Ceiling((max.X - ox) / cellSize));
        int depth = Math.Max(1, (int)MathF.Ceiling((max.Z - oz) / cellSize));
        if (width > MaxCellsASide || depth > MaxCellsASide)
        {
            Debug.LogWarning("Navigation: the level spans " + width + " x " + depth + " cells; only the first " + MaxCellsASide + " a side are walkable");
            width = Math.Min(width, MaxCellsASide);
            depth = Math.Min(depth, MaxCellsASide);
        }

        var pieces = Cut(colliders, frames, boxes, ox, oz, cellSize, width, depth);
        return Assemble(pieces, new Vector3(ox, 0f, oz), cellSize, width, depth);
    }

    private static List<ColumnSpan> Cut(List<Collider> colliders, NavGridSources.ColliderFrame[] frames, Bounds[] boxes,
        float ox, float oz, float cellSize, int width, int depth)
    {
        var pieces = new List<ColumnSpan>(width * depth * 2);
        var scratch = new List<NavSpan>(8);
        for (int i = 0; i < colliders.Count; i++)
        {
            var b = boxes[i];
            // Columns whose centre lies inside the box on x and z.
            int x0 = Math.Max(0, (int)MathF.Ceiling((b.min.X - ox) / cellSize - 0.5f));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((b.max.X - ox) / cellSize - 0.5f));
            int z0 = Math.Max(0, (int)MathF.Ceiling((b.min.Z - oz) / cellSize - 0.5f));
            int z1 = Math.Min(depth - 1, (int)MathF.Floor((b.max.Z - oz) / cellSize - 0.5f));
            for (int cz = z0; cz <= z1; cz++)
            {
                float z = oz + (cz + 0.5f) * cellSize;
                for (int cx = x0; cx <= x1; cx++)
                {
                    float x = ox + (cx + 0.5f) * cellSize;
                    scratch.Clear();
                    NavGridSources.Rasterise(colliders[i], frames[i], x, z, scratch);
                    for (int s = 0; s < scratch.Count; s++)
                        pieces.Add(new ColumnSpan { Column = cx + cz * width, Span = scratch[s] });
                }
            }
        }
        pieces.Sort(static (a, b) => a.Column != b.Column ? a.Column.CompareTo(b.Column) : a.Span.Bottom.CompareTo(b.Span.Bottom));
        return pieces;
    }

    private static NavGrid? Assemble(List<ColumnSpan> pieces, Vector3 origin, float cellSize, int width, int depth)
    {
        // Merge the pieces of each column into solid runs; the top of a run is a floor when it is flat enough and
        // has room above it.
        var floorColumn = new List<int>();
        var floorY = new List<float>();
        var floorRoom = new List<float>();
        var floorNormal = new List<Vector3>();
        int p = 0;
        while (p < pieces.Count)
        {
            int col = pieces[p].Column;
            var run = pieces[p].Span;
            p++;
            while (true)
            {
                bool more = p < pieces.Count && pieces[p].Column == col;
                if (more && pieces[p].Span.Bottom <= run.Top + TouchAllowance)
                {
                    if (pieces[p].Span.Top > run.Top) run = Extend(run, pieces[p].Span);
                    p++;
                    continue;
                }
                float above = more ? pieces[p].Span.Bottom : float.PositiveInfinity;
                float room = MathF.Min(above - run.Top, OpenSky);
                if (run.NormalY >= MinNormalY && room >= MinHeadroom)
                {
                    floorColumn.Add(col);
                    floorY.Add(run.Top);
                    floorRoom.Add(room);
                    floorNormal.Add(new Vector3(run.NormalX, run.NormalY, run.NormalZ));
                }
                if (!more) break;
                run = pieces[p].Span;
                p++;
            }
        }
        if (floorY.Count == 0) return null;

        var grid = new NavGrid(origin, cellSize, width, depth, floorY.Count);
        for (int f = 0; f < floorY.Count; f++)
        {
            grid.FloorY[f] = floorY[f];
            grid.Headroom[f] = floorRoom[f];
            grid.Normal[f] = floorNormal[f];
            grid.ColumnOf[f] = floorColumn[f];
            grid.ColumnStart[floorColumn[f] + 1]++;
        }
        for (int c = 0; c < width * depth; c++) grid.ColumnStart[c + 1] += grid.ColumnStart[c];
        grid.IndexCells();
        Link(grid);
        MeasureClearance(grid);
        MarkRegions(grid);
        return grid;
    }

    private static NavSpan Extend(NavSpan run, NavSpan higher)
    {
        run.Top = higher.Top;
        run.NormalX = higher.NormalX;
        run.NormalY = higher.NormalY;
        run.NormalZ = higher.NormalZ;
        return run;
    }

    /// <summary>Joins each floor to the floor of each neighbouring column within a step of it that has room to pass.</summary>
    internal static void Link(NavGrid g)
    {
        Array.Fill(g.Links, -1);
        for (int f = 0; f < g.FloorCount; f++)
        {
            int cx = g.CellX(f), cz = g.CellZ(f);
            for (int dir = 0; dir < 4; dir++)
            {
                int nx = cx + NavGrid.DirX[dir], nz = cz + NavGrid.DirZ[dir];
                if (nx < 0 || nz < 0 || nx >= g.Width || nz >= g.Depth) continue;
                int col = nx + nz * g.Width;
                int best = -1;
                float bestRise = float.PositiveInfinity;
                for (int n = g.ColumnStart[col]; n < g.ColumnStart[col + 1]; n++)
                {
                    float rise = MathF.Abs(g.FloorY[n] - g.FloorY[f]);
                    if (rise > StepHeight + StepAllowance || rise >= bestRise) continue;
                    // Room to pass: from the higher of the two floors to the lower of the two ceilings.
                    float passage = MathF.Min(g.FloorY[f] + g.Headroom[f], g.FloorY[n] + g.Headroom[n]) - MathF.Max(g.FloorY[f], g.FloorY[n]);
                    if (passage < MinHeadroom) continue;
                    best = n;
                    bestRise = rise;
                }
                g.Links[f * 8 + dir] = best;
            }
        }
        // A diagonal joins two floors when both ways round the corner (east then north, north then east) arrive
        // at it, so no path cuts the corner of a wall.
        for (int f = 0; f < g.FloorCount; f++)
        {
            for (int dir = 4; dir < 8; dir++)
            {
                int a = g.Links[f * 8 + NavGrid.DiagonalSideA(dir)];
                int b = g.Links[f * 8 + NavGrid.DiagonalSideB(dir)];
                if (a < 0 || b < 0) continue;
                int viaA = g.Links[a * 8 + NavGrid.DiagonalSideB(dir)];
                int viaB = g.Links[b * 8 + NavGrid.DiagonalSideA(dir)];
                if (viaA >= 0 && viaA == viaB) g.Links[f * 8 + dir] = viaA;
            }
        }
    }

    /// <summary>Numbers the joined regions: a flood over links from each floor not yet reached.</summary>
    internal static void MarkRegions(NavGrid g)
    {
        Array.Fill(g.Region, -1);
        var queue = new int[g.FloorCount];
        int regions = 0;
        for (int seed = 0; seed < g.FloorCount; seed++)
        {
            if (g.Region[seed] >= 0) continue;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            g.Region[seed] = regions;
            while (head < tail)
            {
                int f = queue[head++];
                for (int dir = 0; dir < 4; dir++)
                {
                    int n = g.Links[f * 8 + dir];
                    if (n < 0 || g.Region[n] >= 0) continue;
                    g.Region[n] = regions;
                    queue[tail++] = n;
                }
            }
            regions++;
        }
    }

    /// <summary>
    /// Clearance: a floor that lacks a straight neighbour lies on the edge, half a cell from it; the others take the
    /// shortest way over joined floors to an edge floor (straight steps one cell, diagonal ones √2), found by
    /// sweeping the grid forward and back until nothing shortens.
    /// </summary>
    internal static void MeasureClearance(NavGrid g)
    {
        float c = g.CellSize, diagonal = c * MathF.Sqrt(2f);
        var clear = g.Clearance;
        for (int f = 0; f < g.FloorCount; f++)
        {
            bool edge = false;
            for (int dir = 0; dir < 4; dir++) edge |= g.Links[f * 8 + dir] < 0;
            clear[f] = edge ? c * 0.5f : MaxClearance;
        }
        for (int pass = 0; pass < 8; pass++)
        {
            bool changed = false;
            bool forward = pass % 2 == 0;
            for (int i = 0; i < g.FloorCount; i++)
            {
                int f = forward ? i : g.FloorCount - 1 - i;
                float best = clear[f];
                for (int dir = 0; dir < 8; dir++)
                {
                    int n = g.Links[f * 8 + dir];
                    if (n < 0) continue;
                    float via = clear[n] + (dir < 4 ? c : diagonal);
                    if (via < best) best = via;
                }
                if (best < clear[f])
                {
                    clear[f] = best;
                    changed = true;
                }
            }
            if (!changed) break;
        }
    }
}
