using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// Finds the nearest edge of the walkable area: spreads over joined floors from the start, looks at the sides of
/// each floor that join no neighbour, and stops spreading once the floors it reaches lie farther than the
/// nearest edge found.
/// </summary>
internal static class NavEdgeSearch
{
    public static bool Closest(NavGrid g, NavPathfinder finder, int start, Vector3 from, out NavMeshHit hit)
    {
        hit = default;
        int mark = finder.NextSearch();
        var seen = finder.Seen;
        var queue = finder.Scratch;
        queue.Clear();
        queue.Add(start);
        seen[start] = mark;
        float best = float.PositiveInfinity;
        Vector2 bestPoint = default, bestNormal = default;
        int bestFloor = -1;
        float c = g.CellSize, reach = c * 0.7072f;
        var p = new Vector2(from.X, from.Z);
        for (int head = 0; head < queue.Count; head++)
        {
            int f = queue[head];
            var centre = g.FloorCentre(f);
            var centre2 = new Vector2(centre.X, centre.Z);
            if (Vector2.Distance(centre2, p) - reach > best) continue;
            for (int dir = 0; dir < 4; dir++)
            {
                if (g.Links[f * 8 + dir] >= 0) continue;
                // The missing side: a segment half a cell from the centre, across the direction.
                var outward = new Vector2(NavGrid.DirX[dir], NavGrid.DirZ[dir]);
                var across = new Vector2(-outward.Y, outward.X);
                var mid = centre2 + outward * (c * 0.5f);
                float along = Math.Clamp(Vector2.Dot(p - mid, across), -c * 0.5f, c * 0.5f);
                var q = mid + across * along;
                float d = Vector2.Distance(p, q);
                if (d < best)
                {
                    best = d;
                    bestPoint = q;
                    bestNormal = -outward;
                    bestFloor = f;
                }
            }
            for (int dir = 0; dir < 4; dir++)
            {
                int n = g.Links[f * 8 + dir];
                if (n < 0 || seen[n] == mark) continue;
                seen[n] = mark;
                queue.Add(n);
            }
        }
        if (bestFloor < 0) return false;
        hit = new NavMeshHit
        {
            position = new Vector3(bestPoint.X, g.SurfaceY(bestFloor, bestPoint.X, bestPoint.Y), bestPoint.Y),
            normal = new Vector3(bestNormal.X, 0f, bestNormal.Y),
            distance = best,
            mask = NavMesh.WalkableArea,
            hit = true,
        };
        return true;
    }
}
