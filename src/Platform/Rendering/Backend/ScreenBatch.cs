using System.Numerics;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Puts the frame's screen-pixel drawing (quads, fans, text) into the native library's batch as textured quads.
/// The batch becomes one draw call per run of one texture, so on a software rasteriser what costs is how often the
/// texture changes, not how much is drawn. Plain-colour quads therefore sample the white texel of the glyph atlas
/// the batch already uses (or last used) instead of a white texture of their own, and fans go in the same batch,
/// each triangle turned to face the viewer rather than drawn with culling switched off (which would need the batch
/// drawn before and after). The corners and texture coordinates are the native texture drawing's, so the picture is
/// the same.
/// </summary>
internal sealed unsafe class ScreenBatch
{
    private const int Quads = 0x0007;

    // The texture the batch samples now, and whether it has a white texel there.
    private uint _texture;
    private bool _currentHasWhite;
    private Vector2 _currentWhite;

    // The glyph atlas with a white texel used last: plain quads switch to it when the current texture has none.
    private uint _whiteHome;
    private Vector2 _whiteHomeUv;

    // The kept texts' texture, when there is one: plain quads prefer it to a glyph atlas, as the texts drawn from
    // it are on it too.
    private uint _keptHome;
    private Vector2 _keptHomeUv;

    /// <summary>Forgets the current texture: something else drew (a 3D pass), so the next quad names its own.</summary>
    public void Reset()
    {
        _texture = 0;
        _currentHasWhite = false;
    }

    /// <summary>
    /// A plain-colour box: on the white texel of the current glyph atlas, else of the last one used, else on
    /// <paramref name="white"/> (the white texture's upload).
    /// </summary>
    public void PlainQuad(in ScreenBox box, Raylib_cs.Color tint, RlTexture white)
    {
        Vector2 uv;
        if (_currentHasWhite)
        {
            Rlgl.SetTexture(_texture);
            uv = _currentWhite;
        }
        else if (_keptHome != 0)
        {
            Use(_keptHome, true, _keptHomeUv);
            uv = _keptHomeUv;
        }
        else if (_whiteHome != 0)
        {
            Use(_whiteHome, true, _whiteHomeUv);
            uv = _whiteHomeUv;
        }
        else
        {
            Use(white.Id, false, default);
            uv = new Vector2(0.5f, 0.5f);
        }
        Begin(tint);
        Corner(uv.X, uv.Y, box.X0, box.Y0);
        Corner(uv.X, uv.Y, box.X0, box.Y1);
        Corner(uv.X, uv.Y, box.X1, box.Y1);
        Corner(uv.X, uv.Y, box.X1, box.Y0);
        Rlgl.End();
    }

    /// <summary>
    /// Part of <paramref name="texture"/> (<paramref name="source"/> in texels; a negative width mirrors it, a negative
    /// height flips it) drawn into <paramref name="dest"/>, as the native texture drawing does it.
    /// </summary>
    public void TexturedQuad(RlTexture texture, Rectangle source, Rectangle dest, Raylib_cs.Color tint)
    {
        Use(texture.Id, false, default);
        Begin(tint);
        Emit(texture, source, dest);
        Rlgl.End();
    }

    /// <summary>The kept texts' texture and its white block's centre, which plain quads then sample by preference.</summary>
    public void KeepWhite(RlTexture texture, Vector2 white)
    {
        _keptHome = texture.Id;
        _keptHomeUv = white;
    }

    /// <summary>
    /// A kept text: the <paramref name="width"/> by <paramref name="height"/> texels at
    /// (<paramref name="x"/>, <paramref name="y"/>) of the kept texts' texture (counted from its top, as it was drawn;
    /// the texture keeps its bottom row first), each on its own pixel from (<paramref name="screenX"/>,
    /// <paramref name="screenY"/>), untinted.
    /// </summary>
    public void KeptText(RlTexture texture, Vector2 white, int x, int y, int width, int height, int screenX, int screenY)
    {
        Use(texture.Id, true, white);
        Begin(new Raylib_cs.Color(255, 255, 255, 255));
        float w = texture.Width, h = texture.Height;
        float left = x / w, right = (x + width) / w;
        float top = (h - y) / h, bottom = (h - y - height) / h;
        Corner(left, top, screenX, screenY);
        Corner(left, bottom, screenX, screenY + height);
        Corner(right, bottom, screenX + width, screenY + height);
        Corner(right, top, screenX + width, screenY);
        Rlgl.End();
    }

    /// <summary>A textured triangle fan (centre or first corner first), in either winding.</summary>
    public void Fan(RlTexture texture, ReadOnlySpan<DrawVertex> vertices, bool upsideDown, Raylib_cs.Color tint)
    {
        Rlgl.CheckRenderBatchLimit((vertices.Length - 2) * 4);
        Use(texture.Id, false, default);
        Begin(tint);
        // Each triangle goes as a quad whose last corner repeats, turned to the winding the batch draws.
        var centre = vertices[0];
        for (int k = 1; k + 1 < vertices.Length; k++)
        {
            var a = vertices[k];
            var b = vertices[k + 1];
            var ca = a.Position - centre.Position;
            var cb = b.Position - centre.Position;
            if (ca.X * cb.Y - ca.Y * cb.X > 0f) (a, b) = (b, a);
            Vertex(centre, upsideDown);
            Vertex(a, upsideDown);
            Vertex(b, upsideDown);
            Vertex(b, upsideDown);
        }
        Rlgl.End();
    }

    /// <summary>A run of text whose first glyph's line top-left is <paramref name="position"/>, as the native text drawing lays it.</summary>
    public void Text(GpuFont font, ReadOnlySpan<int> codepoints, Vector2 position, float fontSize, Raylib_cs.Color tint)
    {
        Rlgl.CheckRenderBatchLimit(codepoints.Length * 4);
        Use(font.Texture.Id, font.HasWhite, font.White);
        if (font.HasWhite)
        {
            _whiteHome = font.Texture.Id;
            _whiteHomeUv = font.White;
        }
        Begin(tint);
        var texture = font.Texture;
        var glyphs = new GlyphLayout(font, codepoints, position, fontSize);
        while (glyphs.Next()) Emit(texture, glyphs.Source, glyphs.Dest);
        Rlgl.End();
    }

    private void Use(uint texture, bool hasWhite, Vector2 white)
    {
        Rlgl.SetTexture(texture);
        _texture = texture;
        _currentHasWhite = hasWhite;
        _currentWhite = white;
    }

    private static void Begin(Raylib_cs.Color tint)
    {
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
    }

    /// <summary>The four corners of a texture drawing with no rotation, in the native library's order and arithmetic.</summary>
    private static void Emit(RlTexture texture, Rectangle source, Rectangle dest)
    {
        float width = texture.Width, height = texture.Height;
        bool flipX = false;
        if (source.Width < 0) { flipX = true; source.Width *= -1; }
        if (source.Height < 0) source.Y -= source.Height;
        if (dest.Width < 0) dest.Width *= -1;
        if (dest.Height < 0) dest.Height *= -1;
        float x = dest.X, y = dest.Y;
        float left = source.X / width, right = (source.X + source.Width) / width;
        float top = source.Y / height, bottom = (source.Y + source.Height) / height;
        if (flipX) (left, right) = (right, left);
        Corner(left, top, x, y);
        Corner(left, bottom, x, y + dest.Height);
        Corner(right, bottom, x + dest.Width, y + dest.Height);
        Corner(right, top, x + dest.Width, y);
    }

    private static void Corner(float u, float v, float x, float y)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    private static void Vertex(in DrawVertex v, bool upsideDown)
    {
        Rlgl.TexCoord2f(v.Uv.X, upsideDown ? 1f - v.Uv.Y : v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}
