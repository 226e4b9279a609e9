using System.Numerics;
using Cubefall.Content.UI;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Shop;

/// <summary>The shop's painted pictures: the padlock over a locked weapon, its dark veil and the cube icon; made once a run.</summary>
public static class ShopArt
{
    // Cleared when a host starts: textures belong to one run.
    private static Sprite? _padlock, _veil, _cube;

    static ShopArt() => RuntimeStatics.Register(() => _padlock = _veil = _cube = null);

    public static Sprite Padlock => _padlock ??= Paint(32, 32, (x, y) =>
    {
        bool body = x >= 6 && x <= 25 && y >= 2 && y <= 17;
        bool keyhole = body && x >= 14 && x <= 17 && y >= 6 && y <= 12;
        float dx = x - 15.5f, dy = y - 18f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        bool shackle = y >= 18 && r >= 6f && r <= 9.5f;
        if (keyhole) return Color.FromBytes(60, 44, 20);
        if (body) return y >= 15 ? CubeLook.EdgeOf(CubeLook.Gold) : CubeLook.Gold;
        if (shackle) return CubeLook.Muted;
        return new Color(0f, 0f, 0f, 0f);
    });

    /// <summary>One metre square, so the model's scale sizes it over the whole weapon.</summary>
    public static Sprite Veil => _veil ??= Paint(4, 4, (_, _) => new Color(0.05f, 0.06f, 0.1f, 0.55f), 4f);

    /// <summary>A gold cube seen from a corner: three faces in three shades.</summary>
    public static Sprite Cube => _cube ??= Paint(32, 32, (x, y) =>
    {
        var p = new Vector2(x - 15.5f, y - 15.5f);
        float top = p.Y - 0.5f * MathF.Abs(p.X);
        bool inside = MathF.Abs(p.X) <= 13f && p.Y <= 15f - 0.5f * MathF.Abs(p.X) && p.Y >= -15f + 0.5f * MathF.Abs(p.X);
        if (!inside) return new Color(0f, 0f, 0f, 0f);
        if (top > 0f) return Color.FromBytes(255, 214, 110);
        return p.X < 0 ? CubeLook.Gold : CubeLook.EdgeOf(CubeLook.Gold);
    });

    private static Sprite Paint(int w, int h, Func<int, int, Color> pixel, float pixelsPerUnit = 32f)
    {
        var texture = new Texture2D(w, h) { filterMode = FilterMode.Point };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) texture.SetPixel(x, h - 1 - y, pixel(x, y)); // painted with y up; row 0 is the top
        texture.Apply();
        return Sprite.Create(texture, pixelsPerUnit);
    }
}
