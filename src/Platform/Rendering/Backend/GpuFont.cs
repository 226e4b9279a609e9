using System.Numerics;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// One face's glyphs in the window: the atlas texture they sit in (a face and its bold share one), each glyph's
/// source rectangle in atlas pixels, its offsets and advance at <see cref="BaseSize"/>, and, when the atlas has
/// one, a white texel that plain-colour quads can sample so they join the text's draw call.
/// </summary>
internal sealed class GpuFont
{
    private readonly Dictionary<int, int> _index;
    private readonly int _fallback;

    public GpuFont(RlTexture texture, int baseSize, int padding, int[] codepoints, Rectangle[] recs, GlyphInfo[] glyphs, Vector2? white)
    {
        Texture = texture;
        BaseSize = baseSize;
        Padding = padding;
        Recs = recs;
        Glyphs = glyphs;
        White = white ?? Vector2.Zero;
        HasWhite = white.HasValue;
        _index = new Dictionary<int, int>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
        {
            _index.TryAdd(codepoints[i], i);
            if (codepoints[i] == '?') _fallback = i;
        }
    }

    public RlTexture Texture { get; }

    /// <summary>Pixel height the glyphs were rendered at; text of another size scales them.</summary>
    public int BaseSize { get; }

    /// <summary>Empty pixels kept round each glyph in the atlas, drawn with it so its filtered edge is not cut.</summary>
    public int Padding { get; }

    public Rectangle[] Recs { get; }

    /// <summary>Offsets and advances only (the glyph images are not kept).</summary>
    public GlyphInfo[] Glyphs { get; }

    /// <summary>Texture coordinates (0..1) of the centre of a white texel whose neighbours are white too.</summary>
    public Vector2 White { get; }

    public bool HasWhite { get; }

    /// <summary>The glyph drawn for a codepoint: its own, or '?' when the atlas lacks it.</summary>
    public int GlyphIndex(int codepoint) => _index.TryGetValue(codepoint, out int i) ? i : _fallback;
}
