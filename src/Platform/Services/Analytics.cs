using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Services;

/// <summary>
/// Local stand-in for the engine's own custom analytics events: each event (a name and a dictionary of values) is
/// one line of the event file (sink "engine", see <see cref="EventLog"/>) and is kept in the run's list of sent
/// events, which the headless host shows to tests. A failed write is logged; the game goes on.
/// </summary>
public static class Analytics
{
    /// <summary>The file in the data folder that receives one line per event.</summary>
    public const string FileName = EventLog.FileName;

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
        EventLog.Write(EventSink.Engine, customEventName, copy);
        return true;
    }

    internal static void Reset() => S.Sent.Clear();
}
