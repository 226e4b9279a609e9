using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Art;

/// <summary>The studio's logo: a small tower of cubes, drawn in code at start-up.</summary>
public static class StudioLogo
{
    /// <summary>Background colour of the studio's row on the splash.</summary>
    public static readonly Color Background = Color.FromBytes(22, 28, 44);

    // Kept for every run of the process: built once from code and never changed (on the fresh-run test's list).
    private static Sprite? _sprite;

    public static Sprite Sprite => _sprite ??= Paint();

    private static Sprite Paint()
    {
        const int size = 320;
        var painter = new CubePainter(size, size);
        var origin = new Vector2(size * 0.5f, size * 0.42f);
        const float cube = 64f;
        var amber = Color.FromBytes(245, 176, 65);
        var teal = Color.FromBytes(64, 196, 190);
        var coral = Color.FromBytes(236, 94, 84);
        // Back to front so nearer cubes cover farther ones.
        painter.GridCube(origin, cube, 0, 0, 0, teal);
        painter.GridCube(origin, cube, 1, 0, 0, teal);
        painter.GridCube(origin, cube, 0, 1, 0, teal);
        painter.GridCube(origin, cube, 1, 1, 0, amber);
        painter.GridCube(origin, cube, 0, 0, 1, coral);
        painter.GridCube(origin, cube, 1, 0, 1, amber);
        painter.GridCube(origin, cube, 0, 1, 1, amber);
        painter.GridCube(origin, cube, 0, 0, 2, amber);
        painter.Texture.Apply();
        return Sprite.Create(painter.Texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), 100f);
    }
}
