using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Rendering;

namespace Cubefall.Content.Art;

/// <summary>
/// The four boosters' icons in cubes, lit and greyed: a gold bullet (special bullet), twin red bullets (double
/// damage), a blue vest (body armour) and a green boot (sprint).
/// </summary>
public static class PowerUpIcons
{
    private static readonly string[] BulletMask =
    {
        "....o....", "...ooo...", "...###...", "...###...", "...###...", "...###...", "...###...", "..#####..", "..#####..",
    };

    private static readonly string[] TwinBulletMask =
    {
        ".o.....o.", "ooo...ooo", "###...###", "###...###", "###...###", "###...###", "###...###", "###...###", "#o#...#o#",
    };

    private static readonly string[] VestMask =
    {
        ".##...##.", ".##...##.", "####o####", "#########", "####o####", "#########", "####o####", "#########", ".#######.",
    };

    private static readonly string[] BootMask =
    {
        "...####..", "...####..", "...####..", "...####..", "...####..", "..#####..", ".######o.", "#########", "ooooooooo",
    };

    private static readonly Color Grey = Color.FromBytes(96, 104, 124), GreyDark = Color.FromBytes(70, 76, 92);

    /// <summary>The lit icon of <paramref name="type"/> (a bullet for none).</summary>
    public static Sprite Lit(PowerUp.Type type) => type switch
    {
        PowerUp.Type.bulletRIP => VoxelIcons.Paint(TwinBulletMask, Color.FromBytes(226, 70, 60), Color.FromBytes(250, 200, 80)),
        PowerUp.Type.armor => VoxelIcons.Paint(VestMask, Color.FromBytes(66, 130, 232), Color.FromBytes(200, 220, 250)),
        PowerUp.Type.speed => VoxelIcons.Paint(BootMask, Color.FromBytes(86, 196, 92), Color.FromBytes(40, 110, 50)),
        _ => VoxelIcons.Paint(BulletMask, Color.FromBytes(246, 190, 60), Color.FromBytes(200, 120, 40)),
    };

    public static Sprite Greyed(PowerUp.Type type) => VoxelIcons.Paint(Mask(type), Grey, GreyDark);

    private static string[] Mask(PowerUp.Type type) => type switch
    {
        PowerUp.Type.bulletRIP => TwinBulletMask,
        PowerUp.Type.armor => VestMask,
        PowerUp.Type.speed => BootMask,
        _ => BulletMask,
    };
}
