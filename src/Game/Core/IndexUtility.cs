namespace Cubefall.Game.Core;

/// <summary>
/// Cyclic and bounded index arithmetic for carousels, weapon switching and paged screens: <c>Add</c> wraps past the
/// last index to 0, <c>Remove</c> wraps below 0 to the last index.
/// </summary>
public static class IndexUtility
{
    /// <summary>0 below 0, the last index beyond it, else the value.</summary>
    public static int Clamp(Array arr, int value)
    {
        if (value < 0) return 0;
        int last = arr.Length - 1;
        return value > last ? last : value;
    }

    public static bool OutOfBounds(Array arr, int index) => index < 0 || index > arr.Length - 1;

    public static int Last(Array arr) => arr.Length - 1;

    public static int Last<T>(List<T> list) => list.Count - 1;

    public static int Add(int index, Array arr) => index + 1 > arr.Length - 1 ? 0 : index + 1;

    public static int Add<T>(int index, List<T> list) => index + 1 > list.Count - 1 ? 0 : index + 1;

    public static int Remove(int index, Array arr) => index - 1 < 0 ? arr.Length - 1 : index - 1;

    public static int Remove<T>(int index, List<T> list) => index - 1 < 0 ? list.Count - 1 : index - 1;

    /// <summary>There is a place to the left of the index.</summary>
    public static bool Left(int index) => index - 1 >= 0;

    /// <summary>There is a place to the right of the index.</summary>
    public static bool Right(int index, Array arr) => index + 1 <= arr.Length - 1;

    /// <summary>There are <paramref name="spaces"/> places to the left of the index; the array is the twin of <see cref="Right(Array, int, int)"/>'s and is not needed, the left end being 0.</summary>
    public static bool Left(Array arr, int index, int spaces)
    {
        _ = arr;
        return index - spaces >= 0;
    }

    public static bool Right(Array arr, int index, int spaces) => index + spaces <= arr.Length - 1;
}
