using System.Globalization;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Content.Levels;

/// <summary>
/// Every number a map gives goes through here before the builder uses it: one that does not read or is not finite
/// (NaN, Infinity, 1e50) falls back to the default, one outside the range that makes sense for it is clamped, and
/// either way a warning names the map, the line and the value. A typo in a map then costs a wrong-looking object,
/// never a crash in the physics step, a build that does not end or gigabytes of mesh.
/// </summary>
public static class LevelNumbers
{
    /// <summary>
    /// <paramref name="text"/> as a number within [<paramref name="min"/>, <paramref name="max"/>];
    /// <paramref name="fallback"/> when it does not read as a finite number.
    /// </summary>
    public static float Parse(string text, float fallback, float min, float max, string what, string source, int line)
    {
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value))
        {
            Warn(source, line, what + "=" + text + " is not a number; using " + Show(fallback));
            return fallback;
        }
        return Clamp(value, fallback, min, max, what, source, line);
    }

    /// <summary><paramref name="value"/> kept within [<paramref name="min"/>, <paramref name="max"/>]; <paramref name="fallback"/> when it is not finite.</summary>
    public static float Clamp(float value, float fallback, float min, float max, string what, string source, int line)
    {
        if (!float.IsFinite(value))
        {
            Warn(source, line, what + "=" + Show(value) + " is not a finite number; using " + Show(fallback));
            return fallback;
        }
        if (value >= min && value <= max) return value;
        float clamped = Math.Clamp(value, min, max);
        Warn(source, line, what + "=" + Show(value) + " is outside " + Show(min) + " to " + Show(max) + "; using " + Show(clamped));
        return clamped;
    }

    private static void Warn(string source, int line, string message) =>
        Debug.LogWarning("Level map " + source + (line > 0 ? " line " + line : "") + ": " + message);

    private static string Show(float value) => value.ToString("G6", CultureInfo.InvariantCulture);
}
