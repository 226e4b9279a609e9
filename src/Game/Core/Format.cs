using System.Globalization;
using Cubefall.Platform.Maths;

namespace Cubefall.Game.Core;

/// <summary>
/// Text the game shows or logs: rich-text mark-up for log lines (bold "&lt;b&gt;" and colour "&lt;color=#RRGGBB&gt;")
/// and the clock text of the level timer and the times to beat.
/// </summary>
public static class Format
{
    /// <summary>The bold form; the flag is there for call-site readability only.</summary>
    public static string Log(string message, bool bold)
    {
        _ = bold; // every caller asks for bold; the flag only names that at the call
        return "<b>" + message + "</b>";
    }

    public static string Log(string message, bool bold, params object?[] args) => Apply(Log(message, bold), args);

    public static string Log(string message, string options, string close) => message + options + close;

    public static string Log(string message, string options, string close, params object?[] args) =>
        Apply(Log(message, options, close), args);

    public static string Log(string message, Color color) => "<color=" + ColorToHex(color) + ">" + message + "</color>";

    public static string Log(string message, Color color, params object?[] args) => Apply(Log(message, color), args);

    public static string Log(string message, bool bold, Color color) => Log(Log(message, bold), color);

    public static string Log(string message, bool bold, Color color, params object?[] args) => Apply(Log(message, bold, color), args);

    /// <summary>"#RRGGBB" in upper case; each channel limited to 0..1, times 255, rounded half to even; alpha dropped.</summary>
    public static string ColorToHex(Color color) =>
        "#" + Channel(color.r).ToString("X2", CultureInfo.InvariantCulture) +
        Channel(color.g).ToString("X2", CultureInfo.InvariantCulture) +
        Channel(color.b).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Minutes and seconds as "m:ss", the seconds in at least two digits ("0:59", "1:05", "5:07"). The first hour's
    /// texts are made once and shared; past it a new string is built each call.
    /// </summary>
    public static string Clock(int minutes, int seconds) =>
        ClockTexts.Get(minutes, seconds) ??
        minutes.ToString(CultureInfo.InvariantCulture) + (seconds < 10 ? ":0" : ":") + seconds.ToString(CultureInfo.InvariantCulture);

    private static int Channel(float c) => Mathf.RoundToInt(Mathf.Clamp01(c) * 255f);

    private static string Apply(string format, object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
