namespace Cubefall.Platform.UI;

/// <summary>What text does below the bottom of its rectangle.</summary>
public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit are not drawn (the first line always is).</summary>
    Truncate,
    /// <summary>Every line is drawn, past the edge if need be.</summary>
    Overflow,
}
