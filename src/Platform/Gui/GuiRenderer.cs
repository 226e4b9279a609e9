using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Gui;

/// <summary>
/// Turns immediate-mode drawing into draw commands: GUI rectangles are moved by the open groups, cut to them,
/// then taken through <see cref="GUI.matrix"/> (turned pictures become fans). Text follows the matrix's position
/// and scale but stays upright.
/// </summary>
internal static class GuiRenderer
{
    private static readonly Rect FullUv = new(0f, 0f, 1f, 1f);

    /// <summary>Half opacity for controls drawn while <see cref="GUI.enabled"/> is false.</summary>
    private static float EnabledAlpha => GuiState.Enabled ? 1f : 0.5f;

    public static Color BackgroundTint
    {
        get
        {
            var c = GuiState.BackgroundColor * GuiState.Color;
            c.a *= EnabledAlpha;
            return c;
        }
    }

    public static Color ContentTint
    {
        get
        {
            var c = GuiState.ContentColor * GuiState.Color;
            c.a *= EnabledAlpha;
            return c;
        }
    }

    /// <summary>A textured rectangle in GUI coordinates; <paramref name="uv"/> has v running down from the top row.</summary>
    public static void Quad(Rect guiRect, Rect uv, Texture texture, Color color)
    {
        if (color.a <= 0f || guiRect.width == 0f || guiRect.height == 0f) return;
        var r = new Rect(guiRect.x + GuiState.Offset.X, guiRect.y + GuiState.Offset.Y, guiRect.width, guiRect.height);
        if (GuiState.Clipped && !ClipTo(GuiState.Clip, ref r, ref uv)) return;
        var m = GuiState.Matrix;
        var tl = Vector2.Transform(new Vector2(r.x, r.y), m);
        var tr = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        var br = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var bl = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        QuadEmitter.Emit(GuiState.Target, bl, br, tr, tl, uv, texture, color, GuiState.Owner);
    }

    /// <summary>Cuts a (positive-size) rectangle and its texture rectangle to <paramref name="clip"/>; false when nothing is left.</summary>
    private static bool ClipTo(Rect clip, ref Rect r, ref Rect uv)
    {
        if (r.width < 0f || r.height < 0f) return clip.Contains(r.center);
        float x0 = MathF.Max(r.x, clip.x), y0 = MathF.Max(r.y, clip.y);
        float x1 = MathF.Min(r.xMax, clip.xMax), y1 = MathF.Min(r.yMax, clip.yMax);
        if (x1 <= x0 || y1 <= y0) return false;
        float u0 = (x0 - r.x) / r.width, u1 = (x1 - r.x) / r.width;
        float v0 = (y0 - r.y) / r.height, v1 = (y1 - r.y) / r.height;
        uv = new Rect(uv.x + uv.width * u0, uv.y + uv.height * v0, uv.width * (u1 - u0), uv.height * (v1 - v0));
        r = new Rect(x0, y0, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>A background stretched over <paramref name="r"/> with its border kept at its own pixel size (nine parts).</summary>
    public static void Background(Rect r, Texture2D texture, RectOffset border, Color color)
    {
        if (border.left == 0 && border.right == 0 && border.top == 0 && border.bottom == 0)
        {
            Quad(r, FullUv, texture, color);
            return;
        }
        float tw = texture.width, th = texture.height;
        float l = border.left, rt = border.right, t = border.top, b = border.bottom;
        // A rectangle smaller than the border shrinks the border with it.
        if (l + rt > r.width && l + rt > 0f) { float k = r.width / (l + rt); l *= k; rt *= k; }
        if (t + b > r.height && t + b > 0f) { float k = r.height / (t + b); t *= k; b *= k; }
        Span<float> xs = stackalloc float[] { r.x, r.x + l, r.xMax - rt, r.xMax };
        Span<float> ys = stackalloc float[] { r.y, r.y + t, r.yMax - b, r.yMax };
        Span<float> us = stackalloc float[] { 0f, border.left / tw, 1f - border.right / tw, 1f };
        Span<float> vs = stackalloc float[] { 0f, border.top / th, 1f - border.bottom / th, 1f };
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                Quad(new Rect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]),
                    new Rect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]), texture, color);
            }
        }
    }

    /// <summary>Text laid out in <paramref name="box"/> (GUI coordinates) with the style's font, size, wrap and the given alignment.</summary>
    public static void Text(GUIStyle style, Rect box, string text, Color color, TextAnchor alignment)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0f) return;
        var layout = GuiText.Layout(style, text, box.width, box.height, alignment);
        var runs = layout.RunList;
        if (runs.Count == 0) return;
        var m = GuiState.Matrix;
        float scaleX = new Vector2(m.M11, m.M12).Length();
        float scaleY = new Vector2(m.M21, m.M22).Length();
        var styles = layout.Text.StyleList;
        var codepoints = layout.Text.Codepoints;
        var font = style.EffectiveFont;
        var target = GuiState.Target;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var at = new Vector2(box.x + run.X + GuiState.Offset.X, box.y + run.Y + GuiState.Offset.Y);
            if (GuiState.Clipped && !Overlaps(GuiState.Clip, new Rect(at.X, at.Y, run.Width, layout.LineHeight))) continue;
            var runStyle = styles[run.Style];
            var c = color;
            if (runStyle.HasColor)
            {
                c = runStyle.Color;
                c.a *= color.a;
            }
            target.AddText(Vector2.Transform(at, m), run.Width * scaleX, layout.LineHeight * scaleY, codepoints.Slice(run.Start, run.Count),
                layout.FaceOf(font, style.fontStyle, run.Style), layout.BoxSize * scaleY, c, GuiState.Owner);
        }
    }

    /// <summary>Where the last line of <paramref name="text"/> ends, for a text field's caret (GUI coordinates).</summary>
    public static Rect CaretAfter(GUIStyle style, Rect box, string text, TextAnchor alignment)
    {
        float lineHeight = GuiText.LineHeight(style);
        if (string.IsNullOrEmpty(text))
        {
            var empty = GuiText.Layout(style, "|", box.width, box.height, alignment);
            var first = empty.RunList.Count > 0 ? empty.RunList[0] : default;
            return new Rect(box.x + first.X, box.y + first.Y, 2f, lineHeight);
        }
        var layout = GuiText.Layout(style, text, box.width, box.height, alignment);
        var runs = layout.RunList;
        if (runs.Count == 0) return new Rect(box.x, box.y, 2f, lineHeight);
        var last = runs[^1];
        float y = last.Y;
        if (text[^1] == '\n') return new Rect(box.x, box.y + y + layout.LineHeight, 2f, lineHeight);
        return new Rect(box.x + last.X + last.Width, box.y + y, 2f, lineHeight);
    }

    private static bool Overlaps(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    /// <summary>A style's background and its content (image, then text) in the state the flags pick.</summary>
    public static void DrawStyle(GUIStyle style, Rect position, GUIContent content, bool isHover, bool isActive, bool on, bool focus)
    {
        var state = style.StateFor(isHover, isActive, on, focus);
        var background = state.background ?? style.normal.background;
        if (background is not null) Background(position, background, style.border, BackgroundTint);
        var inner = style.padding.Remove(position);
        inner.x += style.contentOffset.X;
        inner.y += style.contentOffset.Y;
        DrawContent(style, inner, content, state.textColor * ContentTint);
    }

    /// <summary>A toggle: its box (the style's background) in a square at the left, the content beside it.</summary>
    public static void DrawToggle(GUIStyle style, Rect position, GUIContent content, bool isHover, bool isActive, bool on)
    {
        var state = style.StateFor(isHover, isActive, on, false);
        var background = state.background ?? (on ? style.onNormal.background : null) ?? style.normal.background;
        float side = MathF.Min(position.height, MathF.Max(12f, style.padding.left - 4f));
        if (background is not null)
            Background(new Rect(position.x, position.y + (position.height - side) * 0.5f, side, side), background, style.border, BackgroundTint);
        var inner = style.padding.Remove(position);
        DrawContent(style, inner, content, state.textColor * ContentTint);
    }

    private static void DrawContent(GUIStyle style, Rect inner, GUIContent content, Color textColor)
    {
        var image = content.image;
        string text = content.text;
        if (image is not null && image.width > 0 && image.height > 0)
        {
            var tint = ContentTint;
            if (!string.IsNullOrEmpty(text))
            {
                // Image on the left at the content's height, the text after it.
                float w = MathF.Min(inner.width, inner.height * image.width / image.height);
                Quad(new Rect(inner.x, inner.y, w, inner.height), FullUv, image, tint);
                inner = new Rect(inner.x + w + 2f, inner.y, MathF.Max(0f, inner.width - w - 2f), inner.height);
            }
            else
            {
                Quad(Place(Fit(inner.size, image.width, image.height), inner, style.alignment), FullUv, image, tint);
                return;
            }
        }
        Text(style, inner, text, textColor, style.alignment);
    }

    /// <summary>The largest size of the image's proportions inside <paramref name="room"/>.</summary>
    private static Vector2 Fit(Vector2 room, float width, float height)
    {
        float k = MathF.Min(room.X / width, room.Y / height);
        return new Vector2(width * k, height * k);
    }

    /// <summary>A box of <paramref name="size"/> placed in <paramref name="room"/> by the alignment.</summary>
    private static Rect Place(Vector2 size, Rect room, TextAnchor alignment)
    {
        int row = (int)alignment / 3, column = (int)alignment % 3;
        float x = room.x + (room.width - size.X) * (column * 0.5f);
        float y = room.y + (room.height - size.Y) * (row * 0.5f);
        return new Rect(x, y, size.X, size.Y);
    }

    /// <summary>A texture over <paramref name="position"/> fitted by <paramref name="mode"/>; <paramref name="imageAspect"/> 0 takes the texture's.</summary>
    public static void Texture(Rect position, Texture texture, ScaleMode mode, float imageAspect, Color color)
    {
        float aspect = imageAspect > 0f ? imageAspect : (float)texture.width / texture.height;
        switch (mode)
        {
            case ScaleMode.ScaleToFit:
                Quad(Place(Fit(position.size, aspect, 1f), position, TextAnchor.MiddleCenter), FullUv, texture, color);
                break;
            case ScaleMode.ScaleAndCrop:
            {
                float rectAspect = position.height != 0f ? position.width / position.height : aspect;
                var uv = FullUv;
                if (rectAspect > aspect)
                {
                    float shown = aspect / rectAspect;
                    uv = new Rect(0f, (1f - shown) * 0.5f, 1f, shown);
                }
                else if (rectAspect < aspect)
                {
                    float shown = rectAspect / aspect;
                    uv = new Rect((1f - shown) * 0.5f, 0f, shown, 1f);
                }
                Quad(position, uv, texture, color);
                break;
            }
            default:
                Quad(position, FullUv, texture, color);
                break;
        }
    }
}
