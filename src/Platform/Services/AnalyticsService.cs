using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Net;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Services;

/// <summary>
/// Local stand-in for the analytics service: a dependency check that completes on a task (failing with
/// "services.analytics.mode=fail"), and events with typed parameters written as lines of the event file (sink
/// "analytics").
/// </summary>
public static class AnalyticsService
{
    /// <summary>Checks what the service needs; the task completes on a later frame.</summary>
    public static Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var done = new TaskCompletionSource<DependencyStatus>(TaskCreationOptions.RunContinuationsAsynchronously);
        var status = string.Equals(HostSettings.GetString("services.analytics.mode").Trim(), "fail", StringComparison.OrdinalIgnoreCase)
            ? DependencyStatus.UnavailableOther
            : DependencyStatus.Available;
        MainThreadQueue.Post(() => done.SetResult(status), Time.FrameCount + 1, MainThreadQueue.Session);
        return done.Task;
    }

    /// <summary>Logs an event; each parameter keeps its type.</summary>
    public static void LogEvent(string name, IReadOnlyList<EventParameter>? parameters = null)
    {
        var values = new List<KeyValuePair<string, object?>>();
        if (parameters is not null)
        {
            for (int i = 0; i < parameters.Count; i++) values.Add(new(parameters[i].Name, parameters[i].Value));
        }
        EventLog.Write(EventSink.Analytics, name, values);
    }
}
