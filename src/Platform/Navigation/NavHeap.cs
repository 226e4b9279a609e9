namespace Cubefall.Platform.Navigation;

/// <summary>
/// The open list of the grid's searches: floors keyed by a cost, the least first (a binary heap over two arrays
/// that grow when needed and are kept between searches, so a search allocates nothing after the first). A floor
/// may be in it more than once; the searches skip the stale entries.
/// </summary>
internal sealed class NavHeap
{
    private int[] _floor;
    private float[] _key;

    public NavHeap(int capacity)
    {
        _floor = new int[Math.Max(64, capacity)];
        _key = new float[_floor.Length];
    }

    public int Count { get; private set; }

    /// <summary>The key of the floor <see cref="Pop"/> hands out next.</summary>
    public float TopKey => _key[0];

    public void Clear() => Count = 0;

    public void Push(int floor, float key)
    {
        if (Count == _floor.Length)
        {
            Array.Resize(ref _floor, _floor.Length * 2);
            Array.Resize(ref _key, _floor.Length);
        }
        var floors = _floor;
        var keys = _key;
        int i = Count++;
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (keys[up] <= key) break;
            floors[i] = floors[up];
            keys[i] = keys[up];
            i = up;
        }
        floors[i] = floor;
        keys[i] = key;
    }

    public int Pop()
    {
        var floors = _floor;
        var keys = _key;
        int top = floors[0];
        int count = --Count;
        if (count == 0) return top;
        int moving = floors[count];
        float key = keys[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && keys[child + 1] < keys[child]) child++;
            if (keys[child] >= key) break;
            floors[i] = floors[child];
            keys[i] = keys[child];
            i = child;
        }
        floors[i] = moving;
        keys[i] = key;
        return top;
    }
}
