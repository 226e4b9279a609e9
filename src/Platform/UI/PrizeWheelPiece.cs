using Cubefall.Platform.Maths;

namespace Cubefall.Platform.UI;

/// <summary>One piece of a prize wheel: what it pays, how likely it is against the others, its label and colour.</summary>
[Serializable]
public sealed class PrizeWheelPiece
{
    public int Amount;

    /// <summary>Relative weight of the piece in a draw (0 or less: never drawn).</summary>
    public float Chance = 1f;

    public string Label = "";
    public Color Color = Color.White;

    /// <summary>Place of the piece on the wheel, clockwise from the top; set by the wheel.</summary>
    public int Index { get; internal set; }
}
