/*
 * Builds the fixed voxel scenes shown on advertisement cards. Each scene is composed once, when
 * the type initialises, by a static method that feeds a Builder and passes its arrays to the
 * private constructor. Cubes and colours are parallel lists: index i in one belongs to index i in
 * the other, and VoxelStage relies on that when it makes one square per cube. The scenes are laid
 * out around x = 0, z = 0, because the stage turns them about that axis.
 */
using System.Numerics;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Services.Ads;

/// <summary>
/// One of the studio's own games that the stand-in advertisements promote: its title, a line about it and a small
/// voxel scene (cube centres on a unit grid and their colours) that the card turns.
/// </summary>
public sealed class VoxelPromotion
{
    /// <summary>
    /// Keeps the arrays without copying or checking them; fewer colours than cubes would make
    /// VoxelStage's constructor index out of range.
    /// </summary>
    private VoxelPromotion(string title, string tagline, Vector3[] cubes, Color[] colors)
    {
        Title = title;
        Tagline = tagline;
        Cubes = cubes;
        Colors = colors;
    }

    public string Title { get; }
    public string Tagline { get; }
    public IReadOnlyList<Vector3> Cubes { get; }
    public IReadOnlyList<Color> Colors { get; }

    /// <summary>The promotions in the order the cards take turns.</summary>
    public static readonly VoxelPromotion[] All = { BlockRally(), VoxelKeep() };

    private static VoxelPromotion BlockRally()
    {
        var b = new Builder();
        var road = Color.FromBytes(70, 74, 86);
        var stripe = Color.FromBytes(240, 240, 240);
        for (int z = -3; z <= 3; z++)
        {
            // The low bit also tests negative z correctly (-3 & 1 is 1, -2 & 1 is 0), so the
            // middle lane is striped at z = -2, 0 and 2.
            for (int x = -1; x <= 1; x++) b.Add(x, 0, z, x == 0 && (z & 1) == 0 ? stripe : road);
        }
        var body = Color.FromBytes(226, 60, 52);
        var glass = Color.FromBytes(120, 190, 240);
        var wheel = Color.FromBytes(24, 24, 28);
        for (int z = -1; z <= 1; z++) b.Add(0, 1, z, body);
        b.Add(0, 2, 0, glass);
        b.Add(-1, 1, -1, wheel);
        b.Add(1, 1, -1, wheel);
        b.Add(-1, 1, 1, wheel);
        b.Add(1, 1, 1, wheel);
        var leaf = Color.FromBytes(70, 170, 80);
        var trunk = Color.FromBytes(120, 84, 50);
        b.Add(-3, 1, -2, trunk);
        b.Add(-3, 2, -2, leaf);
        b.Add(3, 1, 2, trunk);
        b.Add(3, 2, 2, leaf);
        return new VoxelPromotion("Block Rally", "Drift a cube car through cube canyons", b.Cubes(), b.Colors());
    }

    private static VoxelPromotion VoxelKeep()
    {
        var b = new Builder();
        var stone = Color.FromBytes(150, 156, 170);
        var dark = Color.FromBytes(104, 110, 126);
        var grass = Color.FromBytes(86, 160, 76);
        for (int z = -2; z <= 2; z++)
        {
            for (int x = -2; x <= 2; x++) b.Add(x, 0, z, grass);
        }
        // Walls stop at -1 and 1, leaving the corner cells at -2 and 2 to the towers, so no cell
        // is filled twice.
        for (int i = -1; i <= 1; i++)
        {
            b.Add(i, 1, -2, stone);
            b.Add(i, 1, 2, stone);
            b.Add(-2, 1, i, stone);
            b.Add(2, 1, i, stone);
        }
        int[] corners = { -2, 2 };
        for (int i = 0; i < 2; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                for (int y = 1; y <= 3; y++) b.Add(corners[i], y, corners[j], dark);
            }
        }
        b.Add(0, 1, 0, dark);
        b.Add(0, 2, 0, dark);
        b.Add(0, 3, 0, Color.FromBytes(246, 178, 60));
        return new VoxelPromotion("Voxel Keep", "Build a keep, hold it through the night", b.Cubes(), b.Colors());
    }

    private sealed class Builder
    {
        private readonly List<Vector3> _cubes = new();
        private readonly List<Color> _colors = new();

        /// <summary>
        /// Appends to both lists together, which keeps their indexes matched. Repeated cells are
        /// not merged: each would get its own square at equal depth, with no guaranteed drawing
        /// order.
        /// </summary>
        public void Add(int x, int y, int z, Color color)
        {
            _cubes.Add(new Vector3(x, y, z));
            _colors.Add(color);
        }

        public Vector3[] Cubes() => _cubes.ToArray();
        public Color[] Colors() => _colors.ToArray();
    }
}
