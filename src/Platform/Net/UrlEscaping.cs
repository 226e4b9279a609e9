using System.Text;

namespace Cubefall.Platform.Net;

/// <summary>
/// Escaping of texts for addresses and form data, in form style: the text's UTF-8 bytes, letters, digits and
/// "-_.*" kept, a space as "+", every other byte as "%XX" (upper-case hex).
/// </summary>
public static class UrlEscaping
{
    private const string Hex = "0123456789ABCDEF";

    /// <summary>The form-style escape of a text ("a b&amp;c" gives "a+b%26c").</summary>
    public static string EscapeUrl(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var bytes = Encoding.UTF8.GetBytes(text);
        var result = new StringBuilder(bytes.Length + 16);
        for (int i = 0; i < bytes.Length; i++)
        {
            byte b = bytes[i];
            if (IsKept(b)) result.Append((char)b);
            else if (b == (byte)' ') result.Append('+');
            else result.Append('%').Append(Hex[b >> 4]).Append(Hex[b & 15]);
        }
        return result.ToString();
    }

    /// <summary>Undoes <see cref="EscapeUrl"/>: "+" is a space, "%XX" a byte; a "%" not followed by two hex digits stays as it is.</summary>
    public static string UnescapeUrl(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        var bytes = new List<byte>(text.Length);
        var utf8 = Encoding.UTF8;
        Span<byte> charBytes = stackalloc byte[4];
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '+')
            {
                bytes.Add((byte)' ');
            }
            else if (c == '%' && i + 2 < text.Length && HexValue(text[i + 1]) >= 0 && HexValue(text[i + 2]) >= 0)
            {
                bytes.Add((byte)(HexValue(text[i + 1]) * 16 + HexValue(text[i + 2])));
                i += 2;
            }
            else
            {
                int length = char.IsHighSurrogate(c) && i + 1 < text.Length
                    ? utf8.GetBytes(text.AsSpan(i++, 2), charBytes)
                    : utf8.GetBytes(text.AsSpan(i, 1), charBytes);
                for (int k = 0; k < length; k++) bytes.Add(charBytes[k]);
            }
        }
        return utf8.GetString(bytes.ToArray());
    }

    private static bool IsKept(byte b) =>
        b is >= (byte)'a' and <= (byte)'z' or >= (byte)'A' and <= (byte)'Z' or >= (byte)'0' and <= (byte)'9'
            or (byte)'-' or (byte)'_' or (byte)'.' or (byte)'*';

    private static int HexValue(char c) =>
        c is >= '0' and <= '9' ? c - '0'
        : c is >= 'a' and <= 'f' ? c - 'a' + 10
        : c is >= 'A' and <= 'F' ? c - 'A' + 10
        : -1;
}
