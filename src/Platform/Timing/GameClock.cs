namespace Cubefall.Platform.Timing;

/// <summary>
/// Advances <see cref="Time"/> by one frame and counts how many physics steps the frame owes. The host feeds it
/// real seconds: the wall clock in the window, a fixed delta headless. One clock belongs to each runtime and
/// writes that runtime's clocks.
/// </summary>
internal sealed class GameClock
{
    private readonly Time.State _time;
    private double _accumulator;
    private double _realTime;
    private double _gameTime;
    private double _unscaledTime;

    public GameClock(Time.State time)
    {
        _time = time;
    }

    /// <summary>
    /// Start of a frame: real seconds since the last one. While <paramref name="suspended"/> (a full-screen card in
    /// front) every clock of the game skips the time: game, unscaled and real time and the frame count stand, so a
    /// routine waiting on any of them resumes where it was. Only the services clock runs on.
    /// </summary>
    public void Advance(double realDelta, bool suspended = false)
    {
        var t = _time;
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        t.ServicesSeconds += realDelta;
        if (suspended)
        {
            t.UnscaledDeltaTime = 0f;
            t.FrameDelta = 0f;
            return;
        }
        _realTime += realDelta;
        double capped = Math.Min(realDelta, t.MaximumDeltaTime);
        double scaled = capped * t.TimeScale;
        _unscaledTime += capped;
        _gameTime += scaled;
        _accumulator += scaled;

        t.FrameCount++;
        t.RealtimeSinceStartup = (float)_realTime;
        t.UnscaledDeltaTime = (float)capped;
        t.UnscaledTime = (float)_unscaledTime;
        t.FrameDelta = (float)scaled;
        t.GameTime = (float)_gameTime;
        t.SmoothDeltaTime = t.FrameCount <= 1 ? (float)scaled : t.SmoothDeltaTime * 0.8f + (float)scaled * 0.2f;
    }

    /// <summary>True while the frame still owes a physics step; consumes one step and sets the fixed time.</summary>
    public bool TakeFixedStep()
    {
        double step = _time.FixedDeltaTime;
        // A small tolerance so that 0.02 s frames don't drift into skipping a step by float rounding.
        if (_accumulator + 1e-7 < step) return false;
        _accumulator -= step;
        _time.FixedTime += (float)step;
        return true;
    }

    /// <summary>How far game time has run past the last physics step, 0 to 1: for drawing interpolated bodies.</summary>
    public float InterpolationFactor => (float)Math.Clamp(_accumulator / _time.FixedDeltaTime, 0, 1);
}
