namespace Cubefall.Platform.UI;

/// <summary>Text with its mark-up taken out: the codepoints to draw and, for each, the index of its style.</summary>
public sealed class RichTextBuffer
{
    internal int[] CodepointArray = new int[64];
    internal ushort[] StyleOf = new ushort[64];
    internal readonly List<RichTextStyle> StyleList = new(4);

    public int Length { get; internal set; }

    public ReadOnlySpan<int> Codepoints => CodepointArray.AsSpan(0, Length);

    public IReadOnlyList<RichTextStyle> Styles => StyleList;

    public RichTextStyle StyleAt(int index) => StyleList[StyleOf[index]];

    /// <summary>The visible text without mark-up (allocates; tests and logs).</summary>
    public string PlainText
    {
        get
        {
            var sb = new System.Text.StringBuilder(Length);
            for (int i = 0; i < Length; i++) sb.Append(char.ConvertFromUtf32(CodepointArray[i]));
            return sb.ToString();
        }
    }

    internal void Clear()
    {
        Length = 0;
        StyleList.Clear();
    }

    internal void Append(int codepoint, int style)
    {
        if (Length == CodepointArray.Length)
        {
            Array.Resize(ref CodepointArray, Length * 2);
            Array.Resize(ref StyleOf, Length * 2);
        }
        CodepointArray[Length] = codepoint;
        StyleOf[Length] = (ushort)style;
        Length++;
    }
}
