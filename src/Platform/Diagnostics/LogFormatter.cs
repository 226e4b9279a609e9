using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Diagnostics;

/// <summary>Turns a log entry into one line of text: severity, message and the context object's path.</summary>
public static class LogFormatter
{
    public static string Format(in LogEntry entry)
    {
        char[] line = Array.Empty<char>();
        int length = FormatInto(entry, ref line);
        return new string(line, 0, length);
    }

    /// <summary>
    /// Writes the line into <paramref name="buffer"/>, made larger when it is too small (and kept so by the caller
    /// for the next line), and returns its length: a sink writing many lines makes no string for each.
    /// </summary>
    public static int FormatInto(in LogEntry entry, ref char[] buffer)
    {
        int length = LengthOf(entry, out string? path);
        if (buffer.Length < length) buffer = new char[Math.Max(length, buffer.Length * 2)];
        var span = buffer.AsSpan();
        string prefix = Prefix(entry.Type);
        prefix.CopyTo(span);
        int n = prefix.Length;
        entry.Text.CopyTo(span[n..]);
        n += entry.Text.Length;
        if (path is not null)
        {
            " (".CopyTo(span[n..]);
            n += 2;
            path.CopyTo(span[n..]);
            n += path.Length;
            span[n++] = ')';
        }
        return n;
    }

    private static int LengthOf(in LogEntry entry, out string? path)
    {
        path = entry.Context is GameObject go ? go.Path
            : entry.Context is Component c && c.gameObject is not null ? c.gameObject.Path
            : null;
        return Prefix(entry.Type).Length + entry.Text.Length + (path is null ? 0 : path.Length + 3);
    }

    private static string Prefix(LogType type) => type switch
    {
        LogType.Warning => "[warn] ",
        LogType.Error => "[error] ",
        _ => "[info] ",
    };
}
