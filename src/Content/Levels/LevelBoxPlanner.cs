namespace Cubefall.Content.Levels;

/// <summary>
/// Covers map columns with as few boxes as a greedy sweep finds: a box grows east over columns of the same value,
/// then north while the whole next row matches. The solid ground becomes one box per run of columns with the same
/// height and surface tag (so a ray down hits the column top and reads its tag); water becomes one box per run of
/// columns with the same water level.
/// </summary>
public static class LevelBoxPlanner
{
    /// <summary>Boxes from the ground (cube 0) to each column's top, per height and surface tag.</summary>
    public static List<LevelBox> Ground(LevelMap map) =>
        Sweep(map.Width, map.Depth, (x, z) => map.Heights[x, z] > 0,
            (x, z, ox, oz) => map.Heights[x, z] == map.Heights[ox, oz] && map.SurfaceAt(x, z).Tag == map.SurfaceAt(ox, oz).Tag,
            (x0, z0, x1, z1) => new LevelBox(x0, z0, x1, z1, 0, map.Heights[x0, z0], map.SurfaceAt(x0, z0).Tag));

    /// <summary>Water boxes from the lowest ground under them to the water level; columns whose ground is at or above their water are dry.</summary>
    public static List<LevelBox> Water(LevelMap map)
    {
        var boxes = Sweep(map.Width, map.Depth, (x, z) => map.Water[x, z] > map.Heights[x, z],
            (x, z, ox, oz) => map.Water[x, z] == map.Water[ox, oz],
            (x0, z0, x1, z1) => new LevelBox(x0, z0, x1, z1, 0, map.Water[x0, z0], "Water"));
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            int floor = int.MaxValue;
            for (int z = b.Z0; z < b.Z1; z++)
                for (int x = b.X0; x < b.X1; x++) floor = Math.Min(floor, map.Heights[x, z]);
            boxes[i] = b with { Bottom = floor };
        }
        return boxes;
    }

    /// <summary>Boxes over the columns where <paramref name="wanted"/> holds, each of columns that <paramref name="same"/> as its first.</summary>
    public static List<LevelBox> Sweep(int width, int depth, Func<int, int, bool> wanted, Func<int, int, int, int, bool> same,
        Func<int, int, int, int, LevelBox> make)
    {
        var boxes = new List<LevelBox>();
        var taken = new bool[width, depth];
        for (int z = 0; z < depth; z++)
        {
            for (int x = 0; x < width; x++)
            {
                if (taken[x, z] || !wanted(x, z)) continue;
                int x1 = x + 1;
                while (x1 < width && !taken[x1, z] && wanted(x1, z) && same(x1, z, x, z)) x1++;
                int z1 = z + 1;
                while (z1 < depth && RowMatches(x, x1, z1, x, z, taken, wanted, same)) z1++;
                for (int zz = z; zz < z1; zz++)
                    for (int xx = x; xx < x1; xx++) taken[xx, zz] = true;
                boxes.Add(make(x, z, x1, z1));
            }
        }
        return boxes;
    }

    private static bool RowMatches(int x0, int x1, int z, int ox, int oz, bool[,] taken, Func<int, int, bool> wanted,
        Func<int, int, int, int, bool> same)
    {
        for (int x = x0; x < x1; x++)
            if (taken[x, z] || !wanted(x, z) || !same(x, z, ox, oz)) return false;
        return true;
    }
}
