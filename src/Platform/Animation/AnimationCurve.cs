namespace Cubefall.Platform.Animation;

/// <summary>
/// A value over time through keyframes, evaluated as cubic Hermite segments (each key's in and out slopes).
/// Times before the first and after the last key follow <see cref="preWrapMode"/> and <see cref="postWrapMode"/>
/// (hold the end value by default). Evaluating allocates nothing; the last segment used is remembered, so a clip
/// playing forward finds its segment at once.
/// </summary>
[Serializable]
public sealed class AnimationCurve
{
    private Keyframe[] _keys;
    [NonSerialized] private int _lastSegment;

    public WrapMode preWrapMode = WrapMode.ClampForever;
    public WrapMode postWrapMode = WrapMode.ClampForever;

    public AnimationCurve(params Keyframe[] keys)
    {
        _keys = Sorted(keys);
    }

    /// <summary>A copy of the keys, in time order. Setting sorts them.</summary>
    public Keyframe[] keys
    {
        get => (Keyframe[])_keys.Clone();
        set => _keys = Sorted(value);
    }

    /// <summary>Number of keys.</summary>
    public int length => _keys.Length;

    public Keyframe this[int index] => _keys[index];

    /// <summary>Time of the first key (0 without keys).</summary>
    public float StartTime => _keys.Length == 0 ? 0f : _keys[0].time;

    /// <summary>Time of the last key (0 without keys).</summary>
    public float EndTime => _keys.Length == 0 ? 0f : _keys[^1].time;

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-curve from (t0, v0) to (t1, v1) with flat ends.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    /// <summary>Straight segments through alternating times and values: (t0, v0, t1, v1, ...).</summary>
    public static AnimationCurve LinearPoints(params float[] timeValuePairs)
    {
        var curve = FromPairs(timeValuePairs);
        curve.SetLinearTangents();
        return curve;
    }

    /// <summary>A smooth curve through alternating times and values: (t0, v0, t1, v1, ...), flat at its ends.</summary>
    public static AnimationCurve SmoothPoints(params float[] timeValuePairs)
    {
        var curve = FromPairs(timeValuePairs);
        curve.SetSmoothTangents();
        return curve;
    }

    private static AnimationCurve FromPairs(float[] pairs)
    {
        var keys = new Keyframe[pairs.Length / 2];
        for (int i = 0; i < keys.Length; i++) keys[i] = new Keyframe(pairs[2 * i], pairs[2 * i + 1]);
        return new AnimationCurve(keys);
    }

    /// <summary>Adds a key with smooth slopes; returns its index (or -1 when a key already sits at that time).</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index >= 0) SmoothTangents(index);
        return index;
    }

    /// <summary>Adds a key as given; returns its index (or -1 when a key already sits at that time).</summary>
    public int AddKey(Keyframe key)
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            if (_keys[i].time == key.time) return -1;
        }
        var keys = new Keyframe[_keys.Length + 1];
        int at = 0;
        while (at < _keys.Length && _keys[at].time < key.time) at++;
        Array.Copy(_keys, 0, keys, 0, at);
        keys[at] = key;
        Array.Copy(_keys, at, keys, at + 1, _keys.Length - at);
        _keys = keys;
        _lastSegment = 0;
        return at;
    }

    public void RemoveKey(int index)
    {
        if (index < 0 || index >= _keys.Length) return;
        var keys = new Keyframe[_keys.Length - 1];
        Array.Copy(_keys, 0, keys, 0, index);
        Array.Copy(_keys, index + 1, keys, index, _keys.Length - index - 1);
        _keys = keys;
        _lastSegment = 0;
    }

    /// <summary>Every key's slopes point straight at its neighbours, so the curve is a polyline.</summary>
    public void SetLinearTangents()
    {
        for (int i = 0; i < _keys.Length; i++)
        {
            ref var k = ref _keys[i];
            k.inTangent = i > 0 ? Slope(_keys[i - 1], k) : 0f;
            k.outTangent = i < _keys.Length - 1 ? Slope(k, _keys[i + 1]) : 0f;
        }
    }

    /// <summary>Every key gets one slope through its neighbours (flat at the ends), so the curve is smooth.</summary>
    public void SetSmoothTangents()
    {
        for (int i = 0; i < _keys.Length; i++) SmoothTangents(i);
    }

    /// <summary>Gives one key the slope from its previous to its next neighbour (flat for the first and last key).</summary>
    public void SmoothTangents(int index)
    {
        if (index < 0 || index >= _keys.Length) return;
        ref var k = ref _keys[index];
        float slope = index == 0 || index == _keys.Length - 1 ? 0f : Slope(_keys[index - 1], _keys[index + 1]);
        k.inTangent = slope;
        k.outTangent = slope;
    }

    private static float Slope(Keyframe a, Keyframe b) => b.time == a.time ? 0f : (b.value - a.value) / (b.time - a.time);

    /// <summary>The curve's value at <paramref name="time"/> (seconds).</summary>
    public float Evaluate(float time)
    {
        var keys = _keys;
        int n = keys.Length;
        if (n == 0) return 0f;
        if (n == 1) return keys[0].value;
        float start = keys[0].time, end = keys[n - 1].time;
        if (time < start || time > end)
        {
            var mode = time < start ? preWrapMode : postWrapMode;
            float span = end - start;
            if (span <= 0f || mode is WrapMode.Default or WrapMode.Once or WrapMode.ClampForever)
                return time < start ? keys[0].value : keys[n - 1].value;
            float local = time - start;
            if (mode == WrapMode.Loop) time = start + (local - MathF.Floor(local / span) * span);
            else
            {
                float period = local - MathF.Floor(local / (2f * span)) * 2f * span;
                time = start + (period <= span ? period : 2f * span - period);
            }
        }
        int segment = FindSegment(keys, time);
        var a = keys[segment];
        var b = keys[segment + 1];
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return time >= b.time ? b.value : a.value;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        return (2f * s3 - 3f * s2 + 1f) * a.value + (s3 - 2f * s2 + s) * dt * a.outTangent
             + (-2f * s3 + 3f * s2) * b.value + (s3 - s2) * dt * b.inTangent;
    }

    private int FindSegment(Keyframe[] keys, float time)
    {
        int last = keys.Length - 2;
        int s = _lastSegment;
        if (s > last) s = 0;
        if (time >= keys[s].time && time <= keys[s + 1].time) return s;
        if (s < last && time >= keys[s + 1].time && time <= keys[s + 2].time) return _lastSegment = s + 1;
        int lo = 0, hi = last;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].time <= time) lo = mid;
            else hi = mid - 1;
        }
        return _lastSegment = lo;
    }

    private static Keyframe[] Sorted(Keyframe[]? keys)
    {
        var copy = keys is null ? Array.Empty<Keyframe>() : (Keyframe[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.time.CompareTo(b.time));
        return copy;
    }
}
