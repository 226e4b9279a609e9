using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// One thing to draw, in screen pixels (y down). Which fields matter depends on <see cref="Kind"/>; the rest are
/// left at their defaults.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind Kind;

    /// <summary>Quad: the rectangle drawn. Text: top-left of the run's line and its width and line height. BeginCamera: the viewport.</summary>
    public Rect Rect;

    /// <summary>Quad: texture coordinates (0..1, v down); a negative width or height mirrors the image.</summary>
    public Rect Uv;

    /// <summary>Tint of quads, fans and text; the clear colour of a Clear.</summary>
    public Color Color;

    public Texture? Texture;

    /// <summary>Mesh: what is drawn and how it is lit.</summary>
    public Mesh? Mesh;
    public bool Unlit;

    /// <summary>Mesh: see-through, so drawn in list order (far to near) rather than gathered with its copies.</summary>
    public bool SeeThrough;

    /// <summary>Mesh: the world matrix. BeginCamera: the view matrix, the projection right after it.</summary>
    public int Matrix;

    /// <summary>BeginCamera: the texture drawn into, or null for the screen.</summary>
    public RenderTexture? Target;

    /// <summary>BeginCamera: the camera's position (fog distances).</summary>
    public System.Numerics.Vector3 Position;

    public Font? Font;

    /// <summary>Text: height of the glyph box in pixels (what the native text drawing takes).</summary>
    public float FontSize;

    /// <summary>Fan: first vertex and count in <see cref="DrawList.Vertices"/>. Text: codepoints in <see cref="DrawList.Codepoints"/>.</summary>
    public int First;
    public int Count;

    /// <summary>Clear: whether the colour and the depth buffer are cleared.</summary>
    public bool ClearColor;
    public bool ClearDepth;

    /// <summary>The component that produced the command (a camera, an image, a text), for tests and hit-testing.</summary>
    public Component? Source;
}
