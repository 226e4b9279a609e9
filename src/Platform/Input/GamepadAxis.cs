namespace Cubefall.Platform.Input;

/// <summary>
/// The analogue controls of gamepad 0. Sticks read -1..+1 with X positive right and Y positive pushed forward (up);
/// triggers read 0 (released) to 1 (fully pulled); the direction pad reads -1, 0 or +1 (right and up positive).
/// </summary>
public enum GamepadAxis
{
    LeftStickX,
    LeftStickY,
    RightStickX,
    RightStickY,
    LeftTrigger,
    RightTrigger,
    DpadX,
    DpadY,
}
