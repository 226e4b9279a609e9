using System.Numerics;

namespace Cubefall.Platform.UI;

/// <summary>
/// Outlines the graphic on the same object: four copies under it in <see cref="Shadow.effectColor"/>, shifted by
/// <see cref="Shadow.effectDistance"/> towards each diagonal.
/// </summary>
public class Outline : Shadow
{
    internal override int CopyCount => 4;

    internal override Vector2 CopyOffset(int index)
    {
        var d = effectDistance;
        return index switch
        {
            0 => new Vector2(d.X, d.Y),
            1 => new Vector2(d.X, -d.Y),
            2 => new Vector2(-d.X, d.Y),
            _ => new Vector2(-d.X, -d.Y),
        };
    }
}
