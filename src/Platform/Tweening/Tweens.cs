using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Tweening;

/// <summary>
/// Makes tweens that are not tied to a transform (any value reached through a getter and a setter), delayed
/// calls and sequences, and ends tweens by target. Every tween advances once a frame in the animation phase.
/// A new tween starts with the out-quadratic ease, one pass and game time.
/// </summary>
public static class Tweens
{
    /// <summary>Tweens a float from the getter's value (read when the tween starts) to <paramref name="endValue"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration)
    {
        var t = TweenRunner.Instance.Rent(TweenProperty.CustomFloat, duration);
        t.FloatGetter = getter;
        t.FloatSetter = setter;
        t.EndValue = new Vector4(endValue, 0f, 0f, 0f);
        return new Tween(t);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration)
    {
        var t = TweenRunner.Instance.Rent(TweenProperty.CustomVector2, duration);
        t.Vector2Getter = getter;
        t.Vector2Setter = setter;
        t.EndValue = new Vector4(endValue.X, endValue.Y, 0f, 0f);
        return new Tween(t);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration)
    {
        var t = TweenRunner.Instance.Rent(TweenProperty.CustomVector3, duration);
        t.Vector3Getter = getter;
        t.Vector3Setter = setter;
        t.EndValue = new Vector4(endValue, 0f);
        return new Tween(t);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration)
    {
        var t = TweenRunner.Instance.Rent(TweenProperty.CustomColor, duration);
        t.ColorGetter = getter;
        t.ColorSetter = setter;
        t.EndValue = new Vector4(endValue.r, endValue.g, endValue.b, endValue.a);
        return new Tween(t);
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds of game (or real) time.</summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = false)
    {
        var t = TweenRunner.Instance.Rent(TweenProperty.None, 0f);
        t.Delay = MathF.Max(delay, 0f);
        t.CompleteCallback = callback;
        t.Unscaled = ignoreTimeScale;
        return new Tween(t);
    }

    /// <summary>An empty sequence to fill with <c>Append</c>, <c>Join</c> and the rest before the next frame.</summary>
    public static Sequence Sequence()
    {
        var t = TweenRunner.Instance.Rent(TweenProperty.Sequence, 0f);
        return new Sequence(t);
    }

    /// <summary>Ends every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Instance.KillByTarget(target, complete);

    public static void KillAll(bool complete = false) => TweenRunner.Instance.KillAll(complete);

    public static int Pause(object target) => TweenRunner.Instance.SetPausedByTarget(target, true);

    public static int Play(object target) => TweenRunner.Instance.SetPausedByTarget(target, false);

    /// <summary>True while a tween on <paramref name="target"/> is running (not paused).</summary>
    public static bool IsTweening(object target) => TweenRunner.Instance.IsTweening(target);

    /// <summary>Tweens and sequences not yet ended, sequence children included.</summary>
    public static int ActiveCount => TweenRunner.Instance.ActiveCount;

    /// <summary>Joins the frame loop at the animation phase; called once per host start through the engine systems.</summary>
    internal static void Install()
    {
        TweenRunner.Instance.Reset();
        GameLoop.AddSystem(FramePhase.Animate, TweenRunner.Instance);
    }
}
