using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Scheduling;

/// <summary>
/// Delayed and repeated calls of a behaviour's method by name, on game time. They keep running while the
/// behaviour is disabled and end when it is destroyed or cancelled.
/// </summary>
public static class Invokes
{
    internal sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public double Due;
        public float RepeatRate;
        public bool Cancelled;
    }

    /// <summary>One run's delayed and repeated calls.</summary>
    internal sealed class State
    {
        public readonly List<Entry> Pending = new(64);
        public readonly Stack<Entry> Pool = new();
    }

    private static List<Entry> Pending => EngineRuntime.Current.Invokes.Pending;
    private static Stack<Entry> Pool => EngineRuntime.Current.Invokes.Pool;

    internal static void Schedule(Behaviour owner, string method, float delay, float repeatRate)
    {
        if (Messages.Resolve(owner.GetType(), method, null) is null)
        {
            Debug.LogError("Trying to Invoke method: " + owner.GetType().Name + "." + method + " couldn't be called.", owner);
            return;
        }
        var e = Pool.Count > 0 ? Pool.Pop() : new Entry();
        e.Owner = owner;
        e.Method = method;
        e.Due = Time.GameTime + Math.Max(0f, delay);
        e.RepeatRate = repeatRate;
        e.Cancelled = false;
        owner.PendingInvokes++;
        Pending.Add(e);
    }

    internal static void Cancel(Behaviour owner, string method)
    {
        for (int i = 0; i < Pending.Count; i++)
            if (Pending[i].Owner == owner && Pending[i].Method == method) Cancel(Pending[i]);
    }

    internal static void CancelAllOwnedBy(Behaviour owner)
    {
        // Destroying a behaviour calls this: most have nothing scheduled, and then nothing is searched.
        if (owner.PendingInvokes == 0) return;
        for (int i = 0; i < Pending.Count; i++)
            if (Pending[i].Owner == owner) Cancel(Pending[i]);
    }

    private static void Cancel(Entry e)
    {
        if (e.Cancelled) return;
        e.Cancelled = true;
        e.Owner.PendingInvokes--;
    }

    internal static bool IsInvoking(Behaviour owner, string? method)
    {
        if (owner.PendingInvokes == 0) return false;
        for (int i = 0; i < Pending.Count; i++)
        {
            var e = Pending[i];
            if (!e.Cancelled && e.Owner == owner && (method is null || e.Method == method)) return true;
        }
        return false;
    }

    /// <summary>Frame phase: call what is due, in the order it was scheduled.</summary>
    internal static void RunDue()
    {
        double now = Time.GameTime;
        int count = Pending.Count;
        for (int i = 0; i < count; i++)
        {
            var e = Pending[i];
            if (e.Cancelled || e.Due > now) continue;
            if (!e.Owner.IsAlive())
            {
                Cancel(e);
                continue;
            }
            if (e.RepeatRate > 0f) e.Due += e.RepeatRate;
            else if (e.RepeatRate == 0f) e.Due = now; // a repeat of 0 calls once a frame
            else Cancel(e);
            Messages.Call(e.Owner, e.Method);
        }
        int write = 0;
        for (int read = 0; read < Pending.Count; read++)
        {
            var e = Pending[read];
            if (e.Cancelled)
            {
                e.Owner = null!;
                Pool.Push(e);
            }
            else
            {
                Pending[write++] = e;
            }
        }
        if (write < Pending.Count) Pending.RemoveRange(write, Pending.Count - write);
    }
}
