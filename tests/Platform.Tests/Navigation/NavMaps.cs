using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Tests.Navigation;

/// <summary>
/// Small levels for the navigation tests, made of static boxes the way the game's levels are: a map of column
/// heights in 1 m cubes (the first row is the north edge, x runs east; '.' is no column), plus ramps and decks.
/// </summary>
internal static class NavMaps
{
    /// <summary>One static box per column: column (x, z) covers x..x+1, z..z+1 and is solid from 0 to its height.</summary>
    public static void Heights(params string[] rows)
    {
        for (int r = 0; r < rows.Length; r++)
        {
            int z = rows.Length - 1 - r;
            for (int x = 0; x < rows[r].Length; x++)
            {
                char ch = rows[r][x];
                if (ch is < '1' or > '9') continue;
                int h = ch - '0';
                Box(new Vector3(x + 0.5f, h * 0.5f, z + 0.5f), new Vector3(1f, h, 1f));
            }
        }
    }

    /// <summary>A static box centred at <paramref name="centre"/>.</summary>
    public static GameObject Box(Vector3 centre, Vector3 size, bool trigger = false)
    {
        var go = new GameObject("Box");
        go.transform.position = centre;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        return go;
    }

    /// <summary>
    /// A slope rising north from the south edge of column (x, z) on ground at <paramref name="ground"/> metres:
    /// <paramref name="rise"/> metres over <paramref name="length"/>, <paramref name="width"/> wide, as the level
    /// builds its ramps and stairs (one tilted box a metre thick under the slope).
    /// </summary>
    public static void Ramp(int x, int z, float ground, float rise, float length, float width)
    {
        var go = new GameObject("Ramp");
        go.transform.position = new Vector3(x, ground, z);
        float slope = MathF.Sqrt(length * length + rise * rise);
        var normal = new Vector3(0f, length, -rise) / slope;
        var collider = new GameObject("Slope");
        collider.transform.SetParent(go.transform, false);
        collider.transform.localPosition = new Vector3(width * 0.5f, rise * 0.5f, length * 0.5f) - normal * 0.5f;
        collider.transform.localRotation = Rotation.Euler(-MathF.Atan2(rise, length) * 180f / MathF.PI, 0f, 0f);
        collider.AddComponent<BoxCollider>().size = new Vector3(width, 1f, slope);
    }

    /// <summary>The top of column (x, z) at <paramref name="height"/> metres, at its centre.</summary>
    public static Vector3 Top(int x, int z, float height) => new(x + 0.5f, height, z + 0.5f);
}
