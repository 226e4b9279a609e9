using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// Keeps agents apart after they moved: two agents on the grid whose circles overlap (and whose bodies overlap in
/// height) are pushed apart on x and z, over the grid. Only moving agents give way: a standing agent stays where
/// it stopped and the other goes round it. Between two moving agents the one of the higher priority number gives
/// way more. Agents that do not avoid take no part. What the pair test reads of each agent is taken once into a
/// list (and again when the agent is pushed), and a pushed agent's body is moved once at the end: a crowd round the
/// player pushes some agents several times a frame.
/// </summary>
internal static class NavAgentSeparation
{
    /// <summary>One agent as the pair test reads it.</summary>
    internal struct Entry
    {
        public Vector3 Feet;
        public float Radius, Height;
        public int Priority;
        public bool Takes, Moves, Flies, Pushed;
    }

    public static void Separate(List<NavMeshAgent> agents, ref Entry[] entries)
    {
        int n = agents.Count;
        if (entries.Length < n) entries = new Entry[Math.Max(n, entries.Length * 2)];
        for (int i = 0; i < n; i++)
        {
            Take(agents[i], ref entries[i]);
            entries[i].Pushed = false;
        }
        for (int i = 0; i < n; i++)
        {
            ref var ea = ref entries[i];
            if (!ea.Takes) continue;
            for (int j = i + 1; j < n; j++)
            {
                ref var eb = ref entries[j];
                if (!eb.Takes) continue;
                bool aMoves = ea.Moves, bMoves = eb.Moves;
                if (!aMoves && !bMoves) continue;
                if (ea.Flies != eb.Flies) continue; // one in the air never jostles one on the ground
                Vector3 pa = ea.Feet, pb = eb.Feet;
                float reach = ea.Radius + eb.Radius;
                var d = new Vector2(pb.X - pa.X, pb.Z - pa.Z);
                float distSq = d.LengthSquared();
                if (distSq >= reach * reach) continue;
                if (MathF.Abs(pa.Y - pb.Y) >= MathF.Max(ea.Height, eb.Height)) continue;
                float dist = MathF.Sqrt(distSq);
                // Two agents on one spot part along a fixed direction chosen by their order, so runs repeat.
                var away = dist > 1e-5f ? d / dist : new Vector2(1f, 0f);
                float overlap = reach - dist;
                float shareA = !aMoves ? 0f : !bMoves ? 1f
                    : ea.Priority == eb.Priority ? 0.5f
                    : ea.Priority > eb.Priority ? 0.75f : 0.25f;
                if (shareA > 0f) Push(agents[i], ref ea, pa - new Vector3(away.X, 0f, away.Y) * (overlap * shareA));
                if (shareA < 1f) Push(agents[j], ref eb, pb + new Vector3(away.X, 0f, away.Y) * (overlap * (1f - shareA)));
            }
        }
        for (int i = 0; i < n; i++) if (entries[i].Pushed) agents[i].WritePlace();
    }

    private static void Push(NavMeshAgent agent, ref Entry e, Vector3 to)
    {
        agent.Place(to, write: false);
        Take(agent, ref e);
        e.Pushed = true;
    }

    private static void Take(NavMeshAgent agent, ref Entry e)
    {
        e.Takes = agent.OnGrid && agent.obstacleAvoidanceType != ObstacleAvoidanceType.NoObstacleAvoidance;
        e.Moves = agent.Moving;
        e.Flies = agent.Flies;
        e.Feet = agent.Feet;
        e.Radius = agent.radius;
        e.Height = agent.height;
        e.Priority = agent.avoidancePriority;
    }
}
