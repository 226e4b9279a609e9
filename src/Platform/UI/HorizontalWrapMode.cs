namespace Cubefall.Platform.UI;

/// <summary>What text does at the right edge of its rectangle.</summary>
public enum HorizontalWrapMode
{
    /// <summary>Breaks lines between words (a word longer than the line is broken where it overflows).</summary>
    Wrap,
    /// <summary>Runs past the edge; only line breaks in the text start new lines.</summary>
    Overflow,
}
