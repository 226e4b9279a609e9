/*
 * Paints the small sprites for the attachment slots on first use and keeps them for later calls.
 * On and Off are flat colours made by Flat, while Kind picks a pixel test for the attachment type,
 * paints it on a 32 by 32 texture and caches the result by type. The reset registered in the
 * static constructor drops all of them together, so the next request paints afresh.
 */
using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Shop;

/// <summary>The slots' backgrounds (green when on, slate when off) and an icon for each attachment kind, painted once a run.</summary>
public static class SlotSprites
{
    // Cleared when a host starts: textures belong to one run.
    private static Sprite? _on, _off;
    private static readonly Dictionary<WeaponAttachType, Sprite> Icons = new();

    static SlotSprites() => RuntimeStatics.Register(() =>
    {
        _on = _off = null;
        Icons.Clear();
    });

    public static Sprite On => _on ??= Flat(Color.FromBytes(64, 150, 78));

    public static Sprite Off => _off ??= Flat(Color.FromBytes(66, 76, 100));

    public static Sprite Kind(WeaponAttachType kind)
    {
        if (Icons.TryGetValue(kind, out var sprite)) return sprite;
        var ink = CubeLook.Ink;
        var clear = new Color(0f, 0f, 0f, 0f);
        // Each test says whether a pixel is inked. The clip's holes are the rows y = 8, 12, 16 and
        // 20, and the muzzle's slots are the columns x = 10, 15, 20 and 25. Unlisted kinds get the
        // disc with four arms.
        Func<int, int, bool> shape = kind switch
        {
            WeaponAttachType.Clip => (x, y) => x >= 11 && x <= 20 && y >= 4 && y <= 27 && !(x >= 14 && x <= 17 && y >= 8 && y <= 23 && y % 4 == 0),
            WeaponAttachType.Scope => (x, y) => Ring(x, y, 9f, 13f) || (x == 15 || x == 16) && y >= 6 && y <= 25 || (y == 15 || y == 16) && x >= 6 && x <= 25,
            WeaponAttachType.Muzzle => (x, y) => y >= 10 && y <= 21 && x >= 3 && x <= 28 && !(y >= 13 && y <= 18 && x >= 6 && x % 5 == 0),
            _ => (x, y) => Ring(x, y, 0f, 6f) || (MathF.Abs(x - 15.5f) < 2f || MathF.Abs(y - 15.5f) < 2f) && Ring(x, y, 0f, 13f),
        };
        var texture = new Texture2D(32, 32) { filterMode = FilterMode.Point };
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++) texture.SetPixel(x, y, shape(x, y) ? ink : clear);
        texture.Apply();
        sprite = Sprite.Create(texture, 32f);
        Icons[kind] = sprite;
        return sprite;
    }

    private static bool Ring(int x, int y, float inner, float outer)
    {
        // Pixels run from 0 to 31, so the middle is 15.5 and shapes come out symmetrical.
        float dx = x - 15.5f, dy = y - 15.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        return r >= inner && r <= outer;
    }

    private static Sprite Flat(Color color)
    {
        var texture = new Texture2D(4, 4);
        texture.Fill(color);
        texture.Apply();
        return Sprite.Create(texture, 4f);
    }
}
