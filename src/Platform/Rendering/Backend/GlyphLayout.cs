using System.Numerics;
using Raylib_cs;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Walks a run of text glyph by glyph as the native text drawing lays it out (a line break starts the next line
/// one and a half base sizes down; spaces and tabs advance without drawing): each drawn glyph's rectangle on the
/// screen and in the atlas, padding included. The drawing and the measuring of text share it.
/// </summary>
internal ref struct GlyphLayout
{
    private readonly GpuFont _font;
    private readonly ReadOnlySpan<int> _codepoints;
    private readonly Vector2 _position;
    private readonly float _scale;
    private int _next;
    private float _offsetX, _offsetY;

    /// <summary>The current glyph's rectangle on the screen.</summary>
    public Rectangle Dest;

    /// <summary>The current glyph's rectangle in the atlas, in texels.</summary>
    public Rectangle Source;

    /// <param name="position">Top-left of the first line.</param>
    public GlyphLayout(GpuFont font, ReadOnlySpan<int> codepoints, Vector2 position, float fontSize)
    {
        _font = font;
        _codepoints = codepoints;
        _position = position;
        _scale = fontSize / font.BaseSize;
        _next = 0;
        _offsetX = _offsetY = 0f;
        Dest = Source = default;
    }

    /// <summary>Moves to the next glyph that draws; false past the last.</summary>
    public bool Next()
    {
        var recs = _font.Recs;
        var glyphs = _font.Glyphs;
        float padding = _font.Padding;
        while (_next < _codepoints.Length)
        {
            int cp = _codepoints[_next++];
            int g = _font.GlyphIndex(cp);
            if (cp == '\n')
            {
                _offsetY += (_font.BaseSize + _font.BaseSize / 2) * _scale;
                _offsetX = 0f;
                continue;
            }
            var rec = recs[g];
            bool draws = cp != ' ' && cp != '\t';
            if (draws)
            {
                float x = _position.X + _offsetX, y = _position.Y + _offsetY;
                Dest = new Rectangle(x + glyphs[g].OffsetX * _scale - padding * _scale, y + glyphs[g].OffsetY * _scale - padding * _scale,
                    (rec.Width + 2f * padding) * _scale, (rec.Height + 2f * padding) * _scale);
                Source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2f * padding, rec.Height + 2f * padding);
            }
            _offsetX += glyphs[g].AdvanceX == 0 ? rec.Width * _scale : glyphs[g].AdvanceX * _scale;
            if (draws) return true;
        }
        return false;
    }

    /// <summary>The box round every glyph of the run (empty when none draws).</summary>
    public static ScreenBox Bounds(GpuFont font, ReadOnlySpan<int> codepoints, Vector2 position, float fontSize)
    {
        var layout = new GlyphLayout(font, codepoints, position, fontSize);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        while (layout.Next())
        {
            var d = layout.Dest;
            x0 = MathF.Min(x0, d.X);
            y0 = MathF.Min(y0, d.Y);
            x1 = MathF.Max(x1, d.X + d.Width);
            y1 = MathF.Max(y1, d.Y + d.Height);
        }
        return x0 > x1 ? default : new ScreenBox(x0, y0, x1, y1);
    }
}
