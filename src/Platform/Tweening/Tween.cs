using Cubefall.Platform.Animation;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tweening;

/// <summary>
/// A handle to a running tween, set up fluently right after it is made:
/// <c>transform.TweenScale(1.1f, 1f).SetEase(Ease.OutElastic).OnComplete(Back)</c>. Tweens advance in the frame's
/// animation phase (after Update and coroutines), on game time unless <see cref="SetUpdate"/> asks for unscaled
/// time. A handle goes stale once its tween ends: every call on it then does nothing and
/// <see cref="IsActive"/> is false. Configure a tween before adding it to a sequence.
/// </summary>
public readonly struct Tween
{
    internal readonly TweenCore? Core;
    internal readonly int Generation;

    internal Tween(TweenCore core)
    {
        Core = core;
        Generation = core.Generation;
    }

    /// <summary>The tween instance when the handle is still current.</summary>
    internal TweenCore? Live => Core is not null && Core.InUse && Core.Generation == Generation ? Core : null;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive() => Live is not null;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying() => Live is { Paused: false };

    /// <summary>Seconds from start to end: delay plus all passes (infinite for endless loops), or one pass only.</summary>
    public float Duration(bool includeLoops = true)
    {
        var t = Live;
        if (t is null) return 0f;
        return includeLoops ? t.Span : t.Length;
    }

    /// <summary>Seconds run since the tween was made (its delay included).</summary>
    public float Elapsed() => Live?.Position ?? 0f;

    public Tween SetEase(Ease ease)
    {
        var t = Live;
        if (t is not null)
        {
            t.Ease = ease;
            t.EaseCurve = null;
        }
        return this;
    }

    /// <summary>Eases by a curve over 0..1 (its value at 0 should be 0 and at 1 should be 1).</summary>
    public Tween SetEase(AnimationCurve curve)
    {
        var t = Live;
        if (t is not null) t.EaseCurve = curve;
        return this;
    }

    /// <summary>Seconds to wait before the first pass; the start value is read when the wait ends.</summary>
    public Tween SetDelay(float seconds)
    {
        var t = Live;
        if (t is not null && !t.Started) t.Delay = MathF.Max(seconds, 0f);
        return this;
    }

    /// <summary>Number of passes (-1 for ever) and how each pass after the first starts.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        var t = Live;
        if (t is not null)
        {
            t.Loops = loops < 0 ? -1 : Math.Max(loops, 1);
            t.LoopType = loopType;
        }
        return this;
    }

    /// <summary>True: the tween runs on unscaled (real) time, so it moves while the game is paused.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        var t = Live;
        if (t is not null) t.Unscaled = ignoreTimeScale;
        return this;
    }

    /// <summary>The end value is an offset from the start value (read when the tween starts).</summary>
    public Tween SetRelative(bool relative = true)
    {
        var t = Live;
        if (t is not null && !t.Started) t.Relative = relative;
        return this;
    }

    /// <summary>
    /// Names the object that <see cref="Tweens.Kill(object, bool)"/> matches; an engine object also ends the tween
    /// quietly when it is destroyed. Tweens made from a transform already carry it.
    /// </summary>
    public Tween SetTarget(object target)
    {
        var t = Live;
        if (t is not null)
        {
            t.Target = target;
            t.LiveTarget = target as EngineObject;
        }
        return this;
    }

    /// <summary>Runs once, when the delay has passed and the start value was read.</summary>
    public Tween OnStart(Action callback)
    {
        var t = Live;
        if (t is not null) t.StartCallback = callback;
        return this;
    }

    /// <summary>Runs every frame the tween moves, after it wrote its value.</summary>
    public Tween OnUpdate(Action callback)
    {
        var t = Live;
        if (t is not null) t.UpdateCallback = callback;
        return this;
    }

    /// <summary>Runs once when the last pass ends (or on <see cref="Complete"/>); not when killed without completing.</summary>
    public Tween OnComplete(Action callback)
    {
        var t = Live;
        if (t is not null) t.CompleteCallback = callback;
        return this;
    }

    /// <summary>Runs when the tween ends for any reason except its target being destroyed.</summary>
    public Tween OnKill(Action callback)
    {
        var t = Live;
        if (t is not null) t.KillCallback = callback;
        return this;
    }

    public Tween Pause()
    {
        var t = Live;
        if (t is not null) t.Paused = true;
        return this;
    }

    public Tween Play()
    {
        var t = Live;
        if (t is not null) t.Paused = false;
        return this;
    }

    /// <summary>Ends the tween now; with <paramref name="complete"/> it first jumps to its end value and completes.</summary>
    public void Kill(bool complete = false) => Live?.Kill(complete);

    /// <summary>Jumps to the end value, fires the completion and ends the tween.</summary>
    public void Complete() => Live?.Kill(complete: true);
}
