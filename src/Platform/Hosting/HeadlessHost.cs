using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Runs the frame with no window and no sound: a fixed delta (1/60 s by default) advances game, unscaled and real
/// time alike (no wall clock, so a 15-second real-time wait takes 900 steps), randomness is seeded, and a
/// throwing callback fails the caller. Tests and <c>--headless</c> runs use it. Unless told otherwise, a host
/// keeps to itself: its data folder is a fresh temporary folder that goes when the host is disposed, and web
/// requests reach only this machine (other addresses get the host's scripted replies or fail as unreachable).
/// </summary>
internal sealed class HeadlessHost : IDisposable
{
    private readonly EngineRuntime _runtime;

    /// <summary>Starts a new run of the game: a fresh runtime with the engine systems installed, no scene yet.</summary>
    /// <param name="frameDelta">Real seconds each frame lasts.</param>
    /// <param name="seed">Seed of the game's randomness.</param>
    /// <param name="rethrow">Whether a throwing callback fails the caller (tests) instead of being logged.</param>
    /// <param name="ownDataFolder">False for the executable's <c>--headless</c> run, which chooses the real data folder and network itself.</param>
    /// <param name="keepLog">
    /// Whether <see cref="Log"/> keeps every line in memory (tests read it). A run that plays on for long (the
    /// executable's <c>--headless</c> run, which writes its log file, and the steady-frame benchmarks) keeps none.
    /// </param>
    public HeadlessHost(double frameDelta = 1.0 / 60.0, int seed = 1, bool rethrow = true, bool ownDataFolder = true, bool keepLog = true)
    {
        FrameDelta = frameDelta;
        _runtime = new EngineRuntime { Host = this };
        if (ownDataFolder)
        {
            string folder = Path.Combine(Path.GetTempPath(), "cubefall-run-" + Guid.NewGuid().ToString("N"));
            DataFolder.Use(folder);
            DataFolderPath = folder;
            _runtime.OnDispose(() => RemoveFolder(folder));
            _runtime.Web.LoopbackOnly = true;
        }
        GameRandom.Seed(seed);
        World.RethrowExceptions = rethrow;
        Log = new LogCapture();
        if (keepLog)
        {
            Debug.AddSink(Log);
            _runtime.OnDispose(() => Debug.RemoveSink(Log));
        }
        EngineSystems.Install(windowed: false);
    }

    /// <summary>The headless host whose run is current (null when the window host runs, or before any host).</summary>
    public static HeadlessHost? Current => EngineRuntime.Current.Host as HeadlessHost;

    /// <summary>Real seconds each frame lasts.</summary>
    public double FrameDelta { get; set; }

    /// <summary>The host's own temporary data folder (made when first used, removed with the host); null when the run chose its own.</summary>
    public string? DataFolderPath { get; }

    /// <summary>Lets web requests of this run reach other machines (off by default, so tests never need the network).</summary>
    public bool AllowNetwork
    {
        get => !_runtime.Web.LoopbackOnly;
        set => _runtime.Web.LoopbackOnly = !value;
    }

    /// <summary>What a request of this run to <paramref name="url"/> (exactly) is answered with while the host stays off the network.</summary>
    public void ScriptWebReply(string url, int code, string body) => _runtime.Web.Replies[url] = (code, body);

    /// <summary>Every log line since the host started (none when it was made not to keep them).</summary>
    public LogCapture Log { get; }

    /// <summary>The custom analytics events the game sent in this run, oldest first.</summary>
    public IReadOnlyList<Services.AnalyticsEvent> AnalyticsEvents => Services.Analytics.Sent;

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
    private static void RemoveFolder(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The run's temporary data folder '" + folder + "' could not be removed: " + e.Message);
        }
    }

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
