namespace Cubefall.Platform.Animation;

/// <summary>
/// An asset of animated values over time: curves bound to members of components by path, and events on its
/// timeline. Clips are shared by every object that plays them; build them once (in content code) and do not
/// change their curves while they play.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<CurveBinding> _curves = new();
    private readonly List<AnimationEvent> _events = new();
    private float _explicitLength = -1f;

    public string name;

    /// <summary>What the clip shows past its end when the player does not say otherwise.</summary>
    public WrapMode wrapMode = WrapMode.Default;

    /// <summary>Bumped whenever curves change, so players bind the clip again.</summary>
    internal int Version { get; private set; }

    public AnimationClip(string name = "")
    {
        this.name = name;
    }

    /// <summary>
    /// Seconds from start to end: the last key or event time, unless set explicitly (for a clip that only holds
    /// events or must last longer than its keys).
    /// </summary>
    public float length
    {
        get
        {
            if (_explicitLength >= 0f) return _explicitLength;
            float end = 0f;
            for (int i = 0; i < _curves.Count; i++) end = MathF.Max(end, _curves[i].curve.EndTime);
            for (int i = 0; i < _events.Count; i++) end = MathF.Max(end, _events[i].time);
            return end;
        }
        set => _explicitLength = MathF.Max(value, 0f);
    }

    /// <summary>True when the clip loops (or ping-pongs) by itself: an animator state playing it repeats.</summary>
    public bool isLooping => wrapMode is WrapMode.Loop or WrapMode.PingPong;

    public bool empty => _curves.Count == 0;

    internal List<CurveBinding> Curves => _curves;

    /// <summary>The events in time order.</summary>
    internal List<AnimationEvent> EventList => _events;

    public AnimationEvent[] events => _events.ToArray();

    public int curveCount => _curves.Count;

    /// <summary>
    /// Animates <paramref name="propertyName"/> of the <paramref name="type"/> component at
    /// <paramref name="relativePath"/> with <paramref name="curve"/>; replaces an earlier curve of the same binding,
    /// and a null curve removes it.
    /// </summary>
    public void SetCurve(string relativePath, Type type, string propertyName, AnimationCurve? curve)
    {
        relativePath ??= "";
        for (int i = 0; i < _curves.Count; i++)
        {
            var b = _curves[i];
            if (b.path != relativePath || b.type != type || b.propertyName != propertyName) continue;
            if (curve is null) _curves.RemoveAt(i);
            else _curves[i] = new CurveBinding(relativePath, type, propertyName, curve);
            Version++;
            return;
        }
        if (curve is null) return;
        _curves.Add(new CurveBinding(relativePath, type, propertyName, curve));
        Version++;
    }

    public void ClearCurves()
    {
        _curves.Clear();
        Version++;
    }

    /// <summary>Adds an event, keeping events in time order (events at one time keep the order they were added).</summary>
    public void AddEvent(AnimationEvent animationEvent)
    {
        int at = _events.Count;
        while (at > 0 && _events[at - 1].time > animationEvent.time) at--;
        _events.Insert(at, animationEvent);
    }

    public void AddEvent(float time, string functionName, object? argument = null) =>
        AddEvent(new AnimationEvent(time, functionName, argument));

    public override string ToString() => name;
}
