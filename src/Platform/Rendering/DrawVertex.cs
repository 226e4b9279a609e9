using System.Numerics;

namespace Cubefall.Platform.Rendering;

/// <summary>A screen-space vertex of a fan: position in pixels (y down) and texture coordinate (0..1, v down).</summary>
public struct DrawVertex
{
    public Vector2 Position;
    public Vector2 Uv;

    public DrawVertex(Vector2 position, Vector2 uv)
    {
        Position = position;
        Uv = uv;
    }
}
