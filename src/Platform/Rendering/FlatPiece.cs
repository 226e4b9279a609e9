using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>A box of the screen painted in one colour: a piece of a plain quad as it is finally drawn.</summary>
internal readonly struct FlatPiece
{
    public readonly ScreenBox Box;
    public readonly Color Color;

    public FlatPiece(in ScreenBox box, in Color color)
    {
        Box = box;
        Color = color;
    }
}
