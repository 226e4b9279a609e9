using System.Numerics;
using Cubefall.Content.Art;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.UI;

namespace Cubefall.Content.UI;

/// <summary>
/// The menu's backdrop behind the interface root's menu canvas: two hills of painted cubes in the bottom corners
/// and loose cubes tumbling down the night sky. Painted once per run and shared by every visit.
/// </summary>
public static class MenuBackdrop
{
    // Kept for every run of the process: built once from code and never changed (on the fresh-run test's list).
    private static Sprite? _leftHill, _rightHill;
    private static Sprite?[] _cubes = new Sprite?[4];

    private static readonly Color[] CubeColors =
    {
        CubeLook.Gold, CubeLook.Sky, CubeLook.Brick, CubeLook.Grass,
    };

    /// <summary>Loose cubes: anchor (normalised), offset and size in reference pixels, colour index, opacity.</summary>
    private static readonly (float ax, float ay, float x, float y, float size, int color, float alpha)[] Loose =
    {
        (0f, 1f, 150f, -190f, 120f, 0, 0.9f),
        (0f, 1f, 380f, -90f, 64f, 1, 0.55f),
        (0f, 1f, 300f, -420f, 86f, 2, 0.75f),
        (0f, 0.5f, 120f, 40f, 56f, 3, 0.45f),
        (1f, 1f, -170f, -170f, 130f, 1, 0.9f),
        (1f, 1f, -420f, -110f, 70f, 0, 0.6f),
        (1f, 1f, -300f, -430f, 92f, 3, 0.75f),
        (1f, 0.5f, -130f, 60f, 60f, 2, 0.45f),
    };

    public static void Build()
    {
        var canvas = UiFactory.Canvas("MenuBackdrop", 0);
        var c = canvas.transform;
        var sky = UiFactory.Panel(c, "Sky", CubeLook.Night);
        UiFactory.Stretch(sky.rectTransform);
        sky.raycastTarget = false;
        var glow = UiFactory.Panel(c, "Glow", new Color(CubeLook.Dusk.r, CubeLook.Dusk.g, CubeLook.Dusk.b, 0.9f));
        glow.raycastTarget = false;
        var glowRect = glow.rectTransform;
        glowRect.anchorMin = new Vector2(0f, 0f);
        glowRect.anchorMax = new Vector2(1f, 0.42f);
        glowRect.offsetMin = Vector2.Zero;
        glowRect.offsetMax = Vector2.Zero;

        for (int i = 0; i < Loose.Length; i++)
        {
            var (ax, ay, x, y, size, color, alpha) = Loose[i];
            var cube = Picture(c, "Cube" + i, CubeSprite(color), new Vector2(ax, ay), new Vector2(x, y), new Vector2(size, size));
            cube.color = new Color(1f, 1f, 1f, alpha);
        }

        _leftHill ??= PaintHill(mirror: false);
        _rightHill ??= PaintHill(mirror: true);
        Picture(c, "LeftHill", _leftHill, new Vector2(0f, 0f), new Vector2(-40f, -30f), new Vector2(700f, 520f));
        Picture(c, "RightHill", _rightHill, new Vector2(1f, 0f), new Vector2(40f, -30f), new Vector2(700f, 520f));
    }

    private static Image Picture(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var image = UiFactory.Panel(parent, name, Color.White);
        image.sprite = sprite;
        image.preserveAspect = true;
        image.raycastTarget = false;
        UiFactory.Place(image.rectTransform, anchor, at, size);
        return image;
    }

    private static Sprite CubeSprite(int color)
    {
        if (_cubes[color] is { } painted) return painted;
        var painter = new CubePainter(96, 96);
        painter.Cube(48f, 8f, 80f, CubeColors[color]);
        painter.Texture.Apply();
        return (_cubes[color] = Sprite.Create(painter.Texture))!;
    }

    /// <summary>A hill of cubes, tallest at the outer edge of the screen, stepping down toward the middle.</summary>
    private static Sprite PaintHill(bool mirror)
    {
        const int width = 700, height = 520;
        const float size = 84f;
        var painter = new CubePainter(width, height);
        var origin = new Vector2(width * 0.5f, 150f);
        // Back to front: farther rows first, lower levels before higher ones.
        for (int depth = 0; depth <= 8; depth++)
        {
            for (int column = 0; column <= depth; column++)
            {
                int row = depth - column;
                if (column > 4 || row > 4) continue;
                int outer = mirror ? row : column;
                int levels = Math.Max(0, 3 - outer) + (column + row) % 2;
                for (int level = 0; level <= levels; level++)
                {
                    var face = level == levels ? CubeLook.Grass : level == 0 ? CubeLook.Stone : CubeLook.Brick * 0.8f;
                    if (level == levels && (column * 3 + row) % 5 == 0) face = CubeLook.Gold;
                    face.a = 1f;
                    painter.GridCube(origin, size, column, row, level, face);
                }
            }
        }
        painter.Texture.Apply();
        return Sprite.Create(painter.Texture);
    }
}
