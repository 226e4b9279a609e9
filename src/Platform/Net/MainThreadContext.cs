using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Net;

/// <summary>
/// The main thread's synchronisation context: an awaited task of the game goes on through the main-thread queue,
/// at the start of a later frame, so async start-ups run their continuations beside the rest of the game (and
/// wait, like every reply, while a full-screen card holds the game). Work for an ended run is dropped.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly int _session;
    private readonly int _mainThread;

    private MainThreadContext(int session, int mainThread)
    {
        _session = session;
        _mainThread = mainThread;
    }

    /// <summary>Makes the calling (main) thread's context this run's, and puts the one before back when the run ends.</summary>
    internal static void Install(EngineRuntime runtime)
    {
        var before = Current;
        var context = new MainThreadContext(MainThreadQueue.Session, Environment.CurrentManagedThreadId);
        SetSynchronizationContext(context);
        runtime.OnDispose(() =>
        {
            if (Current == context) SetSynchronizationContext(before);
        });
    }

    public override void Post(SendOrPostCallback d, object? state) => MainThreadQueue.Post(() => d(state), 0, _session);

    /// <summary>On the main thread runs at once; from another thread waits for the main thread to run it.</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == _mainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        MainThreadQueue.Post(() =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                done.Set();
            }
        }, 0, _session);
        done.Wait();
        if (failure is not null) throw new InvalidOperationException("A call sent to the main thread threw", failure);
    }

    public override SynchronizationContext CreateCopy() => this;
}
