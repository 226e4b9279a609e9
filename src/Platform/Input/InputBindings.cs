using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Input;

/// <summary>
/// The input map compiled for reading by name: every entry's smoothed value and every name's button state, brought
/// up to date once a frame at the input phase so smoothing and edges do not depend on who reads them or how often.
/// Names that only virtual buttons use get a slot the first time one is seen.
/// </summary>
internal sealed class InputBindings
{
    private readonly InputMapEntry[] _entries;
    /// <summary>Per entry: where the keys have ramped the value to (before inversion), kept from frame to frame.</summary>
    private readonly float[] _ramp;
    /// <summary>Per entry: this frame's smoothed value, analogue part included, inverted when the entry says so.</summary>
    private readonly float[] _value;
    private readonly List<NamedInput> _names = new();
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    public InputBindings(InputMap map)
    {
        Map = map;
        _entries = new InputMapEntry[map.Entries.Count];
        _ramp = new float[_entries.Length];
        _value = new float[_entries.Length];
        var entriesOfName = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (int i = 0; i < _entries.Length; i++)
        {
            _entries[i] = map.Entries[i];
            string name = _entries[i].Name;
            if (!entriesOfName.TryGetValue(name, out var list))
            {
                entriesOfName[name] = list = new List<int>();
                _byName[name] = _names.Count;
                _names.Add(new NamedInput(name));
            }
            list.Add(i);
        }
        foreach (var pair in entriesOfName) _names[_byName[pair.Key]].Entries = pair.Value.ToArray();
    }

    public InputMap Map { get; }

    /// <summary>The slot of a name, or null when neither the map nor a virtual button has it.</summary>
    public NamedInput? Find(string name) => _byName.TryGetValue(name, out int index) ? _names[index] : null;

    /// <summary>Input phase: advances smoothing by <paramref name="deltaTime"/> real seconds and takes the button edges.</summary>
    public void Update(InputSnapshot snapshot, float deltaTime)
    {
        for (int i = 0; i < _entries.Length; i++) UpdateEntry(i, snapshot, deltaTime);

        for (int n = 0; n < _names.Count; n++)
        {
            var named = _names[n];
            named.WasDown = named.IsDown;
            bool down = false;
            float value = 0f, raw = 0f;
            var indices = named.Entries;
            for (int k = 0; k < indices.Length; k++)
            {
                var entry = _entries[indices[k]];
                down |= AnyDown(entry.Positive, snapshot.Keys);
                value = Stronger(value, _value[indices[k]]);
                raw = Stronger(raw, RawValue(entry, snapshot));
            }
            named.IsDown = down;
            named.Value = value;
            named.RawValue = raw;
        }

        for (int b = 0; b < VirtualInput.ButtonCount; b++)
        {
            var button = VirtualInput.ButtonAt(b);
            if (!button.GetButton) continue;
            var named = Find(button.Name) ?? AddVirtualName(button.Name);
            named.IsDown = true;
        }
    }

    private NamedInput AddVirtualName(string name)
    {
        var named = new NamedInput(name) { Entries = Array.Empty<int>() };
        _byName[name] = _names.Count;
        _names.Add(named);
        return named;
    }

    /// <summary>Moves the entry's key ramp toward its keys' direction and combines it with its analogue reading.</summary>
    private void UpdateEntry(int index, InputSnapshot snapshot, float deltaTime)
    {
        var entry = _entries[index];
        float target = KeyDirection(entry, snapshot.Keys);
        float ramp = _ramp[index];
        if (target != 0f)
        {
            if (entry.Snap && ramp != 0f && MathF.Sign(ramp) != MathF.Sign(target)) ramp = 0f;
            ramp = Mathf.MoveTowards(ramp, target, entry.Sensitivity * deltaTime);
        }
        else
        {
            ramp = Mathf.MoveTowards(ramp, 0f, entry.Gravity * deltaTime);
        }
        _ramp[index] = ramp;
        float value = Stronger(ramp, AnalogValue(entry, snapshot));
        _value[index] = entry.Invert ? -value : value;
    }

    private static float RawValue(InputMapEntry entry, InputSnapshot snapshot)
    {
        float raw = Stronger(KeyDirection(entry, snapshot.Keys), AnalogValue(entry, snapshot));
        return entry.Invert ? -raw : raw;
    }

    private static float KeyDirection(InputMapEntry entry, bool[] keys)
    {
        float direction = 0f;
        if (AnyDown(entry.Positive, keys)) direction += 1f;
        if (AnyDown(entry.Negative, keys)) direction -= 1f;
        return direction;
    }

    /// <summary>The entry's gamepad and mouse reading: dead zone, rescale, then sensitivity.</summary>
    private static float AnalogValue(InputMapEntry entry, InputSnapshot snapshot)
    {
        float value = 0f;
        if (entry.GamepadAxis is { } axis)
        {
            value = ApplyDeadZone(snapshot.GamepadAxes[(int)axis], entry.Dead) * entry.Sensitivity;
        }
        switch (entry.MouseAxis)
        {
            case MouseAxis.X: value = Stronger(value, snapshot.MouseDelta.X * entry.Sensitivity); break;
            case MouseAxis.Y: value = Stronger(value, -snapshot.MouseDelta.Y * entry.Sensitivity); break;
            case MouseAxis.ScrollWheel: value = Stronger(value, snapshot.Scroll.Y * entry.Sensitivity); break;
        }
        return value;
    }

    /// <summary>Readings inside the dead zone are 0; outside, the rest of the travel is stretched back to 0..1.</summary>
    public static float ApplyDeadZone(float value, float dead)
    {
        float magnitude = MathF.Abs(value);
        if (magnitude <= dead) return 0f;
        float scaled = MathF.Min((magnitude - dead) / (1f - dead), 1f);
        return MathF.CopySign(scaled, value);
    }

    private static bool AnyDown(KeyCode[] keys, bool[] state)
    {
        for (int i = 0; i < keys.Length; i++)
        {
            if (state[(int)keys[i]]) return true;
        }
        return false;
    }

    /// <summary>The value of larger magnitude; the first on a tie.</summary>
    public static float Stronger(float a, float b) => MathF.Abs(b) > MathF.Abs(a) ? b : a;
}
