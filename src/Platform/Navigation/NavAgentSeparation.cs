using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// Keeps agents apart after they moved: two agents on the grid whose circles overlap (and whose bodies overlap in
/// height) are pushed apart on x and z, over the grid. Only moving agents give way: a standing agent stays where
/// it stopped and the other goes round it. Between two moving agents the one of the higher priority number gives
/// way more. Agents that do not avoid take no part.
/// </summary>
internal static class NavAgentSeparation
{
    public static void Separate(List<NavMeshAgent> agents)
    {
        int n = agents.Count;
        for (int i = 0; i < n; i++)
        {
            var a = agents[i];
            if (!a.OnGrid || a.obstacleAvoidanceType == ObstacleAvoidanceType.NoObstacleAvoidance) continue;
            for (int j = i + 1; j < n; j++)
            {
                var b = agents[j];
                if (!b.OnGrid || b.obstacleAvoidanceType == ObstacleAvoidanceType.NoObstacleAvoidance) continue;
                if (a.Flies != b.Flies) continue; // one in the air never jostles one on the ground
                bool aMoves = a.Moving, bMoves = b.Moving;
                if (!aMoves && !bMoves) continue;
                Vector3 pa = a.Feet, pb = b.Feet;
                if (MathF.Abs(pa.Y - pb.Y) >= MathF.Max(a.height, b.height)) continue;
                float reach = a.radius + b.radius;
                var d = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
                float distSq = d.LengthSquared();
                if (distSq >= reach * reach) continue;
                float dist = MathF.Sqrt(distSq);
                // Two agents on one spot part along a fixed direction chosen by their order, so runs repeat.
                var away = dist > 1e-5f ? d / dist : new Vector2(1f, 0f);
                float overlap = reach - dist;
                float shareA = !aMoves ? 0f : !bMoves ? 1f
                    : a.avoidancePriority == b.avoidancePriority ? 0.5f
                    : a.avoidancePriority > b.avoidancePriority ? 0.75f : 0.25f;
                if (shareA > 0f) a.Place(pa - new Vector3(away.X, 0f, away.Y) * (overlap * shareA));
                if (shareA < 1f) b.Place(pb + new Vector3(away.X, 0f, away.Y) * (overlap * (1f - shareA)));
            }
        }
    }
}
