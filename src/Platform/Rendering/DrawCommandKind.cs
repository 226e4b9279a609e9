namespace Cubefall.Platform.Rendering;

/// <summary>What one entry of the <see cref="DrawList"/> draws.</summary>
public enum DrawCommandKind
{
    /// <summary>Clears the colour (with <see cref="DrawCommand.Color"/>) and/or the depth buffer: one per camera.</summary>
    Clear,
    /// <summary>An axis-aligned textured rectangle (plain colour with the white texture).</summary>
    Quad,
    /// <summary>A textured triangle fan (rotated quads, radial fills): vertices in <see cref="DrawList.Vertices"/>.</summary>
    Fan,
    /// <summary>A run of text in one font, size and colour: codepoints in <see cref="DrawList.Codepoints"/>.</summary>
    Text,
}
