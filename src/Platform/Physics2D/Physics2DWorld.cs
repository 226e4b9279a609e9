using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics2D;

/// <summary>
/// The flat trigger pairs of one run: after every physics step, each pair of enabled shapes where one is a trigger
/// and one has a body is tested; a pair that overlaps now and did not at the last step sends
/// <c>OnTriggerEnter2D</c> to both objects' behaviours, once, until it has stopped overlapping.
/// </summary>
public sealed class Physics2DWorld : IFrameSystem
{
    /// <summary>One run's shapes and the pairs that overlapped at the last step.</summary>
    internal sealed class State
    {
        public readonly List<Collider2D> Colliders = new();
        public HashSet<(Collider2D, Collider2D)> Touching = new();
        public HashSet<(Collider2D, Collider2D)> Next = new();
        public readonly List<(Collider2D, Collider2D)> Entered = new();
        public readonly List<Behaviour> Receivers = new();
    }

    private static readonly Physics2DWorld Instance = new();

    private static State S => EngineRuntime.Current.Physics2D;

    private Physics2DWorld()
    {
    }

    internal static void Install() => GameLoop.AddSystem(FramePhase.PhysicsStep, Instance);

    internal static void Add(Collider2D collider)
    {
        var list = S.Colliders;
        if (!list.Contains(collider)) list.Add(collider);
    }

    internal static void Remove(Collider2D collider) => S.Colliders.Remove(collider);

    public void Tick(FramePhase phase) => Step();

    /// <summary>Tests every pair once and delivers the pairs that began to overlap.</summary>
    internal static void Step()
    {
        var s = S;
        var list = s.Colliders;
        s.Next.Clear();
        s.Entered.Clear();
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            for (int j = i + 1; j < list.Count; j++)
            {
                var b = list[j];
                if (a.gameObject == b.gameObject) continue;
                if (!a.isTrigger && !b.isTrigger) continue;
                if (a.attachedRigidbody is null && b.attachedRigidbody is null) continue;
                if (!Collider2D.Overlap(a, b)) continue;
                var key = (a, b);
                s.Next.Add(key);
                if (!s.Touching.Contains(key)) s.Entered.Add(key);
            }
        }
        (s.Touching, s.Next) = (s.Next, s.Touching);
        for (int i = 0; i < s.Entered.Count; i++)
        {
            var (a, b) = s.Entered[i];
            Send(s, a, b);
            Send(s, b, a);
        }
    }

    private static void Send(State s, Collider2D to, Collider2D other)
    {
        if (!to.IsAlive() || !other.IsAlive()) return;
        s.Receivers.Clear();
        to.gameObject.GetComponents(s.Receivers);
        for (int i = 0; i < s.Receivers.Count; i++)
        {
            var b = s.Receivers[i];
            if (b.isActiveAndEnabled && (b.Hooks & Hook.OnTriggerEnter2D) != 0) b.CallTrigger2D(other);
        }
    }
}
