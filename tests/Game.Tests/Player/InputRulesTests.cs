using System.Numerics;
using Cubefall.Game.Player;

namespace Cubefall.Game.Tests.Player;

public class InputRulesTests
{
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)]
    public void Digital_directions_cancel_when_both_are_held(bool negative, bool positive, float expected) =>
        Assert.Equal(expected, InputRules.DigitalAxis(negative, positive));

    [Theory]
    [InlineData(0.2f, 0f, 0f, 0f)] // inside the dead zone
    [InlineData(0f, 0.25f, 0f, 0f)] // on its edge: the rescale starts at 0
    [InlineData(1f, 0f, 1f, 0f)] // full deflection keeps unit length
    [InlineData(0f, -0.625f, 0f, -0.5f)] // halfway between the edge and full reads half
    [InlineData(0.6f, 0.8f, 0.6f, 0.8f)] // diagonal full deflection keeps its direction
    [InlineData(0f, 0f, 0f, 0f)]
    public void Radial_dead_zone_rescales_the_length(float x, float y, float ex, float ey)
    {
        var result = InputRules.ApplyDeadzone(new Vector2(x, y), 0.25f);
        Assert.Equal(ex, result.X, 4);
        Assert.Equal(ey, result.Y, 4);
    }

    [Fact]
    public void Look_stick_acceleration_squares_the_deflection_and_keeps_its_sign()
    {
        Assert.Equal(1f, InputRules.AccelerateInput(1f, 1f / 60f), 5);
        Assert.Equal(-0.25f, InputRules.AccelerateInput(-0.5f, 1f / 60f), 5);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(30f, 1f)]
    [InlineData(45f, 0.5f)]
    [InlineData(60f, 0.5f)]
    [InlineData(61f, 0.25f)]
    [InlineData(299f, 0.25f)]
    [InlineData(300f, 0.5f)]
    [InlineData(329f, 0.5f)]
    [InlineData(330f, 1f)]
    public void Touch_look_slows_down_by_pitch_band(float pitch, float expected) =>
        Assert.Equal(expected, InputRules.LookSlowFactor(pitch, 0.5f, 0.25f));

    [Fact]
    public void Direction_pad_press_fires_once_per_push()
    {
        bool rightHold = false, leftHold = false, rightPress = false, leftPress = false, rLatch = false, lLatch = false;
        // axis per frame, then expected (rightHold, rightPress, leftHold, leftPress)
        var frames = new (float axis, bool rh, bool rp, bool lh, bool lp)[]
        {
            (1f, true, true, false, false),
            (1f, true, false, false, false),
            (-1f, false, false, true, true), // straight across: the right press stays as it was (false)
            (-1f, false, false, true, false),
            (0f, false, false, false, false),
            (1f, true, true, false, false),
            (-1f, false, true, true, true), // straight across right after a push: the right press is left set
        };
        foreach (var f in frames)
        {
            InputRules.DpadStep(f.axis, ref rightHold, ref leftHold, ref rightPress, ref leftPress, ref rLatch, ref lLatch);
            Assert.Equal((f.rh, f.rp, f.lh, f.lp), (rightHold, rightPress, leftHold, leftPress));
        }
    }
}
