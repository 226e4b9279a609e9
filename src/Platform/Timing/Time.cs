namespace Cubefall.Platform.Timing;

/// <summary>
/// The game's clocks, all in seconds, advanced by the host once per frame (see <see cref="GameClock"/>).
/// Inside <c>FixedUpdate</c> and the physics step <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    internal static float FrameDelta;
    internal static bool InFixedStep;

    /// <summary>Seconds of game time since the last frame (scaled by <see cref="TimeScale"/>), or the fixed step inside physics.</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDelta;

    /// <summary>Real seconds since the last frame, capped at <see cref="MaximumDeltaTime"/>, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>A smoothed <see cref="DeltaTime"/> that hides single-frame spikes.</summary>
    public static float SmoothDeltaTime { get; internal set; }

    /// <summary>Length of a physics step in game seconds (0.02 by default).</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The longest frame the clock accepts, so a stall does not run dozens of physics steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Game seconds since start-up; stands still while the time scale is 0.</summary>
    public static float GameTime { get; internal set; }

    /// <summary>Game time at the start of the current physics step.</summary>
    public static float FixedTime { get; internal set; }

    /// <summary>Real seconds since start-up, counting frames at their capped length, ignoring the time scale.</summary>
    public static float UnscaledTime { get; internal set; }

    /// <summary>Real seconds since start-up (wall clock in the window, the fixed steps headless).</summary>
    public static float RealtimeSinceStartup { get; internal set; }

    /// <summary>Game seconds since the last single scene load finished.</summary>
    public static float TimeSinceLevelLoad => GameTime - LevelLoadTime;

    internal static float LevelLoadTime;

    /// <summary>Frames run since start-up; the first frame is 1.</summary>
    public static int FrameCount { get; internal set; }

    private static float _timeScale = 1f;

    /// <summary>How fast game time runs: 1 normal, 0 paused, 0.15 bullet time.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f || float.IsNaN(value) ? 0f : MathF.Min(value, 100f);
    }

    internal static void Reset()
    {
        FrameDelta = 0f;
        InFixedStep = false;
        UnscaledDeltaTime = 0f;
        SmoothDeltaTime = 0f;
        FixedDeltaTime = 0.02f;
        GameTime = 0f;
        FixedTime = 0f;
        UnscaledTime = 0f;
        RealtimeSinceStartup = 0f;
        LevelLoadTime = 0f;
        FrameCount = 0;
        _timeScale = 1f;
    }
}
