namespace Cubefall.Platform.Input;

/// <summary>
/// Presses and releases in the order they happened, handed to the frames one change per key and poll: a key
/// pressed and let go between two polls reads down for one frame and up in the next, and two clicks between two
/// polls are two down frames with an up frame between. Input sources record into it as events arrive and take each
/// key's state once a poll. Holds no more than <see cref="Capacity"/> waiting changes (the oldest go first).
/// </summary>
internal sealed class KeyTransitions
{
    public const int Capacity = 64;

    private readonly bool[] _state = new bool[KeyCodes.Count];
    private readonly bool[] _last = new bool[KeyCodes.Count];
    private readonly bool[] _changedThisPoll = new bool[KeyCodes.Count];
    private readonly int[] _keys = new int[Capacity];
    private readonly bool[] _downs = new bool[Capacity];
    private int _count;

    /// <summary>The key's state as last recorded (what it will read once every waiting change has been taken).</summary>
    public bool LastRecorded(KeyCode key) => _last[(int)key];

    /// <summary>Notes a press (<paramref name="down"/>) or release of <paramref name="key"/>; repeats of its last state are ignored.</summary>
    public void Record(KeyCode key, bool down)
    {
        int k = (int)key;
        if ((uint)k >= (uint)KeyCodes.Count || _last[k] == down) return;
        _last[k] = down;
        if (_count == Capacity)
        {
            // A flood no frame rate keeps up with: the oldest change takes effect at once.
            _state[_keys[0]] = _downs[0];
            Array.Copy(_keys, 1, _keys, 0, Capacity - 1);
            Array.Copy(_downs, 1, _downs, 0, Capacity - 1);
            _count--;
        }
        _keys[_count] = k;
        _downs[_count] = down;
        _count++;
    }

    /// <summary>Writes this poll's state of every key into <paramref name="keys"/>, taking at most one change per key.</summary>
    public void Take(bool[] keys)
    {
        Array.Clear(_changedThisPoll);
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            int k = _keys[i];
            if (_changedThisPoll[k])
            {
                _keys[kept] = k;
                _downs[kept] = _downs[i];
                kept++;
                continue;
            }
            _state[k] = _downs[i];
            _changedThisPoll[k] = true;
        }
        _count = kept;
        for (int k = 0; k < _state.Length && k < keys.Length; k++) keys[k] = _state[k];
    }

    /// <summary>Everything up, nothing waiting.</summary>
    public void Clear()
    {
        Array.Clear(_state);
        Array.Clear(_last);
        _count = 0;
    }
}
