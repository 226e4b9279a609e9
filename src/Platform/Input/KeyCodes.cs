namespace Cubefall.Platform.Input;

/// <summary>Facts about <see cref="KeyCode"/> values that the input system and its sources share.</summary>
internal static class KeyCodes
{
    /// <summary>Number of state slots: one per code, <see cref="KeyCode.None"/> included (never down).</summary>
    public const int Count = (int)KeyCode.PageDown + 1;

    /// <summary>Number of joystick button codes.</summary>
    public const int JoystickButtonCount = 20;

    public static bool IsValid(KeyCode key) => key > KeyCode.None && (int)key < Count;

    public static bool IsMouseButton(KeyCode key) => key >= KeyCode.Mouse0 && key <= KeyCode.Mouse2;

    /// <summary>The code of mouse button 0 (left), 1 (right) or 2 (middle); None for other numbers.</summary>
    public static KeyCode MouseButton(int button) => button >= 0 && button <= 2 ? KeyCode.Mouse0 + button : KeyCode.None;

    /// <summary>The code of joystick button <paramref name="index"/> (0..19); None outside.</summary>
    public static KeyCode JoystickButton(int index) =>
        index >= 0 && index < JoystickButtonCount ? KeyCode.JoystickButton0 + index : KeyCode.None;

    public static KeyCode Of(GamepadButton button) => JoystickButton((int)button);
}
