/*
 * Checks how a curve turns keys into values: straight, smooth and stepped segments, wrapping
 * outside the keys, and the order in which keys are kept. No host is needed; each test builds a
 * curve and samples it at times whose results can be worked out by hand.
 */
using Cubefall.Platform.Animation;

namespace Cubefall.Platform.Tests.Animation;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 5f)]
    [InlineData(1f, 10f)]
    [InlineData(1.5f, 5f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, 0f)] // held before the first key
    [InlineData(3f, 0f)] // held after the last key
    public void LinearKeysSampleAsStraightSegments(float time, float expected)
    {
        // The arguments are pairs of time and value: keys (0, 0), (1, 10) and (2, 0).
        var curve = AnimationCurve.LinearPoints(0f, 0f, 1f, 10f, 2f, 0f);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void SmoothKeysPassThroughTheirValuesWithFlatEnds()
    {
        var curve = AnimationCurve.SmoothPoints(0f, 0f, 1f, 4f, 2f, 2f);
        Assert.Equal(4f, curve.Evaluate(1f), 4);
        // Flat at both ends: the value barely moves just after the start and just before the end.
        Assert.True(curve.Evaluate(0.01f) < 0.01f);
        Assert.True(MathF.Abs(curve.Evaluate(1.99f) - 2f) < 0.01f);
        // Smooth through the middle key: the slopes on both sides of it agree (both 1, the slope between its neighbours).
        float left = (curve.Evaluate(1f) - curve.Evaluate(0.999f)) / 0.001f;
        float right = (curve.Evaluate(1.001f) - curve.Evaluate(1f)) / 0.001f;
        // Compared to one decimal only, since dividing a small difference of floats by 0.001
        // enlarges their rounding error.
        Assert.Equal(left, right, 1);
        Assert.Equal(1f, right, 1);
    }

    [Fact]
    public void EaseInOutIsSymmetricAndAStepHoldsUntilTheNextKey()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);
        Assert.Equal(1f - ease.Evaluate(0.2f), ease.Evaluate(0.8f), 4);

        // The infinite tangent out of the first key makes the segment a step: 1 holds right up to
        // the next key, whose own time already gives 5.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void WrapModesRepeatOrMirrorOutsideTheKeys()
    {
        var curve = AnimationCurve.LinearPoints(0f, 0f, 1f, 1f);
        curve.postWrapMode = WrapMode.Loop;
        Assert.Equal(0.25f, curve.Evaluate(2.25f), 4);
        curve.postWrapMode = WrapMode.PingPong;
        // Every second pass runs backwards: 1.25 mirrors to 2 - 1.25 = 0.75, while 2.25 is in the
        // third pass, going forwards again.
        Assert.Equal(0.75f, curve.Evaluate(1.25f), 4);
        Assert.Equal(0.25f, curve.Evaluate(2.25f), 4);
    }

    [Fact]
    public void KeysStaySortedWhenAddedOutOfOrder()
    {
        var curve = new AnimationCurve(new Keyframe(2f, 2f), new Keyframe(0f, 0f));
        // AddKey returns the index at which the key was sorted in, or -1 when there is already a
        // key at that time.
        Assert.Equal(1, curve.AddKey(1f, 1f));
        Assert.Equal(-1, curve.AddKey(1f, 7f));
        Assert.Equal(new[] { 0f, 1f, 2f }, Array.ConvertAll(curve.keys, k => k.time));
    }
}
