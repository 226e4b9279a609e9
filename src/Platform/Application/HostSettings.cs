using System.Globalization;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Application;

/// <summary>
/// Settings the host overrides at start-up, filled from <c>--set key=value</c> on the command line: service
/// addresses, stand-in modes, timeouts. Readers pass their own default, so a missing key is never an error; a
/// value that does not parse as the asked type is logged once and the default is used.
/// Keys are matched without regard to case. Safe to read from any thread.
/// </summary>
public static class HostSettings
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly Dictionary<string, string> Values = new(StringComparer.OrdinalIgnoreCase);
        public readonly HashSet<string> ReportedBadValues = new(StringComparer.OrdinalIgnoreCase);
        public readonly object Gate = new();
    }

    private static State S => EngineRuntime.Current.Settings;

    private static Dictionary<string, string> Values => S.Values;
    private static HashSet<string> ReportedBadValues => S.ReportedBadValues;
    private static object Gate => S.Gate;

    /// <summary>Copies every pair (the command line's <c>--set</c> overrides); later pairs win. Hosts call it before the first scene.</summary>
    public static void Apply(IEnumerable<KeyValuePair<string, string>> settings)
    {
        foreach (var pair in settings) Set(pair.Key, pair.Value);
    }

    /// <summary>Sets one override.</summary>
    public static void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            Values[key] = value ?? "";
            ReportedBadValues.Remove(key);
        }
    }

    /// <summary>Removes one override.</summary>
    public static void Remove(string key)
    {
        lock (Gate) Values.Remove(key);
    }

    /// <summary>Forgets every override (tests that set some call it when done).</summary>
    public static void Clear()
    {
        lock (Gate)
        {
            Values.Clear();
            ReportedBadValues.Clear();
        }
    }

    public static bool HasKey(string key)
    {
        lock (Gate) return Values.ContainsKey(key);
    }

    public static bool TryGet(string key, out string value)
    {
        lock (Gate)
        {
            if (Values.TryGetValue(key, out var found))
            {
                value = found;
                return true;
            }
        }
        value = "";
        return false;
    }

    /// <summary>The override of <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") =>
        TryGet(key, out var value) ? value : defaultValue;

    /// <summary>The override as a number (invariant culture, "0.5"), or the default when missing or not a number.</summary>
    public static float GetFloat(string key, float defaultValue = 0f)
    {
        if (!TryGet(key, out var text)) return defaultValue;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)) return value;
        ReportBadValue(key, text, "a number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The override as a whole number, or the default when missing or not a whole number.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        if (!TryGet(key, out var text)) return defaultValue;
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)) return value;
        ReportBadValue(key, text, "a whole number", defaultValue.ToString(CultureInfo.InvariantCulture));
        return defaultValue;
    }

    /// <summary>The override as a switch ("true"/"false", "1"/"0", "yes"/"no", "on"/"off"), or the default.</summary>
    public static bool GetBool(string key, bool defaultValue = false)
    {
        if (!TryGet(key, out var text)) return defaultValue;
        switch (text.Trim().ToLowerInvariant())
        {
            case "true": case "1": case "yes": case "on": return true;
            case "false": case "0": case "no": case "off": return false;
        }
        ReportBadValue(key, text, "true or false", defaultValue ? "true" : "false");
        return defaultValue;
    }

    /// <summary>Logs once (until the key is set again) that the setting's value is not one its reader takes.</summary>
    internal static void ReportBadValue(string key, string text, string expected, string fallback)
    {
        lock (Gate)
        {
            if (!ReportedBadValues.Add(key)) return;
        }
        Debug.LogWarning("Setting '" + key + "' is '" + text + "', which is not " + expected + "; using " + fallback);
    }
}
