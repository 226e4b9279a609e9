using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The live members of one kind of drawable component (cameras, sprite renderers, canvases), in the order they
/// became active. Components join when they are enabled on an active object and leave when disabled or
/// destroyed; the draw system skips entries that died this frame.
/// </summary>
internal sealed class ComponentRegistry<T> where T : Behaviour
{
    private readonly List<T> _items = new(64);

    public int Count => _items.Count;

    public T this[int index] => _items[index];

    /// <summary>Adds or removes <paramref name="item"/> to match its enabled state; <paramref name="listed"/> tracks membership.</summary>
    public void Sync(T item, ref bool listed)
    {
        bool live = item.isActiveAndEnabled && !item.IsDestroyed;
        if (live == listed) return;
        listed = live;
        if (live) _items.Add(item);
        else _items.Remove(item);
    }

    public void Remove(T item, ref bool listed)
    {
        if (!listed) return;
        listed = false;
        _items.Remove(item);
    }

    public void Clear() => _items.Clear();

    /// <summary>True when the entry can be drawn this frame (not destroyed since it was listed).</summary>
    public static bool IsDrawable(T item) => !item.IsDestroyed && item.isActiveAndEnabled && !item.gameObject.IsDestroyed;
}
