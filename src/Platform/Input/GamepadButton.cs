namespace Cubefall.Platform.Input;

/// <summary>
/// The buttons of gamepad 0 by their place on a standard pad; each value is also its joystick button number
/// (<see cref="KeyCode.JoystickButton0"/> + value), which is how the input map names them.
/// </summary>
public enum GamepadButton
{
    /// <summary>Bottom face button (JoystickButton0).</summary>
    A = 0,
    /// <summary>Right face button (JoystickButton1).</summary>
    B = 1,
    /// <summary>Left face button (JoystickButton2).</summary>
    X = 2,
    /// <summary>Top face button (JoystickButton3).</summary>
    Y = 3,
    /// <summary>Left shoulder button, LB (JoystickButton4).</summary>
    LeftBumper = 4,
    /// <summary>Right shoulder button, RB (JoystickButton5).</summary>
    RightBumper = 5,
    /// <summary>Back / Select, left of centre (JoystickButton6).</summary>
    Back = 6,
    /// <summary>Start, right of centre (JoystickButton7).</summary>
    Start = 7,
    /// <summary>Left stick pressed, L3 (JoystickButton8).</summary>
    LeftStick = 8,
    /// <summary>Right stick pressed, R3 (JoystickButton9).</summary>
    RightStick = 9,
    /// <summary>The centre (guide) button (JoystickButton10).</summary>
    Guide = 10,
    DpadUp = 11,
    DpadRight = 12,
    DpadDown = 13,
    DpadLeft = 14,
    /// <summary>Left trigger pulled past the pad's threshold, read as a button (JoystickButton15).</summary>
    LeftTrigger = 15,
    /// <summary>Right trigger pulled past the pad's threshold, read as a button (JoystickButton16).</summary>
    RightTrigger = 16,
}
