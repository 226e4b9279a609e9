using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Runs the frame with no window and no sound: a fixed delta (1/60 s by default) advances game, unscaled and real
/// time alike (no wall clock, so a 15-second real-time wait takes 900 steps), randomness is seeded, and a
/// throwing callback fails the caller. Tests and <c>--headless</c> runs use it.
/// </summary>
internal sealed class HeadlessHost : IDisposable
{
    private readonly EngineRuntime _runtime;

    /// <summary>Starts a new run of the game: a fresh runtime with the engine systems installed, no scene yet.</summary>
    public HeadlessHost(double frameDelta = 1.0 / 60.0, int seed = 1, bool rethrow = true)
    {
        FrameDelta = frameDelta;
        _runtime = new EngineRuntime { Host = this };
        GameRandom.Seed(seed);
        World.RethrowExceptions = rethrow;
        Log = new LogCapture();
        Debug.AddSink(Log);
        _runtime.OnDispose(() => Debug.RemoveSink(Log));
        EngineSystems.Install(windowed: false);
    }

    /// <summary>The headless host whose run is current (null when the window host runs, or before any host).</summary>
    public static HeadlessHost? Current => EngineRuntime.Current.Host as HeadlessHost;

    /// <summary>Real seconds each frame lasts.</summary>
    public double FrameDelta { get; set; }

    /// <summary>Every log line since the host started.</summary>
    public LogCapture Log { get; }

    public int FramesRun { get; private set; }

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            GameLoop.RunFrame(FrameDelta);
            FramesRun++;
        }
    }

    /// <summary>Runs frames until at least the given real seconds have passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameDelta - 1e-9));

    /// <summary>Runs frames until the condition holds; fails when it still does not after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException("The condition did not hold within " + maxFrames + " frames");
    }

    /// <summary>Ends the run: OnApplicationQuit on every enabled behaviour, then the runtime releases what the run opened.</summary>
    public void Dispose()
    {
        if (_runtime.IsDisposed) return;
        if (EngineRuntime.Current == _runtime)
        {
            GameLoop.Quit();
            World.RethrowExceptions = false;
        }
        _runtime.Dispose();
    }
}
