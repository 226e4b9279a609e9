namespace Cubefall.Platform.Input;

/// <summary>
/// Every key and button the game can ask about by code: keyboard keys, the three mouse buttons and the buttons of
/// gamepad 0 (see <see cref="GamepadButton"/> for which physical button each joystick number is). The values are
/// contiguous so the input system keeps one state slot per code.
/// </summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    UpArrow, DownArrow, LeftArrow, RightArrow,
    Space, Return, Escape, Tab, Backspace, Delete,
    LeftShift, RightShift, LeftControl, RightControl,
    /// <summary>Either Alt key.</summary>
    Alt,
    LeftBracket, RightBracket, Minus, Equals, Comma, Period,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Left mouse button.</summary>
    Mouse0,
    /// <summary>Right mouse button.</summary>
    Mouse1,
    /// <summary>Middle mouse button (the wheel).</summary>
    Mouse2,
    JoystickButton0, JoystickButton1, JoystickButton2, JoystickButton3, JoystickButton4,
    JoystickButton5, JoystickButton6, JoystickButton7, JoystickButton8, JoystickButton9,
    JoystickButton10, JoystickButton11, JoystickButton12, JoystickButton13, JoystickButton14,
    JoystickButton15, JoystickButton16, JoystickButton17, JoystickButton18, JoystickButton19,
    // Keys added after the joystick buttons keep the earlier codes' values.
    PageUp, PageDown,
}
