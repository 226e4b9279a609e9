using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Diagnostics;

/// <summary>
/// The game's log. Every line goes to each registered sink (console, log file, test capture).
/// Runs on the main thread; sinks are called in registration order.
/// </summary>
public static class Debug
{
    private static readonly List<ILogSink> Sinks = new();
    private static readonly object Gate = new();

    public static void AddSink(ILogSink sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void Log(object? message, EngineObject? context = null) => Write(LogType.Info, message, context);

    public static void LogWarning(object? message, EngineObject? context = null) => Write(LogType.Warning, message, context);

    public static void LogError(object? message, EngineObject? context = null) => Write(LogType.Error, message, context);

    public static void LogFormat(string format, params object?[] args) =>
        Write(LogType.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), null);

    public static void LogException(Exception exception, EngineObject? context = null) =>
        Write(LogType.Error, exception.ToString(), context);

    private static void Write(LogType type, object? message, EngineObject? context)
    {
        var entry = new LogEntry(type, message?.ToString() ?? "Null", context);
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++) Sinks[i].Write(entry);
        }
    }
}
