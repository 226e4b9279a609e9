using System.Globalization;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.UI;

/// <summary>
/// Reads the mark-up that log lines and HUD texts use: &lt;b&gt;…&lt;/b&gt;, &lt;i&gt;…&lt;/i&gt;,
/// &lt;color=#RRGGBB&gt; (or #RRGGBBAA, or a colour name such as red, blue, cyan, orange) … &lt;/color&gt;, and
/// &lt;size=N&gt;…&lt;/size&gt; (taken out; the size itself is not applied). Tag names ignore case. Tags nest;
/// one left open runs to the end; a tag this reader does not know, or a colour it cannot read, stays in the
/// text as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    [ThreadStatic] private static List<Color>? _colorStack;

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Fills <paramref name="output"/> with the visible codepoints of <paramref name="text"/> and their styles.</summary>
    public static void Parse(string? text, bool richText, RichTextBuffer output) => Parse(text.AsSpan(), richText, output);

    /// <summary>Fills <paramref name="output"/> with the visible codepoints of characters held outside a string.</summary>
    public static void Parse(ReadOnlySpan<char> text, bool richText, RichTextBuffer output)
    {
        output.Clear();
        output.StyleList.Add(default);
        if (text.IsEmpty) return;
        var colors = _colorStack ??= new List<Color>(4);
        colors.Clear();
        int bold = 0, italic = 0, sizes = 0;
        int style = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (richText && ch == '<')
            {
                int found = text[(i + 1)..].IndexOf('>');
                int close = found < 0 ? -1 : i + 1 + found;
                if (close > i && ApplyTag(text.Slice(i + 1, close - i - 1), colors, ref bold, ref italic, ref sizes))
                {
                    var next = new RichTextStyle(bold > 0, italic > 0, colors.Count > 0, colors.Count > 0 ? colors[^1] : default);
                    if (!next.Equals(output.StyleList[style]))
                    {
                        style = IndexOfStyle(output.StyleList, next);
                        if (style < 0)
                        {
                            output.StyleList.Add(next);
                            style = output.StyleList.Count - 1;
                        }
                    }
                    i = close;
                    continue;
                }
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            if (ch == '\r') continue;
            output.Append(cp, style);
        }
    }

    /// <summary>The visible text of <paramref name="text"/> without its mark-up.</summary>
    public static string Strip(string? text)
    {
        var buffer = new RichTextBuffer();
        Parse(text, true, buffer);
        return buffer.PlainText;
    }

    private static int IndexOfStyle(List<RichTextStyle> styles, in RichTextStyle s)
    {
        for (int i = 0; i < styles.Count; i++) if (styles[i].Equals(s)) return i;
        return -1;
    }

    /// <summary>Applies one tag's effect; false when it is not a tag this reader knows (it is then shown as text).</summary>
    private static bool ApplyTag(ReadOnlySpan<char> tag, List<Color> colors, ref int bold, ref int italic, ref int sizes)
    {
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { bold++; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { if (bold > 0) bold--; return true; }
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase)) { italic++; return true; }
        if (tag.Equals("/i", StringComparison.OrdinalIgnoreCase)) { if (italic > 0) italic--; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colors.Count > 0) colors.RemoveAt(colors.Count - 1);
            return true;
        }
        if (tag.Equals("/size", StringComparison.OrdinalIgnoreCase)) { if (sizes > 0) sizes--; return true; }
        if (tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out _)) return false;
            sizes++;
            return true;
        }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryParseColor(Unquote(tag[6..]), out var c)) return false;
            colors.Add(c);
            return true;
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return value;
    }

    /// <summary>Reads "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            var hex = value[1..];
            if ((hex.Length != 6 && hex.Length != 8) ||
                !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
            if (hex.Length == 6) v = v << 8 | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return Named.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }
}
