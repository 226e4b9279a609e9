using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Runs the frame with no window and no sound: a fixed delta (1/60 s by default) advances game, unscaled and real
/// time alike (no wall clock, so a 15-second real-time wait takes 900 steps), randomness is seeded, and a
/// throwing callback fails the caller. Tests and <c>--headless</c> runs use it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(double frameDelta = 1.0 / 60.0, int seed = 1, bool rethrow = true)
    {
        FrameDelta = frameDelta;
        GameLoop.Reset();
        GameRandom.Seed(seed);
        World.RethrowExceptions = rethrow;
        Log = new LogCapture();
        Debug.AddSink(Log);
        Current = this;
        EngineSystems.Install(windowed: false);
        Started?.Invoke(this);
    }

    /// <summary>Raised when a host starts, so engine systems (input, physics, drawing) can register with the loop.</summary>
    public static event Action<HeadlessHost>? Started;

    /// <summary>The host that runs now (null when the window host runs).</summary>
    public static HeadlessHost? Current { get; private set; }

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

    public void Dispose()
    {
        GameLoop.Quit();
        Debug.RemoveSink(Log);
        World.RethrowExceptions = false;
        if (Current == this) Current = null;
    }
}
