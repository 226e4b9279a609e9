namespace Cubefall.Platform.UI;

/// <summary>One laid-out line: its codepoints (start, end excluded, trailing spaces dropped) and width in canvas units.</summary>
public struct TextLine
{
    public int Start;
    public int End;
    public float Width;
}
