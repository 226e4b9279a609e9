using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Animation;

/// <summary>
/// Playback time rules shared by the animator and the clip player. A player keeps an unwrapped time (seconds
/// since the clip started, growing with positive speed); the wrap mode maps it onto the clip, and events fire
/// where the unwrapped time passed their occurrences: each pass of a loop, each leg of a ping-pong, once for a
/// clip that plays once or clamps.
/// </summary>
internal static class ClipTime
{
    /// <summary>The time inside the clip (0..length) shown for unwrapped time <paramref name="time"/>.</summary>
    public static float Sample(float time, float length, WrapMode mode)
    {
        if (length <= 0f) return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
            {
                float t = time - MathF.Floor(time / length) * length;
                // The end of a pass shows the last frame, not the first of the next pass.
                return t == 0f && time > 0f ? length : t;
            }
            case WrapMode.PingPong:
            {
                float period = 2f * length;
                float t = time - MathF.Floor(time / period) * period;
                return t <= length ? t : period - t;
            }
            default:
                return time < 0f ? 0f : time > length ? length : time;
        }
    }

    /// <summary>
    /// Fires the events of <paramref name="clip"/> whose occurrences lie between <paramref name="from"/> and
    /// <paramref name="to"/> (unwrapped seconds, either direction; the end is included, the start only when
    /// <paramref name="includeStart"/> is set, on the first step of a playback) on the behaviours of
    /// <paramref name="receiver"/>. Stops early when the receiver becomes inactive.
    /// </summary>
    public static void FireEvents(AnimationClip clip, float from, float to, bool includeStart, WrapMode mode, GameObject receiver)
    {
        var events = clip.EventList;
        if (events.Count == 0 || (from == to && !includeStart)) return;
        float length = clip.length;
        bool forward = to >= from;
        bool repeats = (mode == WrapMode.Loop || mode == WrapMode.PingPong) && length > 0f;
        float low = forward ? from : to, high = forward ? to : from;
        int firstPass = repeats ? (int)MathF.Floor(low / length) : 0;
        int lastPass = repeats ? (int)MathF.Floor(high / length) : 0;
        if (lastPass - firstPass > 100) firstPass = lastPass - 100; // a huge step fires the last hundred passes only
        int passes = lastPass - firstPass + 1;
        for (int n = 0; n < passes; n++)
        {
            int pass = forward ? firstPass + n : lastPass - n;
            int count = events.Count;
            for (int m = 0; m < count; m++)
            {
                var e = events[forward == (mode != WrapMode.PingPong || (pass & 1) == 0) ? m : count - 1 - m];
                float local = mode == WrapMode.PingPong && (pass & 1) == 1 ? length - e.time : e.time;
                float at = pass * length + local;
                bool inside = forward
                    ? (includeStart ? at >= from : at > from) && at <= to
                    : (includeStart ? at <= from : at < from) && at >= to;
                if (!inside) continue;
                if (!receiver.activeInHierarchy) return;
                if (!Messages.SendToObject(receiver, e.functionName, e.argument))
                    Debug.LogError("Animation event " + e.functionName + " of clip \"" + clip.name + "\" has no receiver on " + receiver.Path, receiver);
            }
        }
    }
}
