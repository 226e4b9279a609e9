namespace Cubefall.Content.Levels;

/// <summary>
/// A box of map columns: columns <see cref="X0"/> to <see cref="X1"/> − 1 and <see cref="Z0"/> to <see cref="Z1"/> − 1,
/// from <see cref="Bottom"/> to <see cref="Top"/> cubes high, with the surface tag of its columns.
/// </summary>
public readonly record struct LevelBox(int X0, int Z0, int X1, int Z1, int Bottom, int Top, string Tag)
{
    public int Columns => (X1 - X0) * (Z1 - Z0);
}
