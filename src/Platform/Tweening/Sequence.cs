namespace Cubefall.Platform.Tweening;

/// <summary>
/// A handle to a timeline of tweens and callbacks that plays as one tween. <see cref="Append"/> places a tween
/// after everything so far, <see cref="Join"/> beside the last appended one, <see cref="Insert"/> at a time.
/// Tweens added to a sequence are driven by it (their own time scale setting is ignored; the sequence's counts).
/// Callbacks fire on forward passes only. Stale handles do nothing, as with <see cref="Tween"/>.
/// </summary>
public readonly struct Sequence
{
    private readonly Tween _handle;

    internal Sequence(TweenCore core)
    {
        _handle = new Tween(core);
    }

    public static implicit operator Tween(Sequence sequence) => sequence._handle;

    private TweenCore? Live => _handle.Live;

    public bool IsActive() => _handle.IsActive();

    public bool IsPlaying() => _handle.IsPlaying();

    public float Duration(bool includeLoops = true) => _handle.Duration(includeLoops);

    /// <summary>Adds the tween after the end of the timeline.</summary>
    public Sequence Append(Tween tween)
    {
        var s = Live;
        if (s is not null) Add(s, s.SequenceLength, tween, setsAppendPoint: true);
        return this;
    }

    /// <summary>Adds the tween at the start of the last appended one, so both run together.</summary>
    public Sequence Join(Tween tween)
    {
        var s = Live;
        if (s is not null) Add(s, s.LastAppendAt, tween, setsAppendPoint: false);
        return this;
    }

    /// <summary>Adds the tween at <paramref name="atSeconds"/> from the start of the timeline.</summary>
    public Sequence Insert(float atSeconds, Tween tween)
    {
        var s = Live;
        if (s is not null) Add(s, MathF.Max(atSeconds, 0f), tween, setsAppendPoint: false);
        return this;
    }

    /// <summary>Adds a pause at the end of the timeline.</summary>
    public Sequence AppendInterval(float seconds)
    {
        var s = Live;
        if (s is not null && !s.Started) s.SequenceLength += MathF.Max(seconds, 0f);
        return this;
    }

    /// <summary>Adds a call at the end of the timeline.</summary>
    public Sequence AppendCallback(Action callback)
    {
        var s = Live;
        if (s is not null && !s.Started) s.Items.Add(new SequenceItem(s.SequenceLength, null, callback));
        return this;
    }

    /// <summary>Adds a call at <paramref name="atSeconds"/> from the start of the timeline.</summary>
    public Sequence InsertCallback(float atSeconds, Action callback)
    {
        var s = Live;
        if (s is not null && !s.Started)
        {
            float at = MathF.Max(atSeconds, 0f);
            s.Items.Add(new SequenceItem(at, null, callback));
            s.SequenceLength = MathF.Max(s.SequenceLength, at);
        }
        return this;
    }

    private static void Add(TweenCore sequence, float at, Tween tween, bool setsAppendPoint)
    {
        var child = tween.Live;
        if (sequence.Started || child is null || child == sequence || child.Parent is not null || child.Started) return;
        if (child.Loops < 0)
        {
            Diagnostics.Debug.LogWarning("An endless tween cannot join a sequence; it plays one pass there");
            child.Loops = 1;
        }
        child.Parent = sequence;
        child.Position = 0f;
        sequence.Items.Add(new SequenceItem(at, child, null));
        sequence.SequenceLength = MathF.Max(sequence.SequenceLength, at + child.Span);
        if (setsAppendPoint) sequence.LastAppendAt = at;
    }

    public Sequence SetDelay(float seconds)
    {
        _handle.SetDelay(seconds);
        return this;
    }

    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        _handle.SetLoops(loops, loopType);
        return this;
    }

    public Sequence SetUpdate(bool ignoreTimeScale)
    {
        _handle.SetUpdate(ignoreTimeScale);
        return this;
    }

    public Sequence SetTarget(object target)
    {
        _handle.SetTarget(target);
        return this;
    }

    public Sequence OnStart(Action callback)
    {
        _handle.OnStart(callback);
        return this;
    }

    public Sequence OnUpdate(Action callback)
    {
        _handle.OnUpdate(callback);
        return this;
    }

    public Sequence OnComplete(Action callback)
    {
        _handle.OnComplete(callback);
        return this;
    }

    public Sequence OnKill(Action callback)
    {
        _handle.OnKill(callback);
        return this;
    }

    public Sequence Pause()
    {
        _handle.Pause();
        return this;
    }

    public Sequence Play()
    {
        _handle.Play();
        return this;
    }

    public void Kill(bool complete = false) => _handle.Kill(complete);

    public void Complete() => _handle.Complete();
}
