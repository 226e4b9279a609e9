/*
 * Checks that the three terms from FogTerms.Of, put into the single formula of FogTerms.Visible,
 * give the same visibility as the separate textbook curve of each fog mode, and 1 when fog is off.
 */
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

/// <summary>The lit shader's one fog formula must thin the view as each kind of fog does.</summary>
public class FogTermsTests
{
    public static TheoryData<bool, FogMode> Kinds => new()
    {
        { false, FogMode.Linear }, { true, FogMode.Linear }, { true, FogMode.Exponential }, { true, FogMode.ExponentialSquared },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_fog_keeps_its_own_curve(bool fog, FogMode mode)
    {
        var l = new LightingState { Fog = fog, FogMode = mode, FogDensity = 0.03f, FogStart = 30f, FogEnd = 90f };
        FogTerms.Of(l, out float offset, out float linear, out var exponent);
        // The distances lie before, on and between the linear limits of 30 and 90, and beyond
        // them. At 45.5, linear fog leaves (90 - 45.5) / 60 ≈ 0.742 visible; from 90 on it leaves
        // 0.
        foreach (float d in new[] { 0f, 10f, 30f, 45.5f, 89f, 90f, 200f })
        {
            float expected = !fog ? 1f : mode switch
            {
                FogMode.Linear => Math.Clamp((l.FogEnd - d) / MathF.Max(l.FogEnd - l.FogStart, 0.0001f), 0f, 1f),
                FogMode.Exponential => MathF.Exp(-l.FogDensity * d),
                _ => MathF.Exp(-(l.FogDensity * d) * (l.FogDensity * d)),
            };
            Assert.Equal(expected, FogTerms.Visible(offset, linear, exponent, d), 5);
        }
    }
}
