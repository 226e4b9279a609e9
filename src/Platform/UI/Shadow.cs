using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.UI;

/// <summary>
/// Draws a copy of the graphic on the same object under it, shifted by <see cref="effectDistance"/> (canvas
/// units, y up: the default (1, -1) is right and down) in <see cref="effectColor"/>. With
/// <see cref="useGraphicAlpha"/> the copy fades with the graphic. Applied whenever the canvas draws the graphic.
/// </summary>
public class Shadow : Behaviour
{
    private const float MaxDistance = 600f;
    private Vector2 _effectDistance = new(1f, -1f);

    public Color effectColor { get; set; } = new(0f, 0f, 0f, 0.5f);

    /// <summary>Offset of the copy in canvas units (each axis kept within ±600).</summary>
    public Vector2 effectDistance
    {
        get => _effectDistance;
        set => _effectDistance = Vector2.Clamp(value, new Vector2(-MaxDistance), new Vector2(MaxDistance));
    }

    /// <summary>Whether the copy's opacity is multiplied by the graphic's.</summary>
    public bool useGraphicAlpha { get; set; } = true;

    /// <summary>How many offset copies the effect draws.</summary>
    internal virtual int CopyCount => 1;

    /// <summary>The offset of copy <paramref name="index"/>, in canvas units.</summary>
    internal virtual Vector2 CopyOffset(int index) => _effectDistance;
}
