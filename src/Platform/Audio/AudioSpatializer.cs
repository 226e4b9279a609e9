using System.Numerics;

namespace Cubefall.Platform.Audio;

/// <summary>
/// Distance fading and stereo placement of sounds relative to the listener. Pan runs from -1 (left) to +1 (right);
/// a fully 3D sound is never panned harder than <see cref="SpatialPanWidth"/>, because a sound beside the player is
/// still heard a little in the far ear.
/// </summary>
internal static class AudioSpatializer
{
    public const float SpatialPanWidth = 0.8f;

    /// <summary>Volume factor (0..1) of a sound at <paramref name="distance"/> metres.</summary>
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRolloffMode mode)
    {
        float min = MathF.Max(minDistance, 0.01f);
        float max = MathF.Max(maxDistance, min);
        if (distance <= min) return 1f;
        if (mode == AudioRolloffMode.Linear)
        {
            if (distance >= max || max <= min) return 0f;
            return (max - distance) / (max - min);
        }
        return min / MathF.Min(distance, max);
    }

    /// <summary>Pan (-1..1) of a sound at <paramref name="offset"/> from the listener, given the listener's rotation.</summary>
    public static float Pan(Vector3 offset, Quaternion listenerRotation)
    {
        float length = offset.Length();
        if (length < 1e-4f) return 0f;
        var local = Vector3.Transform(offset, Quaternion.Inverse(listenerRotation));
        return Math.Clamp(local.X / length, -1f, 1f);
    }

    /// <summary>Per-ear gains of a pan: the centre keeps both ears at full level, the far ear fades as the sound moves aside.</summary>
    public static void PanGains(float pan, out float left, out float right)
    {
        pan = Math.Clamp(pan, -1f, 1f);
        left = pan > 0f ? 1f - pan : 1f;
        right = pan < 0f ? 1f + pan : 1f;
    }
}
