namespace Cubefall.Platform.Diagnostics;

/// <summary>Writes log lines to standard output (warnings and errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly object _gate = new();
    private char[] _line = new char[256];

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            int length = LogFormatter.FormatInto(entry, ref _line);
            var text = _line.AsSpan(0, length);
            if (entry.Type == LogType.Info) Console.Out.WriteLine(text);
            else Console.Error.WriteLine(text);
        }
    }
}
