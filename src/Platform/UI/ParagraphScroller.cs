namespace Cubefall.Platform.UI;

/// <summary>
/// Scrolls a long text in a fixed box by whole paragraphs: the box shows the text from its first visible paragraph
/// on, and the lines that do not fit below are cut off (<see cref="VerticalWrapMode.Truncate"/>). Paragraphs are
/// separated by line breaks ("\n" or "\r\n"); blank lines are passed over. Scrolling past either end stops there.
/// </summary>
public sealed class ParagraphScroller
{
    private readonly Text _label;
    private string[] _paragraphs = Array.Empty<string>();

    public ParagraphScroller(Text label)
    {
        _label = label;
        _label.verticalOverflow = VerticalWrapMode.Truncate;
    }

    /// <summary>The index of the first paragraph shown.</summary>
    public int First { get; private set; }

    /// <summary>The number of paragraphs of the text.</summary>
    public int Count => _paragraphs.Length;

    /// <summary>Shows <paramref name="text"/> from its start.</summary>
    public void SetText(string text)
    {
        _paragraphs = (text ?? "").Replace("\r\n", "\n").Split('\n');
        First = 0;
        Refresh();
    }

    /// <summary>Moves the view by <paramref name="paragraphs"/> (positive: further down the text).</summary>
    public void Scroll(int paragraphs)
    {
        int last = Math.Max(0, _paragraphs.Length - 1);
        int first = Math.Clamp(First + paragraphs, 0, last);
        // Blank lines between paragraphs are no stops of their own.
        int direction = Math.Sign(paragraphs);
        while (direction != 0 && first > 0 && first < last && _paragraphs[first].Trim().Length == 0) first += direction;
        if (first == First) return;
        First = first;
        Refresh();
    }

    private void Refresh() => _label.text = string.Join("\n", _paragraphs, First, _paragraphs.Length - First);
}
