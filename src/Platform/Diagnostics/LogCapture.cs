namespace Cubefall.Platform.Diagnostics;

/// <summary>Keeps every log line in memory so that tests can assert on what the game logged.</summary>
public sealed class LogCapture : ILogSink
{
    private readonly List<LogEntry> _entries = new();

    public IReadOnlyList<LogEntry> Entries => _entries;

    public bool KeepsLines => true;

    public void Write(in LogEntry entry) => _entries.Add(entry.Kept());

    public void Clear() => _entries.Clear();

    /// <summary>True when a line of the given severity (any, when null) contains the text.</summary>
    public bool Contains(string text, LogType? type = null)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            if ((type is null || _entries[i].Type == type) && _entries[i].Message.Contains(text, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    public int Count(LogType type)
    {
        int n = 0;
        for (int i = 0; i < _entries.Count; i++) if (_entries[i].Type == type) n++;
        return n;
    }
}
