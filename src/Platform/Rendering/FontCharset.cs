namespace Cubefall.Platform.Rendering;

/// <summary>
/// The characters every font atlas holds (printable ASCII, Latin-1 and the usual typographic marks) and the
/// pixel size the atlas is rendered at. Anything else is drawn and measured as '?'.
/// </summary>
internal static class FontCharset
{
    /// <summary>Pixel height of the glyph atlas; larger text is scaled up from it (with mipmaps for smaller).</summary>
    public const int AtlasSize = 64;

    public static readonly int[] Codepoints = Build();

    private static int[] Build()
    {
        var list = new List<int>(256);
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        int[] extras = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193 };
        list.AddRange(extras);
        return list.ToArray();
    }
}
