using System.Numerics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The world-space lit builds' fog as one formula for every kind: visibility at distance d is
/// clamp(offset − d·linear, 0, 1) × 2^−(d·exponent.x + d²·exponent.y), and each kind sets the other's terms so they
/// leave it alone. The builds take one factor each (the linear build the clamp, the exponential one the power),
/// chosen when the pass begins, so the shader needs no branch on the kind (a software rasteriser runs every side
/// of a branch for a batch of vertices) and the other factor, being 1, is left out.
/// </summary>
internal static class FogTerms
{
    private static readonly float Log2E = MathF.Log2(MathF.E);

    public static void Of(LightingState l, out float offset, out float linear, out Vector2 exponent)
    {
        offset = 1f;
        linear = 0f;
        exponent = Vector2.Zero;
        if (!l.Fog) return;
        switch (l.FogMode)
        {
            case FogMode.Linear:
                float span = MathF.Max(l.FogEnd - l.FogStart, 0.0001f);
                offset = l.FogEnd / span;
                linear = 1f / span;
                break;
            case FogMode.Exponential:
                exponent = new Vector2(l.FogDensity * Log2E, 0f);
                break;
            default:
                exponent = new Vector2(0f, l.FogDensity * l.FogDensity * Log2E);
                break;
        }
    }

    /// <summary>The visibility the terms give at distance <paramref name="d"/>, as the shader has it.</summary>
    public static float Visible(float offset, float linear, Vector2 exponent, float d) =>
        Math.Clamp(offset - d * linear, 0f, 1f) * MathF.Pow(2f, -(d * exponent.X + d * d * exponent.Y));
}
