namespace Cubefall.Platform.Diagnostics;

/// <summary>Somewhere log lines go: the console, the log file, the test host's capture.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);

    /// <summary>
    /// True for a sink that holds on to its lines after the write (the test host's capture): the log then makes each
    /// line's text a string once for all sinks. A sink that writes lines out reads their lent text and keeps nothing.
    /// </summary>
    bool KeepsLines => false;
}
