using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tweening;

/// <summary>
/// Tweens on a transform: moves, scales, rotations and shakes. The transform is the tween's target, so
/// <c>Tweens.Kill(transform)</c> ends them and destroying the object ends them quietly. Start values are read when
/// the delay has passed.
/// </summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to <paramref name="endValue"/>.</summary>
    public static Tween TweenMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenProperty.Position, new Vector4(endValue, 0f), duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenProperty.LocalPosition, new Vector4(endValue, 0f), duration);

    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Make(transform, TweenProperty.LocalScale, new Vector4(endValue, 0f), duration);

    /// <summary>Scales uniformly to <paramref name="endValue"/> on all three axes.</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) =>
        Make(transform, TweenProperty.LocalScale, new Vector4(endValue, endValue, endValue, 0f), duration);

    /// <summary>Turns the world rotation to the Euler angles <paramref name="endEuler"/> (degrees) by the shortest arc.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 endEuler, float duration) =>
        Make(transform, TweenProperty.Rotation, TweenValues.FromQuaternion(Rotation.Euler(endEuler)), duration);

    public static Tween TweenLocalRotate(this Transform transform, Vector3 endEuler, float duration) =>
        Make(transform, TweenProperty.LocalRotation, TweenValues.FromQuaternion(Rotation.Euler(endEuler)), duration);

    /// <summary>
    /// Shakes the local position around where it was and puts it back at the end. <paramref name="vibrato"/> is the
    /// number of direction changes per second, <paramref name="randomness"/> (degrees, 0..180) how far each new
    /// direction strays from straight back; <paramref name="fadeOut"/> shrinks the shake toward the end.
    /// </summary>
    public static Tween TweenShakePosition(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        TweenShakePosition(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakePosition(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TweenProperty.ShakePosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale around its value and restores it at the end.</summary>
    public static Tween TweenShakeScale(this Transform transform, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        TweenShakeScale(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeScale(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TweenProperty.ShakeScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation by up to <paramref name="strength"/> degrees per axis and restores it.</summary>
    public static Tween TweenShakeRotation(this Transform transform, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        TweenShakeRotation(transform, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    public static Tween TweenShakeRotation(this Transform transform, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, TweenProperty.ShakeRotation, duration, strength, vibrato, randomness, fadeOut);

    private static Tween Make(Transform transform, TweenProperty property, Vector4 end, float duration)
    {
        var t = TweenRunner.Instance.Rent(property, duration);
        t.Target = transform;
        t.LiveTarget = transform;
        t.EndValue = end;
        return new Tween(t);
    }

    private static Tween Shake(Transform transform, TweenProperty property, float duration, Vector3 strength, int vibrato,
        float randomness, bool fadeOut)
    {
        var t = TweenRunner.Instance.Rent(property, duration);
        t.Target = transform;
        t.LiveTarget = transform;
        t.Ease = Ease.Linear;
        t.ShakeStrength = strength;
        t.ShakeVibrato = Math.Max(vibrato, 1);
        t.ShakeRandomness = Mathf.Clamp(randomness, 0f, 180f);
        t.ShakeFadeOut = fadeOut;
        return new Tween(t);
    }
}
