using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Turns a textured rectangle given by its four screen corners into draw commands: an axis-aligned quad when
/// the corners line up with the screen (the usual case), otherwise a fan of the four corners.
/// </summary>
internal static class QuadEmitter
{
    /// <summary>
    /// Corners in screen pixels: <paramref name="bottomLeft"/>, <paramref name="bottomRight"/>, <paramref name="topRight"/>,
    /// <paramref name="topLeft"/> of the picture (as it is meant to be seen); <paramref name="uv"/> is the texture
    /// rectangle (v down), so the top edge of the picture samples uv.y.
    /// </summary>
    public static void Emit(DrawList list, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 topLeft,
        Rect uv, Texture texture, Color color, Component? source)
    {
        const float eps = 1e-3f;
        bool aligned = MathF.Abs(bottomLeft.Y - bottomRight.Y) < eps && MathF.Abs(topLeft.Y - topRight.Y) < eps &&
                       MathF.Abs(bottomLeft.X - topLeft.X) < eps && MathF.Abs(bottomRight.X - topRight.X) < eps;
        if (aligned)
        {
            float xMin = MathF.Min(topLeft.X, topRight.X), xMax = MathF.Max(topLeft.X, topRight.X);
            float yMin = MathF.Min(topLeft.Y, bottomLeft.Y), yMax = MathF.Max(topLeft.Y, bottomLeft.Y);
            var u = uv;
            // Mirrored on screen (negative scale): sample the texture the other way round.
            if (topRight.X < topLeft.X) u = new Rect(u.x + u.width, u.y, -u.width, u.height);
            if (topLeft.Y > bottomLeft.Y) u = new Rect(u.x, u.y + u.height, u.width, -u.height);
            list.AddQuad(new Rect(xMin, yMin, xMax - xMin, yMax - yMin), u, texture, color, source);
            return;
        }
        if (color.a <= 0f) return;
        list.BeginFan(texture, color, source);
        list.AddFanVertex(topLeft, new Vector2(uv.x, uv.y));
        list.AddFanVertex(bottomLeft, new Vector2(uv.x, uv.y + uv.height));
        list.AddFanVertex(bottomRight, new Vector2(uv.x + uv.width, uv.y + uv.height));
        list.AddFanVertex(topRight, new Vector2(uv.x + uv.width, uv.y));
        list.EndFan();
    }
}
