namespace Cubefall.Platform.Diagnostics;

/// <summary>Writes log lines to standard output (warnings and errors to standard error).</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        string line = LogFormatter.Format(entry);
        if (entry.Type == LogType.Info) Console.Out.WriteLine(line);
        else Console.Error.WriteLine(line);
    }
}
