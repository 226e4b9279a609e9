using System.Globalization;

namespace Cubefall.Game.Core;

/// <summary>
/// Every "m:ss" text of the first hour, made once: the level clock changes its text every second of play, and
/// taking it from here keeps a steady frame free of allocations.
/// </summary>
internal static class ClockTexts
{
    private const int Minutes = 60;

    // Minute-major: minute m, second s is at m * 60 + s.
    private static readonly string[] Texts = Build();

    /// <summary>The text for 0:00 to 59:59, or null outside that range.</summary>
    public static string? Get(int minutes, int seconds) =>
        minutes is >= 0 and < Minutes && seconds is >= 0 and < 60 ? Texts[minutes * 60 + seconds] : null;

    private static string[] Build()
    {
        var texts = new string[Minutes * 60];
        for (int m = 0; m < Minutes; m++)
        for (int s = 0; s < 60; s++)
            texts[m * 60 + s] = m.ToString(CultureInfo.InvariantCulture) + (s < 10 ? ":0" : ":") + s.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
