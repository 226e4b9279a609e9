using System.Buffers.Binary;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Advance widths and vertical metrics read from a TrueType file, so text is measured and laid out the same
/// with and without a window. Widths follow the window's glyph atlas exactly: the advance at the atlas size is
/// cut to whole pixels and then scaled, which is how the native text drawing advances.
/// </summary>
internal sealed class FontMetrics
{
    private readonly float _atlasScale;

    private FontMetrics(float unitsAscent, float unitsDescent, float unitsLineGap, float atlasScale, float unitsPerEm)
    {
        UnitsPerEm = unitsPerEm;
        UnitsAscent = unitsAscent;
        UnitsDescent = unitsDescent;
        UnitsLineGap = unitsLineGap;
        _atlasScale = atlasScale;
    }

    /// <summary>Ascent, descent (negative) and line gap in font units.</summary>
    public float UnitsAscent { get; }
    public float UnitsDescent { get; }
    public float UnitsLineGap { get; }

    public float UnitsPerEm { get; }

    /// <summary>
    /// Pixel height of the glyph box (ascent to descent) for text of one em: font sizes are em sizes, and the
    /// native text drawing takes the glyph-box height.
    /// </summary>
    public float BoxPerEm => (UnitsAscent - UnitsDescent) / UnitsPerEm;

    /// <summary>Line height as a multiple of the font size (ascent to descent plus the gap, over ascent to descent).</summary>
    public float LineHeightFactor => (UnitsAscent - UnitsDescent + UnitsLineGap) / (UnitsAscent - UnitsDescent);

    /// <summary>Baseline below the top of a line, as a multiple of the font size.</summary>
    public float AscentFactor => UnitsAscent / (UnitsAscent - UnitsDescent);

    /// <summary>Whole-pixel advance of each glyph at the atlas size, by codepoint (only codepoints in the atlas).</summary>
    private readonly Dictionary<int, int> _atlasAdvance = new();
    private int _fallbackAdvance;

    /// <summary>Advance of a codepoint in pixels for a glyph box of <paramref name="fontSize"/> pixels.</summary>
    public float Advance(int codepoint, float fontSize)
    {
        if (!_atlasAdvance.TryGetValue(codepoint, out int px)) px = _fallbackAdvance;
        return px * fontSize / FontCharset.AtlasSize;
    }

    /// <summary>
    /// Metrics for fixed-width placeholder text, used when the font file is missing: every glyph advances
    /// 0.6 of the size. Drawing then uses the native default font.
    /// </summary>
    public static FontMetrics Placeholder()
    {
        var m = new FontMetrics(800, -200, 0, FontCharset.AtlasSize / 1000f, 1000);
        int px = (int)(600 * m._atlasScale);
        var set = FontCharset.Codepoints;
        for (int i = 0; i < set.Length; i++) m._atlasAdvance[set[i]] = px;
        m._fallbackAdvance = px;
        return m;
    }

    /// <summary>Reads the metrics of a TrueType file; null when the data is not one this reader understands.</summary>
    public static FontMetrics? Read(byte[] data)
    {
        try
        {
            return ReadTables(data);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            return null;
        }
    }

    private static FontMetrics? ReadTables(byte[] data)
    {
        var span = new ReadOnlySpan<byte>(data);
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(span[4..]);
        int head = -1, hhea = -1, hmtx = -1, cmap = -1;
        for (int i = 0; i < numTables; i++)
        {
            int rec = 12 + i * 16;
            string tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 8)..]);
            if (tag == "head") head = offset;
            else if (tag == "hhea") hhea = offset;
            else if (tag == "hmtx") hmtx = offset;
            else if (tag == "cmap") cmap = offset;
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(span[(head + 18)..]);
        short ascent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
        short descent = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
        short lineGap = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 8)..]);
        int numberOfHMetrics = BinaryPrimitives.ReadUInt16BigEndian(span[(hhea + 34)..]);
        if (ascent - descent <= 0 || numberOfHMetrics == 0 || unitsPerEm == 0) return null;

        // The native atlas is built at AtlasSize pixels from ascent to descent.
        float scale = FontCharset.AtlasSize / (float)(ascent - descent);
        var metrics = new FontMetrics(ascent, descent, lineGap, scale, unitsPerEm);
        var glyphs = new CmapReader(data, cmap);
        if (!glyphs.Valid) return null;

        var set = FontCharset.Codepoints;
        for (int i = 0; i < set.Length; i++)
        {
            int glyph = glyphs.GlyphIndex(set[i]);
            if (glyph == 0 && set[i] != '?') continue;
            int index = Math.Min(glyph, numberOfHMetrics - 1);
            int advance = BinaryPrimitives.ReadUInt16BigEndian(span[(hmtx + index * 4)..]);
            metrics._atlasAdvance[set[i]] = (int)(advance * scale);
        }
        metrics._fallbackAdvance = metrics._atlasAdvance.TryGetValue('?', out int q) ? q : (int)(FontCharset.AtlasSize * 0.6f);
        return metrics;
    }
}
