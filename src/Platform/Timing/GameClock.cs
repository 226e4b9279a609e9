namespace Cubefall.Platform.Timing;

/// <summary>
/// Advances <see cref="Time"/> by one frame and counts how many physics steps the frame owes. The host feeds it
/// real seconds: the wall clock in the window, a fixed delta headless.
/// </summary>
internal sealed class GameClock
{
    private double _accumulator;
    private double _realTime;
    private double _gameTime;
    private double _unscaledTime;

    public void Reset()
    {
        _accumulator = 0;
        _realTime = 0;
        _gameTime = 0;
        _unscaledTime = 0;
        Time.Reset();
    }

    /// <summary>Start of a frame: real seconds since the last one.</summary>
    public void Advance(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        _realTime += realDelta;
        double capped = Math.Min(realDelta, Time.MaximumDeltaTime);
        double scaled = capped * Time.TimeScale;
        _unscaledTime += capped;
        _gameTime += scaled;
        _accumulator += scaled;

        Time.FrameCount++;
        Time.RealtimeSinceStartup = (float)_realTime;
        Time.UnscaledDeltaTime = (float)capped;
        Time.UnscaledTime = (float)_unscaledTime;
        Time.FrameDelta = (float)scaled;
        Time.GameTime = (float)_gameTime;
        Time.SmoothDeltaTime = Time.FrameCount <= 1 ? (float)scaled : Time.SmoothDeltaTime * 0.8f + (float)scaled * 0.2f;
    }

    /// <summary>True while the frame still owes a physics step; consumes one step and sets the fixed time.</summary>
    public bool TakeFixedStep()
    {
        double step = Time.FixedDeltaTime;
        // A small tolerance so that 0.02 s frames don't drift into skipping a step by float rounding.
        if (_accumulator + 1e-7 < step) return false;
        _accumulator -= step;
        Time.FixedTime += (float)step;
        return true;
    }

    /// <summary>How far game time has run past the last physics step, 0 to 1: for drawing interpolated bodies.</summary>
    public float InterpolationFactor => (float)Math.Clamp(_accumulator / Time.FixedDeltaTime, 0, 1);
}
