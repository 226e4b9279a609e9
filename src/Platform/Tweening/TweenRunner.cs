using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tweening;

/// <summary>
/// Owns every running tween: rents instances from a pool, advances the free ones once a frame in the animation
/// phase (sequences advance their own children), and returns finished ones to the pool. Steady play allocates
/// nothing here.
/// </summary>
internal sealed class TweenRunner : IFrameSystem
{
    private readonly List<TweenCore> _active = new(128);
    private readonly Stack<TweenCore> _pool = new(128);

    public static TweenRunner Instance => EngineRuntime.Current.Tweens;

    /// <summary>Tweens and sequences created and not yet ended (children of sequences included).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _active.Count; i++)
            {
                var t = _active[i];
                if (!t.Killed && t.Parent is null) n += 1 + CountChildren(t);
            }
            return n;
        }
    }

    private static int CountChildren(TweenCore t)
    {
        int n = 0;
        for (int i = 0; i < t.Items.Count; i++)
        {
            var child = t.Items[i].Tween;
            if (child is not null && !child.Killed) n += 1 + CountChildren(child);
        }
        return n;
    }

    public TweenCore Rent(TweenProperty property, float duration)
    {
        var t = _pool.Count > 0 ? _pool.Pop() : new TweenCore();
        t.Clear();
        t.InUse = true;
        t.Property = property;
        t.Duration = MathF.Max(duration, 0f);
        t.InActiveList = true;
        _active.Add(t);
        return t;
    }

    /// <summary>Frame phase (animation): advances every free tween by the game or the unscaled frame time.</summary>
    public void Tick(FramePhase phase)
    {
        float dt = Time.DeltaTime;
        float udt = Time.UnscaledDeltaTime;
        int count = _active.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Parent is null && !t.Killed) Advance(t, dt, udt);
            if (t.Killed || t.Parent is not null)
            {
                // Killed ones go back to the pool; children of sequences are driven by their sequence from now on.
                t.InActiveList = false;
                if (t.RecyclePending || (t.Killed && t.Parent is null)) Recycle(t);
                continue;
            }
            _active[kept++] = t;
        }
        // Tweens created by callbacks during this pass start moving next frame.
        for (int i = count; i < _active.Count; i++) _active[kept++] = _active[i];
        _active.RemoveRange(kept, _active.Count - kept);
    }

    private static void Advance(TweenCore t, float dt, float udt)
    {
        if (t.Paused) return;
        if (t.LiveTarget is not null && !t.LiveTarget.IsAlive())
        {
            t.EndQuietly();
            return;
        }
        float position = t.Position + (t.Unscaled ? udt : dt);
        if (t.Loops < 0)
        {
            // Endless loops: keep the position small (a whole number of back-and-forth periods) so floats stay exact.
            float period = 2f * t.Length;
            float run = position - t.Delay;
            if (period > 0f && run > period * 64f)
            {
                float shift = (MathF.Floor(run / period) - 1f) * period;
                t.Position -= shift;
                position -= shift;
            }
        }
        else if (position > t.Span) position = t.Span;
        try
        {
            t.Goto(position);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            Debug.LogError("A tween failed and was stopped: " + e);
            t.EndQuietly();
            if (World.RethrowExceptions) throw new CallbackException("A tween callback threw", e);
            return;
        }
        if (t.Completed && !t.Killed) t.Kill(complete: false);
    }

    private void Recycle(TweenCore t)
    {
        for (int i = 0; i < t.Items.Count; i++)
        {
            var child = t.Items[i].Tween;
            if (child is null) continue;
            child.EndQuietly();
            Recycle(child);
        }
        if (t.InActiveList)
        {
            // Still listed (a child appended this frame): it returns to the pool when the list drops it.
            t.RecyclePending = true;
            return;
        }
        t.Clear();
        t.InUse = false;
        _pool.Push(t);
    }

    /// <summary>Kills (or completes and kills) every free tween whose target is <paramref name="target"/>.</summary>
    public int KillByTarget(object target, bool complete)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Killed || t.Parent is not null || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int SetPausedByTarget(object target, bool paused)
    {
        int n = 0;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (t.Killed || t.Parent is not null || !ReferenceEquals(t.Target, target)) continue;
            t.Paused = paused;
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Killed && t.Parent is null && ReferenceEquals(t.Target, target) && !t.Paused) return true;
        }
        return false;
    }

    public void KillAll(bool complete)
    {
        // Completing one tween may start others from its callback; those are left to run.
        int count = _active.Count;
        for (int i = 0; i < count && i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.Killed && t.Parent is null) t.Kill(complete);
        }
    }

    /// <summary>A new host starts: every tween of the old world ends without callbacks.</summary>
    public void Reset()
    {
        for (int i = 0; i < _active.Count; i++) _active[i].InActiveList = false;
        for (int i = 0; i < _active.Count; i++)
        {
            var t = _active[i];
            if (!t.InUse) continue; // already returned with its sequence
            t.EndQuietly();
            if (t.Parent is null || t.RecyclePending) Recycle(t);
        }
        _active.Clear();
    }
}
