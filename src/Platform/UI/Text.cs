using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.UI;

/// <summary>
/// A text on a canvas, laid out in its rectangle (see <see cref="TextLayout"/>) with the mark-up of
/// <see cref="RichText"/> when <see cref="supportRichText"/> is on. <see cref="fontSize"/> is in canvas units
/// (scaled with the canvas). The layout is redone only when the text, a setting or the rectangle's size change.
/// </summary>
public class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _text = "";
    // Characters written by SetText; the string is made from them only when someone reads text. Copies carry them.
    [SerializeField] private char[] _chars = Array.Empty<char>();
    [SerializeField] private int _charCount;
    [SerializeField] private bool _fromChars;
    private Font? _font;
    private int _fontSize = 14;
    private FontStyle _fontStyle = FontStyle.Normal;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private float _lineSpacing = 1f;
    private bool _supportRichText = true;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _parsed;
    private bool _laidOut;
    private Vector2 _laidOutSize;

    public string text
    {
        get
        {
            if (_fromChars)
            {
                _text = new string(_chars, 0, _charCount);
                _fromChars = false;
            }
            return _text;
        }
        set
        {
            value ??= "";
            if (_fromChars)
            {
                bool same = Characters.SequenceEqual(value);
                _text = value;
                _fromChars = false;
                if (same) return;
            }
            else if (ReferenceEquals(value, _text) || value == _text)
            {
                return;
            }
            _text = value;
            _parsed = false;
        }
    }

    /// <summary>
    /// Sets the text from characters (a count formatted into a buffer, say) without making a string: texts that
    /// change every few frames stay free of garbage. Reading <see cref="text"/> afterwards makes the string once.
    /// </summary>
    public void SetText(ReadOnlySpan<char> value)
    {
        if (Characters.SequenceEqual(value)) return;
        if (_chars.Length < value.Length) _chars = new char[Math.Max(16, Math.Max(value.Length, _chars.Length * 2))];
        value.CopyTo(_chars);
        _charCount = value.Length;
        _fromChars = true;
        _parsed = false;
    }

    /// <summary>What is shown, whichever way it was set.</summary>
    private ReadOnlySpan<char> Characters => _fromChars ? _chars.AsSpan(0, _charCount) : _text.AsSpan();

    /// <summary>The face; the game's default face unless set.</summary>
    public Font font
    {
        get => _font ??= Font.Default;
        set { _font = value; _laidOut = false; }
    }

    /// <summary>Size of one em in canvas units.</summary>
    public int fontSize
    {
        get => _fontSize;
        set { if (_fontSize != value) { _fontSize = value; _laidOut = false; } }
    }

    public FontStyle fontStyle
    {
        get => _fontStyle;
        set { if (_fontStyle != value) { _fontStyle = value; _laidOut = false; } }
    }

    public TextAnchor alignment
    {
        get => _alignment;
        set { if (_alignment != value) { _alignment = value; _laidOut = false; } }
    }

    /// <summary>Multiplies the distance between lines (1 = the font's own).</summary>
    public float lineSpacing
    {
        get => _lineSpacing;
        set { if (_lineSpacing != value) { _lineSpacing = value; _laidOut = false; } }
    }

    public bool supportRichText
    {
        get => _supportRichText;
        set { if (_supportRichText != value) { _supportRichText = value; _parsed = false; } }
    }

    public HorizontalWrapMode horizontalOverflow
    {
        get => _horizontalOverflow;
        set { if (_horizontalOverflow != value) { _horizontalOverflow = value; _laidOut = false; } }
    }

    public VerticalWrapMode verticalOverflow
    {
        get => _verticalOverflow;
        set { if (_verticalOverflow != value) { _verticalOverflow = value; _laidOut = false; } }
    }

    /// <summary>Width of the widest line, in canvas units (all of the text, unwrapped lines as they fall).</summary>
    public float preferredWidth => CurrentLayout(rectTransform.rect.size).PreferredWidth;

    /// <summary>Height of all lines, in canvas units.</summary>
    public float preferredHeight => CurrentLayout(rectTransform.rect.size).PreferredHeight;

    /// <summary>The layout for the element's current rectangle (tests read lines and runs from it).</summary>
    public TextLayout layout => CurrentLayout(rectTransform.rect.size);

    private TextLayout CurrentLayout(Vector2 size)
    {
        if (!_parsed)
        {
            RichText.Parse(Characters, _supportRichText, _layout.Text);
            _parsed = true;
            _laidOut = false;
        }
        if (!_laidOut || size != _laidOutSize)
        {
            _layout.Layout(font, _fontStyle, _fontSize, _lineSpacing, _alignment, _horizontalOverflow, _verticalOverflow, size.X, size.Y);
            _laidOut = true;
            _laidOutSize = size;
        }
        return _layout;
    }

    internal override void Populate(DrawList list, in UiSpace space, float alpha)
    {
        var tint = color;
        tint.a *= alpha;
        if (tint.a <= 0f || Characters.IsEmpty) return;
        var layout = CurrentLayout(space.Size);
        var runs = layout.RunList;
        if (runs.Count == 0) return;
        var r = space.LocalRect;
        float top = r.y + r.height;
        float scale = space.VerticalScale;
        float boxPixels = layout.BoxSize * scale;
        float linePixels = layout.LineHeight * scale;
        var styles = layout.Text.StyleList;
        var codepoints = layout.Text.Codepoints;
        var baseFont = font;
        for (int i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var at = space.Point(r.x + run.X, top - run.Y);
            var style = styles[run.Style];
            var c = tint;
            if (style.HasColor)
            {
                c = style.Color;
                c.a *= tint.a;
            }
            var face = layout.FaceOf(baseFont, _fontStyle, run.Style);
            list.AddText(at, run.Width * scale, linePixels, codepoints.Slice(run.Start, run.Count), face, boxPixels, c, this);
        }
    }
}
