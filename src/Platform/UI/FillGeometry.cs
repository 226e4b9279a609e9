using System.Numerics;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.UI;

/// <summary>
/// The shapes of filled images, in unit-square coordinates ((0, 0) bottom-left, (1, 1) top-right) so the same
/// numbers serve the screen rectangle and the texture rectangle. Pure functions: tests call them directly.
/// </summary>
public static class FillGeometry
{
    /// <summary>Most points a radial fill needs: the centre, the start, four corners, the end.</summary>
    public const int MaxRadialPoints = 7;

    /// <summary>The part of the unit square a horizontal or vertical fill shows.</summary>
    public static Rect Linear(FillMethod method, int origin, float amount)
    {
        amount = Mathf.Clamp01(amount);
        if (method == FillMethod.Horizontal)
            return origin == FillOrigin.Right ? new Rect(1f - amount, 0f, amount, 1f) : new Rect(0f, 0f, amount, 1f);
        return origin == FillOrigin.Top ? new Rect(0f, 1f - amount, 1f, amount) : new Rect(0f, 0f, 1f, amount);
    }

    /// <summary>
    /// The fan of a radial fill: the centre first, then the edge points in sweep order. Returns how many points
    /// were written (0 for an empty fill; a full fill is the whole square as a fan of the centre and corners).
    /// </summary>
    public static int Radial360(int origin, float amount, bool clockwise, Span<Vector2> points)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return 0;
        float start = origin switch
        {
            FillOrigin.RadialRight => 0f,
            FillOrigin.RadialTop => 90f,
            FillOrigin.RadialLeft => 180f,
            _ => 270f,
        };
        float sweep = amount * 360f;
        float sign = clockwise ? -1f : 1f;
        int n = 0;
        points[n++] = new Vector2(0.5f, 0.5f);
        points[n++] = EdgePoint(start);

        // Corners lie at 45, 135, 225 and 315 degrees; take those inside the sweep, nearest the start first.
        Span<float> along = stackalloc float[4];
        int corners = 0;
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            float d = Wrap360((corner - start) * sign);
            if (d > 0f && d < sweep)
            {
                int at = corners++;
                while (at > 0 && along[at - 1] > d)
                {
                    along[at] = along[at - 1];
                    at--;
                }
                along[at] = d;
            }
        }
        for (int k = 0; k < corners; k++) points[n++] = EdgePoint(start + sign * along[k]);
        if (sweep < 360f) points[n++] = EdgePoint(start + sign * sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (0 = right, 90 = up) leaves the unit square.</summary>
    public static Vector2 EdgePoint(float degrees)
    {
        float r = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        float t = 0.5f / MathF.Max(MathF.Abs(c), MathF.Abs(s));
        return new Vector2(0.5f + c * t, 0.5f + s * t);
    }

    private static float Wrap360(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }
}
