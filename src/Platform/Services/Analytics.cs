using System.Text;
using System.Text.Json;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Services;

/// <summary>
/// Local stand-in for the engine's own custom analytics events: each event (a name and a dictionary of values) is
/// appended as one JSON line to "analytics.jsonl" in the data folder and kept in the run's list of sent events,
/// which the headless host shows to tests. A failed write is logged; the game goes on.
/// </summary>
public static class Analytics
{
    /// <summary>The file in the data folder that receives one line per event.</summary>
    public const string FileName = "analytics.jsonl";

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly List<AnalyticsEvent> Sent = new();
    }

    private static State S => EngineRuntime.Current.Analytics;

    /// <summary>The events sent in this run, oldest first.</summary>
    internal static IReadOnlyList<AnalyticsEvent> Sent => S.Sent;

    /// <summary>
    /// Sends a custom event. Values are numbers, text or booleans (anything else is written as its text); a missing
    /// dictionary sends the name alone. An empty name is refused with a warning.
    /// </summary>
    public static bool CustomEvent(string customEventName, IDictionary<string, object?>? eventData = null)
    {
        if (string.IsNullOrEmpty(customEventName))
        {
            Debug.LogWarning("Analytics: an event without a name was not sent");
            return false;
        }
        var copy = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (eventData is not null)
        {
            foreach (var pair in eventData) copy[pair.Key] = pair.Value;
        }
        S.Sent.Add(new AnalyticsEvent(customEventName, copy));
        Append(ToLine(customEventName, copy));
        return true;
    }

    internal static string ToLine(string name, IReadOnlyDictionary<string, object?> data)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("event", name);
            w.WriteStartObject("data");
            foreach (var pair in data)
            {
                w.WritePropertyName(pair.Key);
                WriteValue(w, pair.Value);
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int i: w.WriteNumberValue(i); break;
            case long l: w.WriteNumberValue(l); break;
            case float f when float.IsFinite(f): w.WriteNumberValue(f); break;
            case double d when double.IsFinite(d): w.WriteNumberValue(d); break;
            case string s: w.WriteStringValue(s); break;
            default: w.WriteStringValue(Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    private static void Append(string line)
    {
        try
        {
            File.AppendAllText(Path.Combine(DataFolder.persistentDataPath, FileName), line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            Debug.LogWarning("Analytics: the event could not be written: " + e.Message);
        }
    }

    internal static void Reset() => S.Sent.Clear();
}
