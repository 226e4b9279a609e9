using System.Text.Json.Serialization;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Core;

/// <summary>
/// A delay on game time (it stands still while the time scale is 0), or on frames. Callers arm it with
/// <see cref="Set()"/> and poll <see cref="Over"/>; <see cref="set"/> tells whether it is armed.
/// </summary>
[Serializable]
public class Timer
{
    /// <summary>End time in game seconds.</summary>
    [SerializeField] private float _time;

    /// <summary>End frame.</summary>
    [SerializeField] private int _frame;

    /// <summary>Armed; cleared when <see cref="Over"/> or <see cref="FrameOver"/> is read past the end.</summary>
    public bool set;

    /// <summary>Delay in game seconds.</summary>
    public float time;

    /// <summary>Delay in frames.</summary>
    public int frame;

    public Timer()
    {
    }

    public Timer(float timeDelayed, int frameDelayed)
    {
        time = timeDelayed;
        frame = frameDelayed;
    }

    public void Set()
    {
        set = true;
        _time = Time.GameTime + time;
    }

    public void Set(float time)
    {
        this.time = time;
        Set();
    }

    /// <summary>Game time has reached the end; reading it then disarms the timer.</summary>
    [JsonIgnore]
    public bool Over
    {
        get
        {
            if (Time.GameTime < _time) return false;
            set = false;
            return true;
        }
    }

    public void SetFrame() => _frame = Time.FrameCount + frame;

    [JsonIgnore]
    public bool FrameOver
    {
        get
        {
            if (Time.FrameCount < _frame) return false;
            set = false;
            return true;
        }
    }

    /// <summary>Frames left until the end frame.</summary>
    [JsonIgnore]
    public int frames => _frame - Time.FrameCount;

    /// <summary>The delay in whole seconds (truncated).</summary>
    [JsonIgnore]
    public int secs => (int)time;

    /// <summary>A pool of integer delays; <see cref="Get"/> picks one uniformly.</summary>
    [Serializable]
    public struct IntRange
    {
        public int[]? pool;

        public readonly int Get() => pool is null || pool.Length == 0 ? 0 : pool[GameRandom.Range(0, pool.Length)];
    }

    /// <summary>A pool of float delays; <see cref="Get"/> picks one uniformly.</summary>
    [Serializable]
    public struct FloatRange
    {
        public float[]? pool;

        public readonly float Get() => pool is null || pool.Length == 0 ? 0f : pool[GameRandom.Range(0, pool.Length)];
    }
}
