/*
 * Checks text from mark-up to drawn runs: RichText turns tags into plain text with a style per
 * character, a Text component lays that out in its rectangle, and the frame holds the resulting
 * draw commands. The layout can be read straight from the component, while DrawSystem.Frame is
 * filled by a host step, so tests that look at commands step first. MakeText builds the label
 * under a canvas, and its callers open a HeadlessHost before they use it. The font tests measure
 * widths without any component.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Tests.Rendering;

public class TextTests
{
    /// <summary>
    /// A tag is taken out only if it is understood. An unknown name stays visible at both ends, and
    /// a colour that cannot be read leaves its opening tag in the text while the closing one still
    /// goes. Names match in either case, and a tag left open is removed all the same.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<b>bold</b> and <color=#FF0000>red</color>", "bold and red")]
    [InlineData("<Color=blue>You need to run from menu level</Color>", "You need to run from menu level")]
    [InlineData("<color=green><b>FINITE STATE MACHINE CALL</b></color>", "FINITE STATE MACHINE CALL")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<unknown>x</unknown>", "<unknown>x</unknown>")]
    [InlineData("<color=nonsense>x</color>", "<color=nonsense>x")]
    [InlineData("<size=20>big</size><i>slant</i>", "bigslant")]
    [InlineData("open <b>to the end", "open to the end")]
    public void Mark_up_is_taken_out_of_the_visible_text(string text, string visible)
    {
        Assert.Equal(visible, RichText.Strip(text));
    }

    [Fact]
    public void Styles_follow_nested_tags()
    {
        var buffer = new RichTextBuffer();
        // The visible letters a to f have the indexes 0 to 5. The inner colour ends before e, so e
        // must fall back to cyan, the enclosing colour, and not to none. The last two hex digits
        // are alpha: 80 is 128 of 255.
        RichText.Parse("a<color=cyan>b<b>c</b><color=#00FF0080>d</color>e</color>f", true, buffer);
        Assert.Equal("abcdef", buffer.PlainText);
        Assert.False(buffer.StyleAt(0).HasColor);
        Assert.Equal(new Color(0f, 1f, 1f), buffer.StyleAt(1).Color);
        Assert.True(buffer.StyleAt(2).Bold);
        Assert.Equal(new Color(0f, 1f, 0f, 128 / 255f), buffer.StyleAt(3).Color);
        Assert.Equal(new Color(0f, 1f, 1f), buffer.StyleAt(4).Color);
        Assert.False(buffer.StyleAt(5).HasColor || buffer.StyleAt(5).Bold);

        // With the flag false the tags count as ordinary characters. The same buffer is used
        // again, so Parse has to replace what it held.
        RichText.Parse("<b>x</b>", false, buffer);
        Assert.Equal("<b>x</b>", buffer.PlainText);
    }

    /// <summary>
    /// Puts the label in a canvas of its own with a rectangle of the given size. The anchors and
    /// the pivot keep their defaults, which the centred test relies on to find the text in the
    /// middle of the screen.
    /// </summary>
    private static Text MakeText(string content, TextAnchor alignment, Vector2 size, int fontSize = 40)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Label");
        go.transform.SetParent(canvas.transform, false);
        var rt = go.AddComponent<RectTransform>();
        rt.sizeDelta = size;
        var text = go.AddComponent<Text>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.text = content;
        return text;
    }

    [Fact]
    public void Words_wrap_inside_the_rectangle_and_lines_align()
    {
        using var host = new HeadlessHost();
        var text = MakeText("one two three four five six", TextAnchor.UpperRight, new Vector2(300, 400));
        var layout = text.layout;
        Assert.True(layout.Lines.Count > 1);
        for (int i = 0; i < layout.Lines.Count; i++)
        {
            Assert.True(layout.Lines[i].Width <= 300f + 0.01f);
            // Right-aligned: every line ends at the right edge.
            var runs = layout.Runs;
            float end = 0f;
            // A run belongs to line i if its Y is i line heights down. A line may consist of
            // several runs, so the largest right edge counts; if no run matched, end would stay 0
            // and the check below would fail.
            for (int r = 0; r < runs.Count; r++) if (MathF.Abs(runs[r].Y - i * layout.LineHeight) < 0.01f) end = MathF.Max(end, runs[r].X + runs[r].Width);
            Assert.Equal(300f, end, 2);
        }
        // Wrapping changes only the layout; the string read back has no breaks put into it.
        Assert.Equal("one two three four five six", RichText.Strip(text.text));

        // Without wrapping the same words make one line, wider than the 300 units that broke them
        // before.
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Single(text.layout.Lines);
        Assert.True(text.preferredWidth > 300f);
    }

    [Fact]
    public void Centred_text_sits_in_the_middle_and_runs_keep_their_colours()
    {
        using var host = new HeadlessHost();
        var text = MakeText("ab<color=red>cd</color>", TextAnchor.MiddleCenter, new Vector2(600, 300));
        text.color = Color.White;
        host.Step();
        var frame = DrawSystem.Frame;
        // IndexOf gives the label's first command, and the change of colour splits the text into
        // two runs, so the second run is the next command.
        int first = frame.IndexOf(text);
        var a = frame[first];
        var b = frame[first + 1];
        Assert.Equal("ab", frame.TextOf(a));
        Assert.Equal("cd", frame.TextOf(b));
        Assert.Equal(Color.White, a.Color);
        Assert.Equal(Color.Red, b.Color);
        float left = a.Rect.x, right = b.Rect.x + b.Rect.width;
        // 960 and 540 are the centre of a 1920 by 1080 screen. The two runs are centred as one
        // piece, so the middle is taken from the left edge of the first to the right edge of the
        // second.
        Assert.Equal(960f, (left + right) * 0.5f, 1);
        Assert.Equal(540f, a.Rect.y + a.Rect.height * 0.5f, 1);
        Assert.Equal(a.Rect.x + a.Rect.width, b.Rect.x, 3);
    }

    [Fact]
    public void Characters_set_without_a_string_are_drawn_and_read_back_and_a_later_string_replaces_them()
    {
        using var host = new HeadlessHost();
        var text = MakeText("AMMO: 30/90", TextAnchor.UpperLeft, new Vector2(600, 100));
        text.color = Color.White;
        var buffer = "AMMO: 29/90 and more".ToCharArray();
        // Eleven characters reach exactly to the end of "AMMO: 29/90", so the rest of the array
        // must not show.
        text.SetText(buffer.AsSpan(0, 11));
        buffer[7] = '8'; // the caller's buffer is its own: what is shown was copied
        host.Step();
        var frame = DrawSystem.Frame;
        Assert.Equal("AMMO: 29/90", frame.TextOf(frame[frame.IndexOf(text)]));
        Assert.Equal("AMMO: 29/90", text.text);
        text.SetText("AMMO: 28/90");
        // The clone must carry over the characters set last, even though no string was assigned
        // through the text property.
        Assert.Equal("AMMO: 28/90", EngineObject.Instantiate(text.gameObject).GetComponent<Text>()!.text);

        text.SetText("<b>x</b>");
        Assert.Equal("x", text.layout.Text.PlainText);
        // These are the same words that were read back earlier, but the label shows "x" by now, so
        // the setter must not take them for unchanged.
        text.text = "AMMO: 29/90";
        Assert.Equal("AMMO: 29/90", text.layout.Text.PlainText);
        text.SetText("");
        Assert.Equal("", text.text);
    }

    [Fact]
    public void Explicit_breaks_start_lines_and_truncation_keeps_what_fits()
    {
        using var host = new HeadlessHost();
        var text = MakeText("1\n2\n3\n4", TextAnchor.UpperLeft, new Vector2(400, 100));
        float line = text.layout.LineHeight;
        // Whole lines that fit in 100 units. The expected count is at least 1, so a first line
        // taller than the rectangle is still drawn.
        int fit = (int)(100f / line);
        host.Step();
        int drawn = 0;
        // Each of the four lines is a single run, so counting the label's commands counts the
        // lines drawn.
        for (int i = 0; i < DrawSystem.Frame.Count; i++) if (DrawSystem.Frame[i].Source == text) drawn++;
        Assert.Equal(Math.Max(1, fit), drawn);

        text.verticalOverflow = VerticalWrapMode.Overflow;
        text.lineSpacing = 2f;
        // The line height was measured before the spacing changed, so the factor 2 is applied
        // here, to all four lines including the last.
        Assert.Equal(4 * line * 2f, text.preferredHeight, 2);
    }

    [Fact]
    public void The_default_font_measures_wider_text_wider_and_bold_wider_still()
    {
        var font = Font.Default;
        Assert.NotEqual(font, font.bold);
        Assert.True(font.MeasureWidth("WWW", 20) > font.MeasureWidth("iii", 20));
        Assert.True(font.bold.MeasureWidth("Cubefall", 20) > font.MeasureWidth("Cubefall", 20));
        // Unknown characters measure as '?'.
        Assert.Equal(font.MeasureWidth("?", 20), font.MeasureWidth("\u4e00", 20), 4);
    }

    [Fact]
    public void A_missing_font_file_falls_back_to_placeholder_metrics_with_a_warning()
    {
        using var host = new HeadlessHost();
        // Load neither throws nor returns null for a missing file: it logs a warning and gives a
        // font that can still measure.
        var font = Font.Load("/nonexistent/Nope.ttf");
        Assert.True(host.Log.Contains("Cannot read the font", Diagnostics.LogType.Warning));
        Assert.True(font.MeasureWidth("abc", 10) > 0f);
    }
}
