using System.Diagnostics.CodeAnalysis;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The live members of one kind of drawable component (cameras, sprite renderers, canvases), in the order they
/// became active. Components join when they are enabled on an active object and leave when disabled or
/// destroyed; the draw system skips entries that died this frame. Leaving is constant time: it leaves a hole
/// (null, skipped like a dead entry) that is closed, keeping the order, once holes make up half the list. Walks
/// of the list run no game code, so nothing joins or leaves while one is under way.
/// </summary>
internal sealed class ComponentRegistry<T> where T : Behaviour
{
    private T?[] _items = new T?[64];
    private readonly Dictionary<T, int> _slots = new(64, ReferenceEqualityComparer.Instance);
    private int _count;
    private int _holes;

    /// <summary>Changes whenever a member joins or leaves (not when holes close, which keeps the order).</summary>
    public int Version { get; private set; }

    /// <summary>Slots in use, holes included.</summary>
    public int Count => _count;

    /// <summary>The member in a slot, or null for a hole.</summary>
    public T? this[int index] => _items[index];

    /// <summary>Adds or removes <paramref name="item"/> to match its enabled state; <paramref name="listed"/> tracks membership.</summary>
    public void Sync(T item, ref bool listed)
    {
        bool live = item.isActiveAndEnabled && !item.IsDestroyed;
        if (live == listed) return;
        listed = live;
        if (live) Add(item);
        else Leave(item);
    }

    public void Remove(T item, ref bool listed)
    {
        if (!listed) return;
        listed = false;
        Leave(item);
    }

    private void Add(T item)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _slots[item] = _count;
        _items[_count++] = item;
        Version++;
    }

    private void Leave(T item)
    {
        if (!_slots.Remove(item, out int slot)) return;
        _items[slot] = null;
        Version++;
        _holes++;
        if (_holes >= 32 && _holes * 2 >= _count) Compact();
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            _slots[item] = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    public void Clear()
    {
        Array.Clear(_items, 0, _count);
        _slots.Clear();
        _count = 0;
        _holes = 0;
        Version++;
    }

    /// <summary>True when the entry can be drawn this frame (not a hole, not destroyed since it was listed).</summary>
    public static bool IsDrawable([NotNullWhen(true)] T? item) =>
        item is not null && !item.IsDestroyed && item.isActiveAndEnabled && !item.gameObject.IsDestroyed;
}
