using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Texts that stay the same from frame to frame, drawn once into a texture of their own and shown from it as one
/// quad each. On the software rasteriser a glyph is a small quad sampled from the mipmapped two-channel font atlas,
/// and the interface's texts cost more to fill than its panels; one quad of a colour texture sampled texel for
/// texel costs a fraction of that. The texture also holds a white block, so the interface's plain quads and its
/// kept texts draw from one texture, in one draw call.
/// A text's place holds what its glyphs' fill puts out (the text's colour, and the glyphs' coverage times its
/// alpha), and it is shown with the same blending, each texel on its own pixel, so the picture is the same to the
/// byte wherever one glyph reaches a pixel. Where the soft edges of two neighbouring glyphs meet, their coverage is
/// laid one over the other in the place and blended once, where the glyph by glyph fill blends twice: those few
/// pixels may differ by the rounding of a blend (the window's check, <c>bench -- --kept-text-check</c>, measures it).
/// </summary>
internal sealed class TextCache
{
    public const int Width = 1024;
    public const int Height = 512;

    /// <summary>Rows at the top kept white, for plain quads.</summary>
    private const int WhiteRows = 4;

    private const int Quads = 0x0007;
    private const int GlOne = 1, GlZero = 0, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly TextCacheBook _book = new(Width, Height, WhiteRows);
    private RenderTexture2D _target;
    private bool _made;
    private int[] _placeOf = new int[256];
    private CachedTextPlace[] _places = new CachedTextPlace[64];
    // Each kept text's top-left pixel on the screen this frame.
    private int[] _screenX = new int[64], _screenY = new int[64];
    private readonly ScreenBatch _glyphs = new();
    private int[] _fresh = new int[64];
    private int _placeCount, _freshCount;

    /// <summary>Texture coordinates of the white block's centre (the texture keeps its bottom row first).</summary>
    public Vector2 White => new(WhiteRows * 0.5f / Width, 1f - WhiteRows * 0.5f / Height);

    public RlTexture Texture => _target.Texture;

    public bool Ready => _made;

    /// <summary>Texts of the frame prepared last that are shown from the texture.</summary>
    public int KeptThisFrame => _placeCount;

    /// <summary>
    /// Looks at the frame's texts before anything of it is drawn: finds each steady one's place and draws the new
    /// ones into the texture (a pass of its own, so the screen's drawing is not split by it).
    /// </summary>
    public void Prepare(DrawList frame)
    {
        if (!_made && !Make()) return;
        if (_book.BeginFrame()) ClearAll();
        if (_placeOf.Length < frame.Count) _placeOf = new int[Math.Max(frame.Count, _placeOf.Length * 2)];
        _placeCount = _freshCount = 0;
        bool inCamera = false;
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            _placeOf[i] = -1;
            if (c.Kind == DrawCommandKind.BeginCamera) inCamera = true;
            else if (c.Kind == DrawCommandKind.EndCamera) inCamera = false;
            if (c.Kind != DrawCommandKind.Text || inCamera || c.Count == 0) continue;
            var font = FontAtlas.Of(c.Font ?? Font.Default);
            var codepoints = frame.Codepoints.Slice(c.First, c.Count);
            var bounds = GlyphLayout.Bounds(font, codepoints, new Vector2(c.Rect.x, c.Rect.y), c.FontSize);
            if (bounds.IsEmpty) continue;
            int x0 = (int)MathF.Floor(bounds.X0), y0 = (int)MathF.Floor(bounds.Y0);
            int width = (int)MathF.Ceiling(bounds.X1) - x0, height = (int)MathF.Ceiling(bounds.Y1) - y0;
            // Where the run starts within its pixels decides where its glyphs' edges fall.
            float dx = c.Rect.x - x0, dy = c.Rect.y - y0;
            ulong key = DrawFingerprint.Mix(DrawFingerprint.Start, (ulong)font.Texture.Id << 32 | (uint)font.GetHashCode());
            key = DrawFingerprint.Mix(key, c.FontSize, dx);
            key = DrawFingerprint.Mix(key, dy, 0f);
            key = DrawFingerprint.Mix(key, c.Color.r, c.Color.g);
            key = DrawFingerprint.Mix(key, c.Color.b, c.Color.a);
            for (int k = 0; k < codepoints.Length; k++) key = DrawFingerprint.Mix(key, (ulong)(uint)codepoints[k]);
            if (!_book.Find(key, width, height, out var place, out bool fresh)) continue;
            if (_placeCount == _places.Length)
            {
                Array.Resize(ref _places, _placeCount * 2);
                Array.Resize(ref _screenX, _placeCount * 2);
                Array.Resize(ref _screenY, _placeCount * 2);
            }
            _places[_placeCount] = place;
            _screenX[_placeCount] = x0;
            _screenY[_placeCount] = y0;
            _placeOf[i] = _placeCount++;
            if (!fresh) continue;
            if (_freshCount == _fresh.Length) Array.Resize(ref _fresh, _freshCount * 2);
            _fresh[_freshCount++] = i;
        }
        if (_freshCount > 0) DrawFresh(frame);
    }

    /// <summary>
    /// Where text command <paramref name="index"/> of the prepared frame is kept, if it is, and the top-left pixel
    /// of the screen it goes to.
    /// </summary>
    public bool TryPlace(int index, out CachedTextPlace place, out int x, out int y)
    {
        place = default;
        x = y = 0;
        if (!_made || index >= _placeOf.Length || _placeOf[index] < 0) return false;
        int k = _placeOf[index];
        place = _places[k];
        x = _screenX[k];
        y = _screenY[k];
        return true;
    }

    private bool Make()
    {
        _target = Raylib.LoadRenderTexture(Width, Height);
        if (_target.Id == 0 || _target.Texture.Id == 0) return false;
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Point);
        _made = true;
        ClearAll();
        return true;
    }

    /// <summary>The whole texture white and opaque: the white block, and every place made anew after it.</summary>
    private void ClearAll()
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(new RlColor(255, 255, 255, 255));
        Raylib.EndTextureMode();
        RestoreScreen();
    }

    /// <summary>
    /// Each new place cleared to its text's colour with no alpha, then its glyphs drawn into it with their coverage
    /// laid over what is there (the colour is the text's everywhere), so the rest of the place lets everything
    /// under it through unchanged.
    /// </summary>
    private void DrawFresh(DrawList frame)
    {
        var white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1 };
        Raylib.BeginTextureMode(_target);
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Rlgl.SetTexture(white.Id);
        Rlgl.Begin(Quads);
        for (int f = 0; f < _freshCount; f++)
        {
            int i = _fresh[f];
            ref readonly var c = ref frame[i];
            var p = _places[_placeOf[i]];
            var tint = RaylibRenderBackend.ToRl(c.Color);
            Rlgl.Color4ub(tint.R, tint.G, tint.B, 0);
            Rlgl.TexCoord2f(0.5f, 0.5f);
            Rlgl.Vertex2f(p.X, p.Y);
            Rlgl.Vertex2f(p.X, p.Y + p.Height);
            Rlgl.Vertex2f(p.X + p.Width, p.Y + p.Height);
            Rlgl.Vertex2f(p.X + p.Width, p.Y);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        _glyphs.Reset();
        for (int f = 0; f < _freshCount; f++)
        {
            int i = _fresh[f];
            ref readonly var c = ref frame[i];
            int k = _placeOf[i];
            var p = _places[k];
            var font = FontAtlas.Of(c.Font ?? Font.Default);
            // The same run moved by whole pixels: its glyphs' quads all lie within the place.
            var at = new Vector2(c.Rect.x - _screenX[k] + p.X, c.Rect.y - _screenY[k] + p.Y);
            _glyphs.Text(font, frame.Codepoints.Slice(c.First, c.Count), at, c.FontSize, RaylibRenderBackend.ToRl(c.Color));
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Raylib.EndTextureMode();
        RestoreScreen();
    }

    /// <summary>The native library keeps the texture's size as its framebuffer's after a texture pass: the window's again.</summary>
    private static void RestoreScreen() => Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
}
