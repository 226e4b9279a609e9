/*
 * Checks that gamepad buttons, triggers, sticks and the D-pad reach the named buttons and axes of
 * the map the host starts with. Each test scripts the state of the pad, steps the host to have it
 * polled, and reads the outcome through Input. The expected names depend on that map, so rebinding
 * one there can fail a row here.
 */
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;

namespace Cubefall.Platform.Tests.Input;

using Input = Cubefall.Platform.Input.Input;

public class GamepadTests
{
    /// <summary>
    /// Y has two rows because one pad button may drive several names.
    /// </summary>
    [Theory]
    [InlineData(GamepadButton.A, "Jump")]
    [InlineData(GamepadButton.B, "Crouch")]
    [InlineData(GamepadButton.X, "Reload")]
    [InlineData(GamepadButton.Y, "Use")]
    [InlineData(GamepadButton.Y, "Select Next Weapon")]
    [InlineData(GamepadButton.LeftBumper, "Lean Left")]
    [InlineData(GamepadButton.RightBumper, "Lean Right")]
    [InlineData(GamepadButton.LeftStick, "Sprint")]
    [InlineData(GamepadButton.Start, "Pause")]
    [InlineData(GamepadButton.Back, "Cancel")]
    public void PadButtonsDriveTheirNamedButtons(GamepadButton button, string name)
    {
        using var host = new HeadlessHost();
        ScriptedInput.GamepadPress(button);
        host.Step();
        Assert.True(Input.GetButtonDown(name));
        // Pad buttons can also be read as key codes counted up from JoystickButton0, so
        // GamepadButton and those KeyCode members must keep the same order.
        Assert.True(Input.GetKeyDown(KeyCode.JoystickButton0 + (int)button));
        Assert.True(Input.gamepadConnected);
        ScriptedInput.GamepadRelease(button);
        host.Step();
        Assert.True(Input.GetButtonUp(name));
    }

    [Fact]
    public void TriggersSticksAndThePadReachTheAxesThePlayerReads()
    {
        using var host = new HeadlessHost();
        ScriptedInput.SetGamepadAxis(GamepadAxis.RightTrigger, 0.8f);
        // Slightly off zero, but too little to count as a press of Zoom, while 0.8 on the other
        // trigger is enough for Fire.
        ScriptedInput.SetGamepadAxis(GamepadAxis.LeftTrigger, 0.05f);
        ScriptedInput.SetGamepadAxis(GamepadAxis.LeftStickY, 1f);
        ScriptedInput.SetGamepadAxis(GamepadAxis.RightStickX, -0.5f);
        ScriptedInput.GamepadPress(GamepadButton.DpadRight);
        ScriptedInput.GamepadPress(GamepadButton.DpadDown);
        host.Step();

        Assert.Equal(0.8f, Input.GetAxisRaw("Xbox R Trigger"), 2);
        Assert.True(Input.GetButton("Fire"));   // a pulled trigger is also its button
        Assert.False(Input.GetButton("Zoom"));  // a trigger at rest is not
        Assert.Equal(1f, Input.GetAxisRaw("Joystick Move Y"), 2);
        // The same stick feeds two names, Joystick Move Y and Vertical.
        Assert.Equal(1f, Input.GetAxis("Vertical"), 2);
        Assert.Equal(-0.5f, Input.GetAxisRaw("Joystick Look X"), 2);
        // The D-pad is pressed as buttons but read as axes: right gives +1 on X, and down gives -1
        // on Y.
        Assert.Equal(1f, Input.GetAxisRaw("Xbox Dpad X"));
        Assert.Equal(-1f, Input.GetAxisRaw("Xbox Dpad Y"));
    }
}
