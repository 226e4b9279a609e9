using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Cubefall.Platform.Diagnostics;

/// <summary>
/// A log line written as an interpolated string (<c>Debug.Log($"damage: {amount}")</c>): its parts are formatted
/// into the thread's reused buffer, in the current culture as any interpolated string is, and the sinks read the
/// text from there. Only a sink that keeps its lines (the test host's capture) gets a string made of it, so a line
/// that carries a number costs nothing a frame where the log just writes it out (the log file, the console).
/// </summary>
[InterpolatedStringHandler]
public ref struct LogText
{
    // Each thread's buffer, taken by the line being written. A line begun while another is being formatted (a
    // value's ToString that logs) finds it taken and gets one of its own.
    [ThreadStatic] private static char[]? _spare;

    private char[] _buffer;
    private int _length;

    public LogText(int literalLength, int formattedCount)
    {
        int wanted = literalLength + formattedCount * 12;
        var spare = _spare;
        _spare = null;
        _buffer = spare is not null && spare.Length >= wanted ? spare : new char[Math.Max(256, wanted)];
        _length = 0;
    }

    /// <summary>
    /// Makes the calling thread's buffer if it has none: the log calls it with a thread's first line of any kind, at
    /// start-up, so the first formatted line (mid-fight) finds it ready.
    /// </summary>
    internal static void Ready() => _spare ??= new char[256];

    /// <summary>The text so far; valid until <see cref="Release"/>.</summary>
    internal readonly ReadOnlySpan<char> Text => _buffer.AsSpan(0, _length);

    internal readonly char[] Buffer => _buffer;

    internal readonly int Length => _length;

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        Ensure(value.Length);
        value.CopyTo(_buffer.AsSpan(_length));
        _length += value.Length;
    }

    /// <summary>A vector as it writes itself ("&lt;x, y, z&gt;", each number in "G", the culture's group separator between them).</summary>
    public void AppendFormatted(Vector3 value)
    {
        string separator = NumberFormatInfo.CurrentInfo.NumberGroupSeparator;
        AppendLiteral("<");
        AppendFormatted(value.X);
        AppendLiteral(separator);
        AppendLiteral(" ");
        AppendFormatted(value.Y);
        AppendLiteral(separator);
        AppendLiteral(" ");
        AppendFormatted(value.Z);
        AppendLiteral(">");
    }

    // Optimised from the first call: the first code made for a method boxes the value for the interface tests
    // below, and a line written now and then (a blast that reaches the player) would stay on that code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, int alignment = 0, string? format = null)
    {
        int start = _length;
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, null)) Grow(_buffer.Length);
            _length += written;
        }
        else if (value is IFormattable)
        {
            AppendFormatted(((IFormattable)value).ToString(format, null));
        }
        else
        {
            AppendFormatted(value?.ToString());
        }
        if (alignment != 0) Align(start, alignment);
    }

    /// <summary>Pads what was written from <paramref name="start"/> to the alignment's width: on the left when it is positive.</summary>
    private void Align(int start, int alignment)
    {
        int width = Math.Abs(alignment), written = _length - start, pad = width - written;
        if (pad <= 0) return;
        Ensure(pad);
        var span = _buffer.AsSpan();
        if (alignment > 0)
        {
            span.Slice(start, written).CopyTo(span[(start + pad)..]);
            span.Slice(start, pad).Fill(' ');
        }
        else
        {
            span.Slice(_length, pad).Fill(' ');
        }
        _length += pad;
    }

    private void Ensure(int more)
    {
        if (_length + more > _buffer.Length) Grow(_length + more);
    }

    private void Grow(int atLeast)
    {
        var bigger = new char[Math.Max(_buffer.Length * 2, atLeast)];
        _buffer.AsSpan(0, _length).CopyTo(bigger);
        _buffer = bigger;
    }

    /// <summary>Gives the buffer back to the thread for its next line (the larger one, when the line grew it).</summary>
    internal void Release()
    {
        if (_spare is null || _spare.Length < _buffer.Length) _spare = _buffer;
        _length = 0;
    }

    public override readonly string ToString() => new(Text);
}
