using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Gui;

/// <summary>
/// The look of an immediate-mode control: backgrounds and text colours per state, the font and its size in
/// pixels, where the content sits (<see cref="alignment"/>, <see cref="padding"/>), word wrap. A new style draws
/// black, unwrapped, upper-left text with no background; the styles of <see cref="GUI.skin"/> are the game's
/// defaults. Sizes and positions are screen pixels, y down.
/// </summary>
public sealed class GUIStyle
{
    /// <summary>Pixels of text when <see cref="fontSize"/> is 0.</summary>
    public const int DefaultFontSize = 16;

    private static GUIStyle? _none;

    public GUIStyle()
    {
    }

    /// <summary>A copy of <paramref name="other"/> (states and offsets copied, textures shared).</summary>
    public GUIStyle(GUIStyle other)
    {
        ArgumentNullException.ThrowIfNull(other);
        name = other.name;
        normal = other.normal.Copy();
        hover = other.hover.Copy();
        active = other.active.Copy();
        focused = other.focused.Copy();
        onNormal = other.onNormal.Copy();
        onHover = other.onHover.Copy();
        onActive = other.onActive.Copy();
        onFocused = other.onFocused.Copy();
        border = other.border.Copy();
        padding = other.padding.Copy();
        margin = other.margin.Copy();
        font = other.font;
        fontSize = other.fontSize;
        fontStyle = other.fontStyle;
        alignment = other.alignment;
        wordWrap = other.wordWrap;
        richText = other.richText;
        contentOffset = other.contentOffset;
        fixedWidth = other.fixedWidth;
        fixedHeight = other.fixedHeight;
        stretchWidth = other.stretchWidth;
        stretchHeight = other.stretchHeight;
    }

    /// <summary>A style that draws nothing but its text (black) and takes no room beyond it.</summary>
    public static GUIStyle none => _none ??= new GUIStyle { name = "none" };

    public string name { get; set; } = "";

    public GUIStyleState normal { get; set; } = new();
    public GUIStyleState hover { get; set; } = new();
    public GUIStyleState active { get; set; } = new();
    public GUIStyleState focused { get; set; } = new();
    public GUIStyleState onNormal { get; set; } = new();
    public GUIStyleState onHover { get; set; } = new();
    public GUIStyleState onActive { get; set; } = new();
    public GUIStyleState onFocused { get; set; } = new();

    /// <summary>Pixels at each edge of the background texture that are drawn unstretched (frames stay crisp).</summary>
    public RectOffset border { get; set; } = new();

    /// <summary>Space between the control's edges and its content.</summary>
    public RectOffset padding { get; set; } = new();

    /// <summary>Space the automatic layout keeps around the control.</summary>
    public RectOffset margin { get; set; } = new();

    /// <summary>The face; the game's default font when null.</summary>
    public Font? font { get; set; }

    /// <summary>Text size in pixels (one em); 0 means <see cref="DefaultFontSize"/>.</summary>
    public int fontSize { get; set; }

    public FontStyle fontStyle { get; set; } = FontStyle.Normal;

    /// <summary>Where the content sits in the rectangle (inside the padding).</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether text breaks into lines at the rectangle's width (otherwise it runs past it).</summary>
    public bool wordWrap { get; set; }

    /// <summary>Whether &lt;b&gt;, &lt;color&gt; and the other tags are read as mark-up.</summary>
    public bool richText { get; set; }

    /// <summary>Moves the content by this many pixels.</summary>
    public Vector2 contentOffset { get; set; }

    /// <summary>Width and height the automatic layout gives the control, when not 0.</summary>
    public float fixedWidth { get; set; }
    public float fixedHeight { get; set; }

    /// <summary>Whether the automatic layout stretches the control across the free width or height.</summary>
    public bool stretchWidth { get; set; } = true;
    public bool stretchHeight { get; set; }

    internal Font EffectiveFont => font ?? GUI.skin.font ?? Font.Default;

    internal int EffectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;

    /// <summary>Height of one line of text in pixels.</summary>
    public float lineHeight => GuiText.LineHeight(this);

    /// <summary>The size the content needs unwrapped, padding included.</summary>
    public Vector2 CalcSize(GUIContent content)
    {
        var size = GuiText.Measure(this, content.text, float.PositiveInfinity);
        var image = content.image;
        if (image is not null)
        {
            size.X += image.width;
            size.Y = MathF.Max(size.Y, image.height);
        }
        return new Vector2(size.X + padding.horizontal, size.Y + padding.vertical);
    }

    /// <summary>The height the content needs at <paramref name="width"/> (wrapped when the style wraps), padding included.</summary>
    public float CalcHeight(GUIContent content, float width)
    {
        float inner = wordWrap ? MathF.Max(0f, width - padding.horizontal) : float.PositiveInfinity;
        float h = GuiText.Measure(this, content.text, inner).Y;
        if (content.image is not null) h = MathF.Max(h, content.image.height);
        return h + padding.vertical;
    }

    /// <summary>
    /// Draws the style over <paramref name="position"/> (GUI coordinates) in the state the flags pick, with the
    /// GUI colours. Only during the GUI pass.
    /// </summary>
    public void Draw(Rect position, GUIContent content, bool isHover, bool isActive, bool on, bool hasKeyboardFocus) =>
        GuiRenderer.DrawStyle(this, position, content, isHover, isActive, on, hasKeyboardFocus);

    /// <summary>The state for the flags, falling back to the normal state (or on-normal) when that state was never set.</summary>
    internal GUIStyleState StateFor(bool isHover, bool isActive, bool on, bool hasKeyboardFocus)
    {
        GUIStyleState pick;
        if (on) pick = isActive && onActive.IsSet ? onActive : isHover && onHover.IsSet ? onHover : hasKeyboardFocus && onFocused.IsSet ? onFocused : onNormal;
        else pick = isActive && active.IsSet ? active : isHover && hover.IsSet ? hover : hasKeyboardFocus && focused.IsSet ? focused : normal;
        return pick.IsSet ? pick : normal;
    }

    public override string ToString() => "GUIStyle '" + name + "'";
}
