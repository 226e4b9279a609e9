/*
 * Checks Easing.Evaluate as a pure function from progress to eased value, with no host or tween
 * running. The first test holds for every Ease value, so a newly added one is covered without a
 * change here; the others pin single points and the overshoot of particular curves.
 */
using Cubefall.Platform.Tweening;

namespace Cubefall.Platform.Tests.Tweening;

public class EasingTests
{
    [Fact]
    public void EveryEaseStartsAtZeroAndEndsAtOne()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            // Outside 0..1 the progress is clamped, so a late frame never overshoots the end.
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        }
    }

    /// <summary>
    /// InOutQuad has a second row at 0.25 because 0.5 is its point of symmetry and would also fit a
    /// straight line; there the curve gives 2 × 0.25² = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void MidpointsFollowTheirCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void BackAndElasticOvershootTheEnd()
    {
        float maxBack = 0f, maxElastic = 0f;
        // The ends are left out because they are exactly 0 and 1; the overshoot lies between them.
        for (int i = 1; i < 100; i++)
        {
            maxBack = MathF.Max(maxBack, Easing.Evaluate(Ease.OutBack, i / 100f));
            maxElastic = MathF.Max(maxElastic, Easing.Evaluate(Ease.OutElastic, i / 100f));
        }
        Assert.True(maxBack > 1.05f);
        Assert.True(maxElastic > 1.05f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }
}
