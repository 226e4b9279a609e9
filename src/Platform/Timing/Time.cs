using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Timing;

/// <summary>
/// The game's clocks, all in seconds, advanced by the host once per frame (see <see cref="GameClock"/>).
/// Inside <c>FixedUpdate</c> and the physics step <see cref="DeltaTime"/> is the fixed step.
/// The values belong to the running game's runtime; a new host starts them from zero.
/// </summary>
public static class Time
{
    /// <summary>One run's clocks.</summary>
    internal sealed class State
    {
        public float FrameDelta;
        public bool InFixedStep;
        public float UnscaledDeltaTime;
        public float SmoothDeltaTime;
        public float FixedDeltaTime = 0.02f;
        public float MaximumDeltaTime = 1f / 3f;
        public float GameTime;
        public float FixedTime;
        public float UnscaledTime;
        public float RealtimeSinceStartup;
        public float LevelLoadTime;
        public int FrameCount;
        public float TimeScale = 1f;
        public double ServicesSeconds;
    }

    private static State S => EngineRuntime.Current.Time;

    internal static ref float FrameDelta => ref S.FrameDelta;
    internal static ref bool InFixedStep => ref S.InFixedStep;

    /// <summary>Seconds of game time since the last frame (scaled by <see cref="TimeScale"/>), or the fixed step inside physics.</summary>
    public static float DeltaTime
    {
        get
        {
            var s = S;
            return s.InFixedStep ? s.FixedDeltaTime : s.FrameDelta;
        }
    }

    /// <summary>Real seconds since the last frame, capped at <see cref="MaximumDeltaTime"/>, unaffected by the time scale.</summary>
    public static float UnscaledDeltaTime { get => S.UnscaledDeltaTime; internal set => S.UnscaledDeltaTime = value; }

    /// <summary>A smoothed <see cref="DeltaTime"/> that hides single-frame spikes.</summary>
    public static float SmoothDeltaTime { get => S.SmoothDeltaTime; internal set => S.SmoothDeltaTime = value; }

    /// <summary>Length of a physics step in game seconds (0.02 by default).</summary>
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = value; }

    /// <summary>The longest frame the clock accepts, so a stall does not run dozens of physics steps.</summary>
    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = value; }

    /// <summary>Game seconds since start-up; stands still while the time scale is 0.</summary>
    public static float GameTime { get => S.GameTime; internal set => S.GameTime = value; }

    /// <summary>Game time at the start of the current physics step.</summary>
    public static float FixedTime { get => S.FixedTime; internal set => S.FixedTime = value; }

    /// <summary>Real seconds since start-up, counting frames at their capped length, ignoring the time scale.</summary>
    public static float UnscaledTime { get => S.UnscaledTime; internal set => S.UnscaledTime = value; }

    /// <summary>Real seconds since start-up (wall clock in the window, the fixed steps headless).</summary>
    public static float RealtimeSinceStartup { get => S.RealtimeSinceStartup; internal set => S.RealtimeSinceStartup = value; }

    /// <summary>Game seconds since the last single scene load finished.</summary>
    public static float TimeSinceLevelLoad
    {
        get
        {
            var s = S;
            return s.GameTime - s.LevelLoadTime;
        }
    }

    internal static ref float LevelLoadTime => ref S.LevelLoadTime;

    /// <summary>Frames run since start-up; the first frame is 1.</summary>
    public static int FrameCount { get => S.FrameCount; internal set => S.FrameCount = value; }

    /// <summary>How fast game time runs: 1 normal, 0 paused, 0.15 bullet time.</summary>
    public static float TimeScale
    {
        get => S.TimeScale;
        set => S.TimeScale = value < 0f || float.IsNaN(value) ? 0f : MathF.Min(value, 100f);
    }
}
