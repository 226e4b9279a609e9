using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Gui;

/// <summary>Lays out immediate-mode text with the UI's text layout, in pixels, reusing one layout (nothing is allocated per call).</summary>
internal static class GuiText
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly TextLayout Scratch = new();
    }

    private static State S => EngineRuntime.Current.GuiText;

    private static TextLayout Scratch => S.Scratch;

    /// <summary>Lays <paramref name="text"/> out in a box of the given size with the style's font, size, alignment and wrap.</summary>
    public static TextLayout Layout(GUIStyle style, string text, float width, float height, TextAnchor alignment)
    {
        RichText.Parse(text, style.richText, Scratch.Text);
        var wrap = style.wordWrap && !float.IsPositiveInfinity(width) ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        Scratch.Layout(style.EffectiveFont, style.fontStyle, style.EffectiveFontSize, 1f, alignment, wrap, VerticalWrapMode.Overflow,
            float.IsPositiveInfinity(width) ? 0f : width, height);
        return Scratch;
    }

    /// <summary>Width of the widest line and height of all lines, wrapped at <paramref name="wrapWidth"/> when the style wraps.</summary>
    public static Vector2 Measure(GUIStyle style, string text, float wrapWidth)
    {
        if (string.IsNullOrEmpty(text)) return Vector2.Zero;
        var layout = Layout(style, text, wrapWidth, 0f, TextAnchor.UpperLeft);
        return new Vector2(layout.PreferredWidth, layout.PreferredHeight);
    }

    public static float LineHeight(GUIStyle style)
    {
        var font = style.EffectiveFont;
        var face = style.fontStyle == Rendering.FontStyle.Bold ? font.bold : font;
        return style.EffectiveFontSize * face.Metrics.BoxPerEm * face.Metrics.LineHeightFactor;
    }
}
