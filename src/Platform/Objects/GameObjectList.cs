namespace Cubefall.Platform.Objects;

/// <summary>
/// Game objects in the order they joined (the world's objects, a scene's roots), where taking one out is constant
/// time: the object knows its slot, and leaving it leaves a hole (null) that <see cref="Compact"/> closes once at
/// the end of the frame, keeping the order. Whoever walks the list skips the holes.
/// </summary>
internal sealed class GameObjectList
{
    private readonly bool _roots;
    private GameObject?[] _items;
    private int _count;
    private int _holes;

    /// <param name="roots">True for a scene's roots, false for the world's objects: each kind keeps its own slot on the object.</param>
    public GameObjectList(bool roots, int capacity = 16)
    {
        _roots = roots;
        _items = new GameObject?[Math.Max(4, capacity)];
    }

    /// <summary>Slots in use, holes included: walk 0 to <see cref="Count"/> and skip nulls.</summary>
    public int Count => _count;

    /// <summary>Objects in the list.</summary>
    public int LiveCount => _count - _holes;

    public bool HasHoles => _holes > 0;

    /// <summary>The object in a slot, or null for a hole.</summary>
    public GameObject? this[int index] => _items[index];

    private ref int SlotOf(GameObject go) => ref _roots ? ref go.RootSlot : ref go.WorldSlot;

    public void Add(GameObject go)
    {
        ref int slot = ref SlotOf(go);
        if (Holds(go, slot)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        slot = _count;
        _items[_count++] = go;
    }

    /// <summary>True when it was in the list.</summary>
    public bool Remove(GameObject go)
    {
        ref int slot = ref SlotOf(go);
        int index = Holds(go, slot) ? slot : SameObject.IndexIn(_items, go, _count); // the search only if the slot is another list's
        if (index < 0) return false;
        _items[index] = null;
        _holes++;
        if (index == slot) slot = -1;
        return true;
    }

    private bool Holds(GameObject go, int slot) => slot >= 0 && slot < _count && ReferenceEquals(_items[slot], go);

    /// <summary>Closes the holes, keeping the order of what is left.</summary>
    public void Compact()
    {
        if (_holes == 0) return;
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var go = _items[read];
            if (go is null) continue;
            SlotOf(go) = write;
            _items[write++] = go;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
