using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Net;

/// <summary>
/// Hands work from other threads (web replies, service stand-ins) to the main thread: posted actions run at the
/// start of a frame (<see cref="FramePhase.Input"/>), in the order they were posted. An action may name the first
/// frame it may run in, so a reply never overtakes the code that sent the request. An action posted while the
/// queue runs waits for the next frame. A throwing action is logged and the rest still run (the test host
/// rethrows instead). Work posted for an earlier run of the host is dropped when a new run starts.
/// </summary>
public sealed class MainThreadQueue : IFrameSystem
{
    private static readonly MainThreadQueue Instance = new();

    // Numbers runs across the process, so a reply for an ended run is never taken for one of the next run's.
    private static int _lastSession;

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly object Gate = new();
        public List<Entry> _posted = new();
        public List<Entry> _running = new();
        public readonly List<Entry> Deferred = new();
        public int _session;
    }

    private static State S => EngineRuntime.Current.NetQueue;

    private static object Gate => S.Gate;
    private static ref List<Entry> _posted => ref S._posted;
    private static ref List<Entry> _running => ref S._running;
    private static List<Entry> Deferred => S.Deferred;
    private static ref int _session => ref S._session;

    internal readonly struct Entry
    {
        public readonly Action Action;
        public readonly int NotBeforeFrame;

        public Entry(Action action, int notBeforeFrame)
        {
            Action = action;
            NotBeforeFrame = notBeforeFrame;
        }
    }

    private MainThreadQueue()
    {
    }

    /// <summary>The current run of the host; work posted under an earlier one is dropped.</summary>
    public static int Session => Volatile.Read(ref _session);

    /// <summary>Actions waiting to run (for tests that wait for a reply to arrive).</summary>
    public static int PendingCount
    {
        get
        {
            lock (Gate) return _posted.Count;
        }
    }

    /// <summary>Starts a new run: forgets waiting work and joins the frame loop. Called when a host starts (see <see cref="EngineSystems"/>).</summary>
    internal static void Install()
    {
        lock (Gate)
        {
            _session = Interlocked.Increment(ref _lastSession);
            _posted.Clear();
        }
        GameLoop.AddSystem(FramePhase.Input, Instance);
    }

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action) => Post(action, 0, Session);

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread at the start of the first frame numbered
    /// <paramref name="notBeforeFrame"/> or later (see <see cref="Time.FrameCount"/>), unless the host started a new
    /// run since <paramref name="session"/> was read. Safe from any thread.
    /// </summary>
    public static void Post(Action action, int notBeforeFrame, int session)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (Gate)
        {
            if (session != _session) return;
            _posted.Add(new Entry(action, notBeforeFrame));
        }
    }

    void IFrameSystem.Tick(FramePhase phase)
    {
        // Replies wait while a full-screen card holds the game; they arrive, in order, in the first frame after it.
        if (Services.StandInCards.Suspending) return;
        RunDue(Time.FrameCount);
    }

    /// <summary>Runs the actions that were waiting when this call began and are due in <paramref name="frame"/>.</summary>
    internal static void RunDue(int frame)
    {
        List<Entry> batch;
        lock (Gate)
        {
            if (_posted.Count == 0) return;
            batch = _posted;
            _posted = _running;
            _running = batch;
        }
        int next = 0;
        try
        {
            while (next < batch.Count)
            {
                var entry = batch[next++];
                if (entry.NotBeforeFrame > frame)
                {
                    Deferred.Add(entry);
                    continue;
                }
                try
                {
                    entry.Action();
                }
                catch (Exception e)
                {
                    Debug.LogError("A main-thread callback threw: " + e);
                    if (World.RethrowExceptions) throw new CallbackException("A main-thread callback threw", e);
                }
            }
        }
        finally
        {
            // Work not yet due, and work left behind by a rethrown failure, goes back before anything posted meanwhile.
            for (int i = next; i < batch.Count; i++) Deferred.Add(batch[i]);
            batch.Clear();
            if (Deferred.Count > 0)
            {
                lock (Gate) _posted.InsertRange(0, Deferred);
                Deferred.Clear();
            }
        }
    }
}
