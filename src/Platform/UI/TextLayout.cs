using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// Lays parsed text out in a rectangle: line breaks, word wrap, the nine alignments, line spacing and
/// truncation, in canvas units and without the native library, so the window and the tests agree. The result
/// is kept and reused until the text, its settings or the rectangle's size change.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new(4);
    private readonly List<TextRun> _runs = new(8);

    public RichTextBuffer Text { get; } = new();

    public IReadOnlyList<TextLine> Lines => _lines;

    public IReadOnlyList<TextRun> Runs => _runs;

    internal List<TextRun> RunList => _runs;

    /// <summary>Glyph-box height for the font size (what text drawing takes), in canvas units.</summary>
    public float BoxSize { get; private set; }

    /// <summary>Distance from one line's top to the next, in canvas units.</summary>
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line and height of all lines, before truncation.</summary>
    public float PreferredWidth { get; private set; }
    public float PreferredHeight { get; private set; }

    /// <summary>Lays <see cref="Text"/> out (parse it first); <paramref name="width"/> and <paramref name="height"/> are the rectangle's.</summary>
    public void Layout(Font font, FontStyle baseStyle, float fontSize, float lineSpacing, TextAnchor alignment,
        HorizontalWrapMode horizontal, VerticalWrapMode vertical, float width, float height)
    {
        _lines.Clear();
        _runs.Clear();
        var regular = baseStyle == FontStyle.Bold ? font.bold : font;
        BoxSize = fontSize * regular.Metrics.BoxPerEm;
        LineHeight = fontSize * regular.Metrics.BoxPerEm * regular.Metrics.LineHeightFactor * lineSpacing;
        PreferredWidth = 0f;
        PreferredHeight = 0f;
        int n = Text.Length;
        if (n == 0 || fontSize <= 0f) return;

        BreakLines(font, baseStyle, horizontal == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity);
        for (int i = 0; i < _lines.Count; i++) PreferredWidth = MathF.Max(PreferredWidth, _lines[i].Width);
        PreferredHeight = _lines.Count * LineHeight;

        int shown = _lines.Count;
        if (vertical == VerticalWrapMode.Truncate && LineHeight > 0f)
        {
            int fit = (int)MathF.Floor((height + 0.001f) / LineHeight);
            shown = Math.Clamp(fit, 1, _lines.Count);
        }
        float total = shown * LineHeight;
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float top = row switch { 0 => 0f, 1 => (height - total) * 0.5f, _ => height - total };
        for (int li = 0; li < shown; li++)
        {
            var line = _lines[li];
            float x = column switch { 0 => 0f, 1 => (width - line.Width) * 0.5f, _ => width - line.Width };
            float y = top + li * LineHeight;
            AddRuns(font, baseStyle, line, x, y);
        }
    }

    private void BreakLines(Font font, FontStyle baseStyle, float maxWidth)
    {
        var cps = Text.CodepointArray;
        int n = Text.Length;
        int lineStart = 0, lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < n; i++)
        {
            int cp = cps[i];
            if (cp == '\n')
            {
                EndLine(font, baseStyle, lineStart, i);
                lineStart = i + 1;
                x = 0f;
                lastSpace = -1;
                continue;
            }
            float advance = Advance(font, baseStyle, i);
            if (x + advance > maxWidth + 0.001f && i > lineStart && cp != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    EndLine(font, baseStyle, lineStart, lastSpace);
                    lineStart = lastSpace + 1;
                }
                else
                {
                    EndLine(font, baseStyle, lineStart, i);
                    lineStart = i;
                }
                lastSpace = -1;
                x = 0f;
                for (int k = lineStart; k < i; k++) x += Advance(font, baseStyle, k);
            }
            if (cp == ' ') lastSpace = i;
            x += advance;
        }
        EndLine(font, baseStyle, lineStart, n);
    }

    private void EndLine(Font font, FontStyle baseStyle, int start, int end)
    {
        var cps = Text.CodepointArray;
        int trimmed = end;
        while (trimmed > start && cps[trimmed - 1] == ' ') trimmed--;
        float w = 0f;
        for (int k = start; k < trimmed; k++) w += Advance(font, baseStyle, k);
        _lines.Add(new TextLine { Start = start, End = trimmed, Width = w });
    }

    private void AddRuns(Font font, FontStyle baseStyle, in TextLine line, float x, float y)
    {
        int i = line.Start;
        while (i < line.End)
        {
            int style = Text.StyleOf[i];
            int j = i;
            float w = 0f;
            while (j < line.End && Text.StyleOf[j] == style)
            {
                w += Advance(font, baseStyle, j);
                j++;
            }
            _runs.Add(new TextRun { X = x, Y = y, Width = w, Start = i, Count = j - i, Style = style });
            x += w;
            i = j;
        }
    }

    /// <summary>The face a codepoint is drawn in: bold for bold mark-up or a bold base style.</summary>
    internal Font FaceOf(Font font, FontStyle baseStyle, int style) =>
        baseStyle == FontStyle.Bold || Text.StyleList[style].Bold ? font.bold : font;

    private float Advance(Font font, FontStyle baseStyle, int index)
    {
        var face = FaceOf(font, baseStyle, Text.StyleOf[index]);
        return face.Metrics.Advance(Text.CodepointArray[index], BoxSize);
    }
}
