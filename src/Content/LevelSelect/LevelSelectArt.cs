using System.Numerics;
using Cubefall.Content.Weapons;
using Cubefall.Game.Player;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.LevelSelect;

/// <summary>
/// Pictures the level selects draw: the star (not won, won) and the permanent weapons as won and as locked (the
/// weapon's own picture from its model, and a dark silhouette of it). Painted once per run of the process.
/// </summary>
public static class LevelSelectArt
{
    // Kept for every run of the process: built once from code and never changed (on the fresh-run test's list).
    private static Sprite? _starNotWon, _starWon;

    public static Sprite StarNotWon => _starNotWon ??= Star(Color.FromBytes(70, 78, 100));

    public static Sprite StarWon => _starWon ??= Star(Color.FromBytes(246, 198, 60));

    /// <summary>The won picture of a weapon: the picture painted from its model.</summary>
    public static Sprite? Won(WeaponID id) => WeaponTemplates.Get(id).GetComponent<Weapon>()?.mySprite;

    /// <summary>The locked picture: the same outline filled dark, so the player sees the shape but not the weapon.</summary>
    public static Sprite? Locked(WeaponID id)
    {
        var won = Won(id);
        if (won is null) return null;
        var source = won.texture;
        var dark = new Texture2D(source.width, source.height) { filterMode = FilterMode.Point };
        var pixels = source.GetPixels32();
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            pixels[i] = p.a == 0 ? p : new Color32(28, 32, 44, p.a);
        }
        dark.SetPixels32(pixels);
        dark.Apply();
        return Sprite.Create(dark);
    }

    private static Sprite Star(Color color)
    {
        const int size = 64;
        var t = new Texture2D(size, size) { filterMode = FilterMode.Bilinear };
        t.Fill(new Color32(0, 0, 0, 0));
        var outer = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f; // rows run down the picture: the first point is the top one
            float r = i % 2 == 0 ? 30f : 12.5f;
            outer[i] = new Vector2(32f + MathF.Cos(a) * r, 32f + MathF.Sin(a) * r);
        }
        Color32 fill = color, edge = new Color(color.r * 0.6f, color.g * 0.6f, color.b * 0.6f, 1f);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (!Inside(outer, p)) continue;
                bool border = !Inside(outer, p + new Vector2(2.5f, 0)) || !Inside(outer, p - new Vector2(2.5f, 0))
                              || !Inside(outer, p + new Vector2(0, 2.5f)) || !Inside(outer, p - new Vector2(0, 2.5f));
                t.SetPixel(x, y, border ? edge : fill);
            }
        }
        t.Apply();
        return Sprite.Create(t);
    }

    private static bool Inside(Vector2[] polygon, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }
}
