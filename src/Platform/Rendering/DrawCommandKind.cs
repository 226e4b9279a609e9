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
    /// <summary>Starts a camera's 3D pass: its viewport, target and matrices (view, then projection, in <see cref="DrawList.Matrices"/>).</summary>
    BeginCamera,
    /// <summary>A mesh with a material's colour and texture at a world matrix (in <see cref="DrawList.Matrices"/>).</summary>
    Mesh,
    /// <summary>Ends the camera's 3D pass; 2D commands follow in screen pixels again.</summary>
    EndCamera,
    /// <summary>A run of text in one font, size and colour: codepoints in <see cref="DrawList.Codepoints"/>.</summary>
    Text,
}
