namespace Cubefall.Platform.UI;

/// <summary>
/// A stretch of one line in one style: its codepoints in the parsed text, and its top-left corner relative to
/// the top-left of the text's rectangle (canvas units, y down) with its width.
/// </summary>
public struct TextRun
{
    public float X;
    public float Y;
    public float Width;
    public int Start;
    public int Count;
    public int Style;
}
