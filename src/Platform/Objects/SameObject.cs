namespace Cubefall.Platform.Objects;

/// <summary>
/// Finds and takes an object out of a list by identity, which is what the engine's own lists of objects, children
/// and copies mean. A list's <c>IndexOf</c> and <c>Remove</c> go through the runtime's default comparer for the
/// element type, which the runtime makes (and allocates) the first time a run asks for it: the first pooled copy
/// given back, or the first child moved out from under its parent, would pay for it in the middle of a fight.
/// </summary>
internal static class SameObject
{
    public static int IndexIn<T>(List<T> list, T item) where T : class
    {
        for (int i = 0; i < list.Count; i++) if (ReferenceEquals(list[i], item)) return i;
        return -1;
    }

    /// <summary>True when it was in the list (its first place is taken out).</summary>
    public static bool RemoveFrom<T>(List<T> list, T item) where T : class
    {
        int index = IndexIn(list, item);
        if (index < 0) return false;
        list.RemoveAt(index);
        return true;
    }

    public static int IndexIn<T>(T?[] items, T item, int count) where T : class
    {
        for (int i = 0; i < count; i++) if (ReferenceEquals(items[i], item)) return i;
        return -1;
    }
}
