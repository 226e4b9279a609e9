using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Diagnostics;

/// <summary>
/// One line written to the log: its severity, text and the object it speaks of (if any). A line formatted into the
/// log's reused buffer (<see cref="LogText"/>) only lends its text to the sinks for the write: a sink reads
/// <see cref="Text"/> then, and one that keeps lines gets them with their text made a string already.
/// </summary>
public readonly struct LogEntry
{
    private readonly string? _message;
    private readonly char[]? _lent;
    private readonly int _length;

    public LogEntry(LogType type, string message, EngineObject? context)
    {
        Type = type;
        _message = message;
        Context = context;
    }

    /// <summary>A line whose text is the first <paramref name="length"/> characters of a buffer used again after the write.</summary>
    internal LogEntry(LogType type, char[] lent, int length, EngineObject? context)
    {
        Type = type;
        _lent = lent;
        _length = length;
        Context = context;
    }

    public LogType Type { get; }

    public EngineObject? Context { get; }

    /// <summary>The line's text, without a string made for it.</summary>
    public ReadOnlySpan<char> Text => _message is not null ? _message.AsSpan() : _lent.AsSpan(0, _length);

    /// <summary>The line's text as a string: made anew at each read of a lent line.</summary>
    public string Message => _message ?? new string(Text);

    /// <summary>Whether the text is only lent for the write (see <see cref="Kept"/>).</summary>
    public bool IsLent => _message is null;

    /// <summary>This line with its own text, to keep past the write.</summary>
    public LogEntry Kept() => IsLent ? new LogEntry(Type, Message, Context) : this;
}
