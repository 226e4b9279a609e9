using Cubefall.Platform.Maths;

namespace Cubefall.Platform.UI;

/// <summary>The mark-up in force for a stretch of text: bold, italic and an optional colour from a colour tag.</summary>
public readonly struct RichTextStyle : IEquatable<RichTextStyle>
{
    public RichTextStyle(bool bold, bool italic, bool hasColor, Color color)
    {
        Bold = bold;
        Italic = italic;
        HasColor = hasColor;
        Color = color;
    }

    public bool Bold { get; }

    /// <summary>Italic is parsed (so the tags do not show) but drawn upright: the game ships no italic face.</summary>
    public bool Italic { get; }

    public bool HasColor { get; }

    public Color Color { get; }

    public bool Equals(RichTextStyle o) => Bold == o.Bold && Italic == o.Italic && HasColor == o.HasColor && Color == o.Color;

    public override bool Equals(object? obj) => obj is RichTextStyle s && Equals(s);

    public override int GetHashCode() => HashCode.Combine(Bold, Italic, HasColor, Color);
}
