using System.Globalization;
using System.Numerics;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The search's "Destination: " log line with the way point's position as the vector writes itself, made as one
/// string: the numbers go straight into a buffer instead of each becoming a string of its own before they are
/// joined. The last line is kept, so a search that starts again at the same place makes no new one.
/// </summary>
public sealed class DestinationLine
{
    public const string Prefix = "Destination: ";

    private Vector3 _last;
    private CultureInfo? _culture;
    private string? _text;

    public string For(Vector3 destination)
    {
        var culture = CultureInfo.CurrentCulture;
        if (_text is not null && ReferenceEquals(culture, _culture) && SameBits(destination, _last)) return _text;
        _last = destination;
        _culture = culture;
        _text = Format(destination, culture);
        return _text;
    }

    /// <summary>The same text as <c>Prefix + destination</c>, in one allocation.</summary>
    public static string Format(Vector3 v, CultureInfo culture)
    {
        // The vector's own text: "<x, y, z>" with the culture's group separator and each number in "G".
        string separator = NumberFormatInfo.GetInstance(culture).NumberGroupSeparator;
        Span<char> buffer = stackalloc char[192];
        int n = 0;
        if (Put(buffer, ref n, Prefix) && Put(buffer, ref n, "<") && Number(buffer, ref n, v.X, culture) &&
            Put(buffer, ref n, separator) && Put(buffer, ref n, " ") && Number(buffer, ref n, v.Y, culture) &&
            Put(buffer, ref n, separator) && Put(buffer, ref n, " ") && Number(buffer, ref n, v.Z, culture) &&
            Put(buffer, ref n, ">"))
            return new string(buffer[..n]);
        // A culture whose texts do not fit the buffer: the plain way.
        return Prefix + v.ToString("G", culture);
    }

    private static bool Put(Span<char> buffer, ref int n, string text)
    {
        if (!text.AsSpan().TryCopyTo(buffer[n..])) return false;
        n += text.Length;
        return true;
    }

    private static bool Number(Span<char> buffer, ref int n, float value, CultureInfo culture)
    {
        if (!value.TryFormat(buffer[n..], out int written, "G", culture)) return false;
        n += written;
        return true;
    }

    /// <summary>Equal to the bit, so 0 and -0 (written differently) are not taken for each other.</summary>
    private static bool SameBits(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) &&
        BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);
}
