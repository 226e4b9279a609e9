namespace Cubefall.Platform.Diagnostics;

/// <summary>Somewhere log lines go: the console, the log file, the test host's capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
