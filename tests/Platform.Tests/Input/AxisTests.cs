/*
 * Checks how scripted keys, sticks, mouse motion and overrides become axis values. Each test
 * queues input through ScriptedInput, steps the host so that it is polled, and then reads Input.
 * For keys GetAxis gives a value that ramps over frames, while GetAxisRaw jumps straight to the
 * target. The last test replaces the active map with one of its own.
 */
using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Input;

using Input = Cubefall.Platform.Input.Input;

public class AxisTests
{
    /// <summary>
    /// Seconds per step, as the ramp checks assume: at a rate of 3 per second a key axis moves 3 /
    /// 60 = 0.05 each frame.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Fact]
    public void KeysRampTowardOneAtTheirSensitivityAndFallBackAtGravityInRealTime()
    {
        using var host = new HeadlessHost();
        Time.TimeScale = 0f; // a paused game still steers its menus

        ScriptedInput.Press(KeyCode.D);
        host.Step();
        Assert.Equal(3f * Frame, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));

        // The first frame gave 0.05, so 19 more make 20 x 0.05 = 1.
        host.Step(19);
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 4);

        ScriptedInput.Release(KeyCode.D);
        host.Step();
        Assert.Equal(1f - 3f * Frame, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        // The value stands at 0.95, which 19 frames bring to zero; the 20th leaves room for float
        // rounding and shows that it stops there.
        host.Step(20);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void SnapJumpsThroughZeroWhenTheDirectionReverses()
    {
        using var host = new HeadlessHost();
        ScriptedInput.Press(KeyCode.D);
        host.Step(30);
        ScriptedInput.Release(KeyCode.D);
        ScriptedInput.Press(KeyCode.A);
        host.Step();
        // Without the snap the value would only have fallen from 1 to 0.95. With it the axis
        // restarts from zero and takes one step the other way.
        Assert.Equal(-3f * Frame, Input.GetAxis("Horizontal"), 4);

        // Both directions at once cancel out and the value falls back.
        ScriptedInput.Press(KeyCode.D);
        host.Step(30);
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(0.19f, 0f)]
    [InlineData(0.595f, 0.5f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(-0.595f, -0.5f)]
    public void StickAxesPassTheirDeadZoneAndRescale(float stick, float expected)
    {
        // The dead zone of 0.19 is cut off and the rest stretched back to the full range: (0.595 -
        // 0.19) / (1 - 0.19) = 0.5, with the sign kept. Sticks have no ramp, so both reads agree
        // after one step.
        using var host = new HeadlessHost();
        ScriptedInput.SetGamepadAxis(GamepadAxis.LeftStickX, stick);
        host.Step();
        Assert.Equal(expected, Input.GetAxis("Horizontal"), 4);
        Assert.Equal(expected, Input.GetAxisRaw("Horizontal"), 4);
    }

    [Fact]
    public void MouseAxesReportThisFramesMotionWithUpPositive()
    {
        using var host = new HeadlessHost();
        ScriptedInput.MouseMove(new Vector2(10f, -20f));
        ScriptedInput.Scroll(2f);
        host.Step();
        // Motion is scaled by 0.1, so 10 becomes 1. Positions grow downward, so the move of -20 is
        // upward and reads as +2.
        Assert.Equal(1f, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(2f, Input.GetAxis("Mouse Y"), 4);
        Assert.Equal(0.2f, Input.GetAxis("Mouse Scroll Wheel"), 4);
        Assert.Equal(new Vector2(0f, 2f), Input.mouseScrollDelta);
        Assert.Equal(new Vector3(10f, -20f, 0f), Input.mousePosition);

        host.Step();
        Assert.Equal(0f, Input.GetAxis("Mouse X"));
        Assert.Equal(0f, Input.GetAxis("Mouse Scroll Wheel"));
    }

    [Fact]
    public void InvertFlipsTheEntryAndAnOverrideReplacesThePhysicalValue()
    {
        using var host = new HeadlessHost();
        InputSystem.UseMap(new InputMap(new[]
        {
            new InputMapEntry("Look Pitch") { MouseAxis = MouseAxis.Y, Sensitivity = 1f, Invert = true },
        }));
        ScriptedInput.MouseMove(new Vector2(0f, -5f));
        host.Step();
        // The upward move of 5 would read +5 at sensitivity 1, and Invert turns it into -5.
        Assert.Equal(-5f, Input.GetAxis("Look Pitch"));

        ScriptedInput.SetAxis("Look Pitch", 0.25f);
        ScriptedInput.MouseMove(new Vector2(0f, -5f));
        // The same move alone would read -5 again, so 0.25 shows that the override replaces the
        // motion and is not added to it.
        host.Step();
        Assert.Equal(0.25f, Input.GetAxis("Look Pitch"));
        Assert.Equal(0.25f, Input.GetAxisRaw("Look Pitch"));

        ScriptedInput.ClearAxis("Look Pitch");
        host.Step();
        Assert.Equal(0f, Input.GetAxis("Look Pitch"));
    }
}
