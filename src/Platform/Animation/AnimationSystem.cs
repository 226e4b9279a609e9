using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and <see cref="Animation"/> once a frame in the animation phase
/// (after Update, coroutines and delayed calls, before LateUpdate), in the order they were enabled. Animation
/// events fire there. Players enabled during the pass start next frame; disabled ones stop at once.
/// </summary>
public static class AnimationSystem
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly List<IAnimationPlayer?> Players = new(64);
        public bool _holes;
    }

    private static State S => EngineRuntime.Current.Animation;

    private static List<IAnimationPlayer?> Players => S.Players;
    private static ref bool _holes => ref S._holes;

    private sealed class FrameSystem : IFrameSystem
    {
        public void Tick(FramePhase phase) => AdvanceAll();
    }

    private static readonly FrameSystem System = new();

    /// <summary>Joins the frame loop; called once per host start through the engine systems.</summary>
    internal static void Install()
    {
        for (int i = 0; i < Players.Count; i++)
        {
            var p = Players[i];
            if (p is not null) p.SystemSlot = -1;
        }
        Players.Clear();
        _holes = false;
        GameLoop.AddSystem(FramePhase.Animate, System);
    }

    /// <summary>Players now advancing (for tests and diagnostics).</summary>
    public static int PlayerCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < Players.Count; i++) if (Players[i] is not null) n++;
            return n;
        }
    }

    internal static void Register(IAnimationPlayer player)
    {
        if (player.SystemSlot >= 0) return;
        player.SystemSlot = Players.Count;
        Players.Add(player);
    }

    internal static void Unregister(IAnimationPlayer player)
    {
        int slot = player.SystemSlot;
        if (slot < 0 || slot >= Players.Count || !ReferenceEquals(Players[slot], player)) return;
        Players[slot] = null;
        player.SystemSlot = -1;
        _holes = true; // the slot is reused when the list is compacted after the next pass
    }

    private static void AdvanceAll()
    {
        try
        {
            int count = Players.Count;
            for (int i = 0; i < count; i++) Players[i]?.Advance();
        }
        finally
        {
            if (_holes) Compact();
        }
    }

    private static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < Players.Count; i++)
        {
            var p = Players[i];
            if (p is null) continue;
            p.SystemSlot = kept;
            Players[kept++] = p;
        }
        Players.RemoveRange(kept, Players.Count - kept);
        _holes = false;
    }
}
