using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Diagnostics;

/// <summary>
/// The game's log. Every line goes to each registered sink (console, log file, test capture).
/// Runs on the main thread; sinks are called in registration order. A line written as an interpolated string is
/// formatted into a reused buffer (<see cref="LogText"/>) and becomes a string only when a sink keeps its lines. Logging never throws: a sink that fails
/// (a full disk, a closed console) is reported once on standard error and gets no lines until a write to it
/// succeeds again, so a log line can never end the game.
/// </summary>
public static class Debug
{
    private static readonly List<SinkSlot> Sinks = new();
    private static readonly object Gate = new();

    /// <summary>True on a thread while it hands a line to the sinks, so a sink that logs cannot recurse.</summary>
    [ThreadStatic] private static bool _writing;

    private sealed class SinkSlot
    {
        public readonly ILogSink Sink;
        public bool Failing;
        public int Dropped;

        public SinkSlot(ILogSink sink) => Sink = sink;
    }

    /// <summary>Sinks that hold on to their lines: while there is one, each line's text is made a string for them.</summary>
    private static int _keepers;

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            Sinks.Add(new SinkSlot(sink));
            if (sink.KeepsLines) _keepers++;
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            for (int i = 0; i < Sinks.Count; i++)
            {
                if (!ReferenceEquals(Sinks[i].Sink, sink)) continue;
                Sinks.RemoveAt(i);
                if (sink.KeepsLines) _keepers--;
                return;
            }
        }
    }

    public static void Log(object? message, EngineObject? context = null) => Write(LogType.Info, message, context);

    public static void LogWarning(object? message, EngineObject? context = null) => Write(LogType.Warning, message, context);

    public static void LogError(object? message, EngineObject? context = null) => Write(LogType.Error, message, context);

    public static void Log(ref LogText message, EngineObject? context = null) => Write(LogType.Info, ref message, context);

    public static void LogWarning(ref LogText message, EngineObject? context = null) => Write(LogType.Warning, ref message, context);

    public static void LogError(ref LogText message, EngineObject? context = null) => Write(LogType.Error, ref message, context);

    public static void LogFormat(string format, params object?[] args) =>
        Write(LogType.Info, string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args), null);

    public static void LogException(Exception exception, EngineObject? context = null) =>
        Write(LogType.Error, exception.ToString(), context);

    private static void Write(LogType type, object? message, EngineObject? context)
    {
        string text;
        try
        {
            text = message?.ToString() ?? "Null";
        }
        catch (Exception e)
        {
            text = "(a message whose text could not be made: " + e.GetType().Name + ")";
        }
        LogText.Ready();
        Hand(new LogEntry(type, text, context));
    }

    private static void Write(LogType type, ref LogText message, EngineObject? context)
    {
        try
        {
            lock (Gate)
            {
                // Made a string once for every sink when one of them keeps it; else only lent for the write.
                Hand(_keepers > 0 || _writing
                    ? new LogEntry(type, message.ToString(), context)
                    : new LogEntry(type, message.Buffer, message.Length, context));
            }
        }
        finally
        {
            message.Release();
        }
    }

    private static void Hand(in LogEntry entry)
    {
        if (_writing)
        {
            // A sink logged while writing a line: handing it to the sinks again could loop without end.
            TellConsole(LogFormatter.Format(entry));
            return;
        }
        lock (Gate)
        {
            _writing = true;
            try
            {
                for (int i = 0; i < Sinks.Count; i++) WriteTo(Sinks[i], entry);
            }
            finally
            {
                _writing = false;
            }
        }
    }

    private static void WriteTo(SinkSlot slot, in LogEntry entry)
    {
        try
        {
            slot.Sink.Write(entry);
        }
        catch (Exception e)
        {
            if (!slot.Failing)
            {
                slot.Failing = true;
                TellConsole("[warn] The log (" + slot.Sink.GetType().Name + ") cannot be written: " + e.Message +
                            "; its lines are dropped until it can write again");
            }
            slot.Dropped++;
            return;
        }
        if (!slot.Failing) return;
        slot.Failing = false;
        TellConsole("[info] The log (" + slot.Sink.GetType().Name + ") is written again; " + slot.Dropped + " lines were dropped");
        slot.Dropped = 0;
    }

    private static void TellConsole(string line)
    {
        try
        {
            Console.Error.WriteLine(line);
        }
        catch (Exception)
        {
            // Nowhere left to say it.
        }
    }
}
