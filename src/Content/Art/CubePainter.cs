using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Art;

/// <summary>
/// Paints isometric cubes into a texture: a top face and two side faces in three shades of one colour, the
/// look every logo and icon of the game is drawn in.
/// </summary>
public sealed class CubePainter
{
    private readonly Texture2D _texture;

    public CubePainter(int width, int height)
    {
        _texture = new Texture2D(width, height) { filterMode = FilterMode.Point, name = "painted" };
        _texture.Fill(new Color32(0, 0, 0, 0));
    }

    public Texture2D Texture => _texture;

    /// <summary>Paints one cube whose top corner sits at (x, y) pixels (y down), <paramref name="size"/> pixels across.</summary>
    public void Cube(float x, float y, float size, Color color)
    {
        float w = size * 0.5f, h = size * 0.25f, side = size * 0.55f;
        var top = new Vector2(x, y);
        var left = new Vector2(x - w, y + h);
        var right = new Vector2(x + w, y + h);
        var centre = new Vector2(x, y + 2f * h);
        var leftDown = left + new Vector2(0f, side);
        var rightDown = right + new Vector2(0f, side);
        var centreDown = centre + new Vector2(0f, side);
        FillQuad(top, right, centre, left, Shade(color, 1.15f));
        FillQuad(left, centre, centreDown, leftDown, Shade(color, 0.85f));
        FillQuad(centre, right, rightDown, centreDown, Shade(color, 0.62f));
    }

    /// <summary>Paints a cube on an isometric grid: column, row and level in cube units from an origin.</summary>
    public void GridCube(Vector2 origin, float size, int column, int row, int level, Color color)
    {
        float x = origin.X + (column - row) * size * 0.5f;
        float y = origin.Y + (column + row) * size * 0.25f - level * size * 0.55f;
        Cube(x, y, size, color);
    }

    private static Color Shade(Color c, float k) => new(Mathf.Clamp01(c.r * k), Mathf.Clamp01(c.g * k), Mathf.Clamp01(c.b * k), c.a);

    /// <summary>Fills a convex quad given in winding order (scanline by scanline, pixel centres inside).</summary>
    private void FillQuad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color)
    {
        Span<Vector2> p = stackalloc Vector2[] { a, b, c, d };
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        var pixel = (Color32)color;
        for (int y = Math.Max(0, (int)MathF.Floor(minY)); y <= Math.Min(_texture.height - 1, (int)MathF.Ceiling(maxY)); y++)
        {
            float sy = y + 0.5f, x0 = float.MaxValue, x1 = float.MinValue;
            for (int i = 0; i < 4; i++)
            {
                var e0 = p[i];
                var e1 = p[(i + 1) % 4];
                if ((sy < e0.Y) == (sy < e1.Y)) continue;
                float t = (sy - e0.Y) / (e1.Y - e0.Y);
                float x = e0.X + (e1.X - e0.X) * t;
                x0 = MathF.Min(x0, x);
                x1 = MathF.Max(x1, x);
            }
            if (x0 > x1) continue;
            for (int x = Math.Max(0, (int)MathF.Round(x0)); x < Math.Min(_texture.width, (int)MathF.Round(x1)); x++)
                _texture.SetPixel(x, y, pixel);
        }
    }
}
