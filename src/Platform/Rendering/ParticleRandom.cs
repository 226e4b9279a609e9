using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The particles' own random numbers (xorshift), apart from the game's seeded generator so effects never
/// change what the game rolls; reset with the host, so runs repeat.
/// </summary>
internal static class ParticleRandom
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public uint _state = 0x9E3779B9u;
    }

    private static State S => EngineRuntime.Current.ParticleRandom;

    private static ref uint _state => ref S._state;

    public static void Reset() => _state = 0x9E3779B9u;

    /// <summary>A float in [0, 1).</summary>
    public static float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public static float Range(float min, float max) => min + (max - min) * Next();
}
