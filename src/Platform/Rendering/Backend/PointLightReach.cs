using System.Numerics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Which of a pass's point lights reach a box, as a bit a light (at most <see cref="Light.MaxPointLights"/>), and
/// those lights packed to the front of arrays in their order. A draw sends the lit shader only the lights that
/// reach its mesh: a light stops at its range (its fade is exactly 0 there), so those left out add nothing, and
/// a vertex of a fortress wall sums the one lamp beside it instead of looping over all eight.
/// </summary>
internal static class PointLightReach
{
    /// <summary>The lights of <paramref name="l"/> whose range reaches a box (centre and half size in its mesh's own space) placed by <paramref name="world"/>.</summary>
    public static int Mask(LightingState l, Vector3 localCentre, Vector3 localExtents, in Matrix4x4 world)
    {
        if (l.PointCount == 0) return 0;
        var centre = Vector3.Transform(localCentre, world);
        var reach = CameraMath.WorldExtents(localExtents, world);
        int mask = 0;
        for (int i = 0; i < l.PointCount; i++)
        {
            // Distance from the light to the nearest point of the box, against the light's range.
            var away = Vector3.Max(Vector3.Abs(l.PointPositions[i] - centre) - reach, Vector3.Zero);
            float range = l.PointRanges[i];
            if (away.LengthSquared() < range * range) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Copies the lights of <paramref name="mask"/> to the front of the spans, in order; returns how many.</summary>
    public static int Pack(LightingState l, int mask, Span<Vector3> positions, Span<Vector3> colors, Span<float> ranges)
    {
        int n = 0;
        for (int i = 0; i < l.PointCount; i++)
        {
            if ((mask & (1 << i)) == 0) continue;
            positions[n] = l.PointPositions[i];
            colors[n] = l.PointColors[i];
            ranges[n] = l.PointRanges[i];
            n++;
        }
        return n;
    }
}
