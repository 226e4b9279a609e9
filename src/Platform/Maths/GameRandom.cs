using System.Numerics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Maths;

/// <summary>
/// The game's one random generator, seeded by the host (<c>--seed</c>, fixed in tests) so that runs repeat.
/// Integer ranges exclude the top; float ranges include both ends.
/// </summary>
public static class GameRandom
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public Random _random = new(1);
    }

    private static State S => EngineRuntime.Current.Random;

    private static ref Random _random => ref S._random;

    public static void Seed(int seed) => _random = new Random(seed);

    /// <summary>A random integer from <paramref name="minInclusive"/> up to but not including <paramref name="maxExclusive"/>; min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    /// <summary>A random float between both ends, both included.</summary>
    public static float Range(float min, float max)
    {
        // NextDouble never returns 1; mapping [0, 2^24] onto the range lets both ends come up.
        float t = _random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * t;
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float Value => Range(0f, 1f);

    public static Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f) return v;
            }
        }
    }

    public static Vector3 OnUnitSphere => Mathf.Normalized(InsideUnitSphere) is var v && v != Vector3.Zero ? v : Rotation.Up;

    public static System.Numerics.Quaternion RotationUniform =>
        Rotation.Euler(Range(0f, 360f), Range(0f, 360f), Range(0f, 360f));
}
