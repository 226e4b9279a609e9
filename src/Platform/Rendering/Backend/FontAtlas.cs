using System.Numerics;
using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Builds the window's glyph atlases. A face and its bold are rendered as the native library renders a font (the
/// same glyph images, packing and padding) and placed side by side in one texture, each at a power-of-two offset so
/// every mipmap level holds exactly the texels the face's own atlas would: text looks the same, and a label that
/// mixes bold and regular runs, or a button's bold caption over a regular one, stays in one draw call. The
/// regular face's atlas carries a small white block in its bottom-right corner, which plain-colour quads sample.
/// </summary>
internal static unsafe class FontAtlas
{
    /// <summary>Empty pixels round each glyph (what the native loader keeps for TrueType fonts).</summary>
    private const int Padding = 4;

    /// <summary>The white block's side in texels: its centre texel is white with white neighbours.</summary>
    private const int WhiteBlock = 3;

    private readonly struct FaceAtlas
    {
        public readonly RlImage Image;
        public readonly Rectangle* Recs;
        public readonly GlyphInfo* Glyphs;

        public FaceAtlas(RlImage image, Rectangle* recs, GlyphInfo* glyphs)
        {
            Image = image;
            Recs = recs;
            Glyphs = glyphs;
        }
    }

    /// <summary>
    /// The glyphs of <paramref name="font"/> in the window, building the atlas it shares with its bold on first use.
    /// A face without a file (the placeholder), or one whose file cannot be rendered, draws with the native default font.
    /// </summary>
    public static GpuFont Of(Font font)
    {
        if (font.BackendHandle is GpuFont loaded) return loaded;
        var bold = font.bold;
        bool pair = bold is not null && !ReferenceEquals(bold, font) && bold.FilePath is not null && bold.BackendHandle is null;
        var faces = pair ? new[] { font, bold! } : new[] { font };
        var built = Build(faces);
        for (int i = 0; i < faces.Length; i++) faces[i].BackendHandle = built?[i] ?? Default();
        return (GpuFont)font.BackendHandle!;
    }

    private static GpuFont[]? Build(Font[] faces)
    {
        var codepoints = FontCharset.Codepoints;
        var atlases = new FaceAtlas[faces.Length];
        int made = 0;
        try
        {
            for (; made < faces.Length; made++)
            {
                if (faces[made].FilePath is not { } path || !Render(path, codepoints, out atlases[made])) return null;
            }
            return Combine(atlases, codepoints);
        }
        finally
        {
            for (int i = 0; i < made; i++)
            {
                Raylib.UnloadImage(atlases[i].Image);
                Raylib.MemFree(atlases[i].Recs);
                Raylib.UnloadFontData(atlases[i].Glyphs, codepoints.Length);
            }
        }
    }

    /// <summary>One face's glyphs and atlas image, as the native font loader makes them.</summary>
    private static bool Render(string path, int[] codepoints, out FaceAtlas atlas)
    {
        atlas = default;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        GlyphInfo* glyphs;
        fixed (byte* p = data)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(p, data.Length, FontCharset.AtlasSize, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs is null) return false;
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontCharset.AtlasSize, Padding, 0);
        if (image.Data is null || recs is null || image.Format != PixelFormat.UncompressedGrayAlpha)
        {
            if (image.Data is not null) Raylib.UnloadImage(image);
            if (recs is not null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return false;
        }
        atlas = new FaceAtlas(image, recs, glyphs);
        return true;
    }

    /// <summary>Places the faces' atlases side by side in one texture and describes each face's glyphs in it.</summary>
    private static GpuFont[] Combine(FaceAtlas[] atlases, int[] codepoints)
    {
        // Every atlas is a power of two wide and high: at a multiple of the widest, each keeps its mipmap texels.
        int slot = 0, height = 0;
        for (int i = 0; i < atlases.Length; i++)
        {
            slot = Math.Max(slot, atlases[i].Image.Width);
            height = Math.Max(height, atlases[i].Image.Height);
        }
        int width = slot * atlases.Length;
        const int bytesPerTexel = 2;
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * bytesPerTexel));
        new Span<byte>(pixels, width * height * bytesPerTexel).Clear();
        for (int i = 0; i < atlases.Length; i++)
        {
            var source = atlases[i].Image;
            var from = (byte*)source.Data;
            int row = source.Width * bytesPerTexel;
            for (int y = 0; y < source.Height; y++)
                Buffer.MemoryCopy(from + y * row, pixels + (y * width + i * slot) * bytesPerTexel, row, row);
        }
        var white = WhiteBlockOf(pixels, width, height, atlases[0].Image.Width, atlases[0].Image.Height);

        var combined = new RlImage
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayAlpha,
        };
        var texture = Raylib.LoadTextureFromImage(combined);
        Raylib.UnloadImage(combined);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);

        var faces = new GpuFont[atlases.Length];
        for (int i = 0; i < atlases.Length; i++)
        {
            var recs = new Rectangle[codepoints.Length];
            var glyphs = new GlyphInfo[codepoints.Length];
            for (int g = 0; g < codepoints.Length; g++)
            {
                var r = atlases[i].Recs[g];
                recs[g] = new Rectangle(r.X + i * slot, r.Y, r.Width, r.Height);
                var info = atlases[i].Glyphs[g];
                glyphs[g] = new GlyphInfo { Value = info.Value, OffsetX = info.OffsetX, OffsetY = info.OffsetY, AdvanceX = info.AdvanceX };
            }
            faces[i] = new GpuFont(texture, FontCharset.AtlasSize, Padding, codepoints, recs, glyphs, i == 0 ? white : null);
        }
        return faces;
    }

    /// <summary>
    /// The centre of the white block in the bottom-right corner of the first face's atlas (atlas width
    /// <paramref name="faceWidth"/>, height <paramref name="faceHeight"/>, at the top left of an image
    /// <paramref name="width"/> by <paramref name="height"/>). The native packer leaves that corner white or empty; an empty one is painted white. Null when a glyph
    /// reaches into it.
    /// </summary>
    private static Vector2? WhiteBlockOf(byte* pixels, int width, int height, int faceWidth, int faceHeight)
    {
        bool white = true, empty = true;
        for (int y = faceHeight - WhiteBlock; y < faceHeight; y++)
        {
            for (int x = faceWidth - WhiteBlock; x < faceWidth; x++)
            {
                byte* t = pixels + (y * width + x) * 2;
                white &= t[0] == 255 && t[1] == 255;
                empty &= t[1] == 0;
            }
        }
        if (!white && !empty) return null;
        if (!white)
        {
            for (int y = faceHeight - WhiteBlock; y < faceHeight; y++)
                for (int x = faceWidth - WhiteBlock; x < faceWidth; x++)
                {
                    byte* t = pixels + (y * width + x) * 2;
                    t[0] = 255;
                    t[1] = 255;
                }
        }
        return new Vector2((faceWidth - WhiteBlock / 2 - 0.5f) / width, (faceHeight - WhiteBlock / 2 - 0.5f) / height);
    }

    /// <summary>The native default font, for faces without a usable file; its atlas offers no white block.</summary>
    private static GpuFont Default()
    {
        var font = Raylib.GetFontDefault();
        var codepoints = new int[font.GlyphCount];
        var recs = new Rectangle[font.GlyphCount];
        var glyphs = new GlyphInfo[font.GlyphCount];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var info = font.Glyphs[i];
            codepoints[i] = info.Value;
            recs[i] = font.Recs[i];
            glyphs[i] = new GlyphInfo { Value = info.Value, OffsetX = info.OffsetX, OffsetY = info.OffsetY, AdvanceX = info.AdvanceX };
        }
        return new GpuFont(font.Texture, font.BaseSize, font.GlyphPadding, codepoints, recs, glyphs, null);
    }
}
