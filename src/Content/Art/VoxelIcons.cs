/*
 * Turns text masks into sprites: Paint walks a mask from the top row down and has a CubePainter
 * draw one small cube per filled cell. The named icons only pair a mask with the caller's colours.
 * Nothing is cached, so each call paints a new texture.
 */
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Art;

/// <summary>
/// Icons built of small cubes from a front-view mask ('#' a cube, '.' empty, 'o' a cube in the second colour):
/// the rating popup's stars and faces.
/// </summary>
public static class VoxelIcons
{
    private static readonly string[] StarMask =
    {
        "....#....",
        "...###...",
        "...###...",
        "#########",
        ".#######.",
        "..#####..",
        "..#####..",
        ".###.###.",
        ".##...##.",
    };

    private static readonly string[] HappyMask =
    {
        "..#####..", ".#######.", "##o###o##", "##o###o##", "#########", "#o#####o#", "##ooooo##", ".#######.", "..#####..",
    };

    private static readonly string[] PlainMask =
    {
        "..#####..", ".#######.", "##o###o##", "##o###o##", "#########", "#########", "##ooooo##", ".#######.", "..#####..",
    };

    /// <summary>
    /// The mouth's ends sit a row below its middle, the reverse of the happy mask.
    /// </summary>
    private static readonly string[] SadMask =
    {
        "..#####..", ".#######.", "##o###o##", "##o###o##", "#########", "###ooo###", "##o###o##", ".#######.", "..#####..",
    };

    /// <summary>
    /// The star's mask has no 'o', so the second colour is never drawn.
    /// </summary>
    public static Sprite Star(Color color) => Paint(StarMask, color, color);

    public static Sprite HappyFace(Color face, Color features) => Paint(HappyMask, face, features);

    public static Sprite PlainFace(Color face, Color features) => Paint(PlainMask, face, features);

    public static Sprite SadFace(Color face, Color features) => Paint(SadMask, face, features);

    /// <summary>Paints a mask in cubes: '#' in <paramref name="main"/>, 'o' in <paramref name="second"/>.</summary>
    public static Sprite Paint(string[] mask, Color main, Color second)
    {
        const int cell = 16;
        // The first row sets the width: a shorter later row throws, a longer one is cut off.
        int columns = mask[0].Length, rows = mask.Length;
        // The margin keeps edge cubes whole: a 9x9 mask gives 160x176 pixels, and its last cube
        // ends near (153, 154).
        var painter = new CubePainter(columns * cell + cell, rows * cell + cell * 2);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                char c = mask[row][column];
                if (c == '.') continue;
                // Cubes 17.6 pixels wide on a 16-pixel step overlap slightly, leaving no gaps;
                // later rows cover earlier ones.
                painter.Cube(column * cell + cell, row * cell + cell * 0.5f, cell * 1.1f, c == 'o' ? second : main);
            }
        }
        painter.Texture.Apply();
        return Sprite.Create(painter.Texture);
    }
}
