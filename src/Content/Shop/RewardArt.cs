using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Shop;

/// <summary>The reward screens' painted pictures: a blue diamond and a five-pointed star; made once a run.</summary>
public static class RewardArt
{
    // Cleared when a host starts: textures belong to one run.
    private static Sprite? _diamond, _star;

    static RewardArt() => RuntimeStatics.Register(() => _diamond = _star = null);

    /// <summary>A cut gem: a flat top face over a pointed lower half, in three blues.</summary>
    public static Sprite Diamond => _diamond ??= Paint(32, (x, y) =>
    {
        float dx = MathF.Abs(x - 15.5f);
        if (y >= 20 && y <= 27 && dx <= 13f - (y - 20) * 0.6f) return y >= 25 ? Color.FromBytes(170, 230, 255) : Color.FromBytes(110, 200, 250);
        if (y < 20 && y >= 2 && dx <= (y - 2) * 0.72f) return x < 16 ? Color.FromBytes(60, 150, 235) : Color.FromBytes(40, 110, 200);
        return new Color(0f, 0f, 0f, 0f);
    });

    /// <summary>A white star, tinted by the image that shows it.</summary>
    public static Sprite Star => _star ??= Paint(64, (x, y) =>
    {
        float px = x - 31.5f, py = y - 31.5f;
        float r = MathF.Sqrt(px * px + py * py);
        float a = MathF.Atan2(px, py);
        // Five points: the edge runs between an outer radius of 30 and an inner one of 12.
        float k = MathF.Abs((a / (2f * MathF.PI) * 5f % 1f + 1f) % 1f - 0.5f) * 2f;
        float edge = 12f + 18f * (1f - k) * (1f - k);
        return r <= edge ? Color.White : new Color(1f, 1f, 1f, 0f);
    });

    private static Sprite Paint(int size, Func<int, int, Color> pixel)
    {
        var texture = new Texture2D(size, size) { filterMode = FilterMode.Point };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++) texture.SetPixel(x, size - 1 - y, pixel(x, y)); // painted with y up; row 0 is the top
        texture.Apply();
        return Sprite.Create(texture, size);
    }
}
