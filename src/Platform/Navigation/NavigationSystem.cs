using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// The running game's navigation: the grid of the loaded level, the agents, and their move once a frame. The grid
/// is built lazily: a finished scene load or unload marks it stale, and the first query or agent move after that
/// builds it from the static colliders then present, so a scene without agents never pays for it. Agents move in
/// the animation phase (after Update, coroutines and delayed calls, before animations play and LateUpdate), on
/// game time, in the order they were enabled; then they are kept apart.
/// </summary>
internal static class NavigationSystem
{
    /// <summary>How high over the ground the flight grid is open by default, metres (a helicopter's hover height).</summary>
    public const float DefaultFlightHeight = 24f;

    /// <summary>Re-plans of a moving goal carried out per frame at most; the rest wait their turn in order.</summary>
    public const int ReplansPerFrame = 8;

    /// <summary>One run's navigation state; the runtime holds it.</summary>
    internal sealed class State
    {
        public NavGrid? Grid;
        public NavPathfinder? Pathfinder;
        public NavGrid? FlightGrid;
        public NavPathfinder? FlightPathfinder;
        public bool FlightStale = true;
        public float FlightHeight = DefaultFlightHeight;
        public bool Stale = true;
        public int GridVersion;
        public float CellSize = 0.5f;
        public readonly List<NavMeshAgent> Agents = new(64);
        public readonly Queue<NavMeshAgent> Replans = new(64);
        public int ReplansThisFrame;
        public readonly NavGoalCache Goals = new();
        /// <summary>The agents as the keeping apart reads them, refilled each frame.</summary>
        public NavAgentSeparation.Entry[] Separation = new NavAgentSeparation.Entry[64];
    }

    private static State S => EngineRuntime.Current.Navigation;

    /// <summary>The last goal looked up, shared by every agent and plan of the run.</summary>
    internal static NavGoalCache Goals => S.Goals;

    private sealed class FrameSystem : IFrameSystem
    {
        public void Tick(FramePhase phase)
        {
            if (phase == FramePhase.Input) S.ReplansThisFrame = 0; // a new frame's share of re-plans
            else MoveAgents();
        }
    }

    private static readonly FrameSystem System = new();

    /// <summary>Joins the frame loop and listens for scene loads; called once per host start through the engine systems.</summary>
    public static void Install()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
        SceneManager.SceneUnloaded += OnSceneUnloaded;
        GameLoop.AddSystem(FramePhase.Input, System);
        GameLoop.AddSystem(FramePhase.Animate, System);
    }

    /// <summary>
    /// A new level stales the grid; a scene added over it (the result screen, a loading overlay) does only when it
    /// brings solid colliders of its own, so an interface scene costs no second build.
    /// </summary>
    private static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (mode == LoadSceneMode.Single || HasSolidColliders(scene)) Invalidate();
    }

    private static bool HasSolidColliders(Scene scene)
    {
        var roots = scene.GetRootGameObjects();
        for (int i = 0; i < roots.Length; i++)
        {
            var colliders = roots[i].GetComponentsInChildren<Physics.Collider>(true);
            for (int c = 0; c < colliders.Length; c++) if (!colliders[c].isTrigger) return true;
        }
        return false;
    }

    private static void OnSceneUnloaded(Scene scene) => Invalidate();

    /// <summary>The level's geometry changed as a whole (a load): build the grid again before the next query.</summary>
    internal static void Invalidate() => S.Stale = true;

    /// <summary>Edge of a grid cell, metres (half a level cube by default). Takes effect at the next build; a value that is not a positive finite number is ignored.</summary>
    internal static float CellSize
    {
        get => S.CellSize;
        set
        {
            if (!(value > 0.01f) || !float.IsFinite(value)) return;
            S.CellSize = value;
            S.Stale = true;
        }
    }

    /// <summary>Builds the grid now from the static colliders present (tests and the benchmarks time it).</summary>
    internal static void Rebuild() => Build(S);

    /// <summary>The grid, built first when it is stale; null when the level has nothing walkable.</summary>
    internal static NavGrid? Grid
    {
        get
        {
            var s = S;
            if (s.Stale) Build(s);
            return s.Grid;
        }
    }

    internal static NavPathfinder? Pathfinder
    {
        get
        {
            var s = S;
            if (s.Stale) Build(s);
            return s.Pathfinder;
        }
    }

    /// <summary>Bumped by every build, so agents know to find their floor again.</summary>
    internal static int GridVersion
    {
        get
        {
            var s = S;
            if (s.Stale) Build(s);
            return s.GridVersion;
        }
    }

    /// <summary>
    /// The flight grid, built from the walkable grid at the first flying agent's or query's need after a load;
    /// null when the level has nothing walkable.
    /// </summary>
    internal static NavGrid? FlightGrid
    {
        get
        {
            var s = S;
            if (s.Stale) Build(s);
            if (s.FlightStale) BuildFlight(s);
            return s.FlightGrid;
        }
    }

    internal static NavPathfinder? FlightPathfinder
    {
        get
        {
            var s = S;
            if (s.Stale) Build(s);
            if (s.FlightStale) BuildFlight(s);
            return s.FlightPathfinder;
        }
    }

    /// <summary>Metres above the ground under which the flight grid stays open; a change takes effect at the next build.</summary>
    internal static float FlightHeight
    {
        get => S.FlightHeight;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) return;
            S.FlightHeight = value;
            S.FlightStale = true;
        }
    }

    private static void BuildFlight(State s)
    {
        s.FlightStale = false;
        s.Goals.Clear();
        s.FlightGrid = s.Grid is null ? null : NavFlightGridBuilder.Build(s.Grid, s.FlightHeight);
        s.FlightPathfinder = s.FlightGrid is null ? null : new NavPathfinder(s.FlightGrid);
        s.GridVersion++; // flying agents find their floor on the new flight grid
    }

    private static void Build(State s)
    {
        s.Stale = false;
        s.FlightStale = true;
        s.Goals.Clear();
        s.Grid = NavGridBuilder.Build(NavGridSources.CollectStatic(), s.CellSize);
        s.Pathfinder = s.Grid is null ? null : new NavPathfinder(s.Grid, NavLandmarks.Build(s.Grid));
        s.GridVersion++;
    }

    internal static void Register(NavMeshAgent agent)
    {
        var list = S.Agents;
        if (!list.Contains(agent)) list.Add(agent);
    }

    internal static void Unregister(NavMeshAgent agent) => S.Agents.Remove(agent);

    /// <summary>
    /// Whether an agent may re-plan now. A first plan always may; a re-plan for a goal that moved may while this
    /// frame's share is left and nobody waits before it, else the agent waits in line and keeps its path.
    /// </summary>
    internal static bool TryTakeReplan(NavMeshAgent agent)
    {
        var s = S;
        if (s.Replans.Count == 0 && s.ReplansThisFrame < ReplansPerFrame)
        {
            s.ReplansThisFrame++;
            return true;
        }
        if (!agent.QueuedForReplan)
        {
            agent.QueuedForReplan = true;
            s.Replans.Enqueue(agent);
        }
        return false;
    }

    private static void MoveAgents()
    {
        var s = S;
        float dt = Time.DeltaTime;
        // Waiting re-plans first, as many as this frame has left.
        while (s.Replans.Count > 0 && s.ReplansThisFrame < ReplansPerFrame)
        {
            var a = s.Replans.Dequeue();
            if (!a.QueuedForReplan) continue;
            a.QueuedForReplan = false;
            if (!a.IsAlive() || !a.isActiveAndEnabled) continue;
            s.ReplansThisFrame++;
            a.Replan();
        }
        var agents = s.Agents;
        for (int i = 0; i < agents.Count; i++) agents[i].Move(dt);
        NavAgentSeparation.Separate(agents, ref s.Separation);
    }
}
