namespace Cubefall.Platform.Input;

/// <summary>
/// The controls the game ships with, used when the map file is missing or broken and for names the file lacks.
/// Desktop: WASD or arrows move, the mouse looks, left button fires, right button aims, R reloads, Space jumps,
/// C crouches, Left Shift sprints, Q/E lean, F uses, Tab pauses, Escape goes back. Gamepad: left stick moves, right
/// stick looks, RT fires, LT aims, A jumps, B crouches, X reloads, Y uses and switches weapon, LB/RB lean, L3 sprints,
/// Start pauses, Back/Select goes back.
/// </summary>
internal static class DefaultInputMap
{
    private const float ButtonRate = 1000f;

    public static InputMap Create()
    {
        var entries = new List<InputMapEntry>
        {
            Keys("Horizontal", new[] { KeyCode.A, KeyCode.LeftArrow }, new[] { KeyCode.D, KeyCode.RightArrow }),
            Pad("Horizontal", GamepadAxis.LeftStickX, 0.19f),
            Keys("Vertical", new[] { KeyCode.S, KeyCode.DownArrow }, new[] { KeyCode.W, KeyCode.UpArrow }),
            Pad("Vertical", GamepadAxis.LeftStickY, 0.19f),
            Mouse("Mouse X", MouseAxis.X),
            Mouse("Mouse Y", MouseAxis.Y),
            Mouse("Mouse Scroll Wheel", MouseAxis.ScrollWheel),
            // The player's own radial dead zone applies to the sticks, so these pass the pad's reading on untouched.
            Pad("Joystick Move X", GamepadAxis.LeftStickX, 0.001f),
            Pad("Joystick Move Y", GamepadAxis.LeftStickY, 0.001f),
            Pad("Joystick Look X", GamepadAxis.RightStickX, 0.001f),
            Pad("Joystick Look Y", GamepadAxis.RightStickY, 0.001f),
            Pad("Xbox R Trigger", GamepadAxis.RightTrigger, 0.001f),
            Pad("Xbox L Trigger", GamepadAxis.LeftTrigger, 0.001f),
            Pad("Xbox Dpad X", GamepadAxis.DpadX, 0.001f),
            Pad("Xbox Dpad Y", GamepadAxis.DpadY, 0.001f),

            Button("Left", KeyCode.A, KeyCode.LeftArrow),
            Button("Right", KeyCode.D, KeyCode.RightArrow),
            Button("Forward", KeyCode.W, KeyCode.UpArrow),
            Button("Back", KeyCode.S, KeyCode.DownArrow),
            Button("Fire", KeyCode.Mouse0, Joy(GamepadButton.RightTrigger)),
            Button("Zoom", KeyCode.Mouse1, Joy(GamepadButton.LeftTrigger)),
            Button("Reload", KeyCode.R, Joy(GamepadButton.X)),
            Button("Fire Mode", KeyCode.V),
            Button("Jump", KeyCode.Space, Joy(GamepadButton.A)),
            Button("Crouch", KeyCode.C, Joy(GamepadButton.B)),
            Button("Prone", KeyCode.Z),
            Button("Sprint", KeyCode.LeftShift, Joy(GamepadButton.LeftStick)),
            Button("Lean Left", KeyCode.Q, Joy(GamepadButton.LeftBumper)),
            Button("Lean Right", KeyCode.E, Joy(GamepadButton.RightBumper)),
            Button("Use", KeyCode.F, Joy(GamepadButton.Y)),
            Button("Holster Weapon", KeyCode.H),
            Button("Drop Weapon", KeyCode.G),
            Button("Bullet Time", KeyCode.B),
            Button("Move Object", KeyCode.X),
            Button("Throw Object", KeyCode.T),
            Button("Help", KeyCode.F1),
            Button("Pause", KeyCode.Tab, Joy(GamepadButton.Start)),
            Button("Restart", KeyCode.Backspace),
            Button("Select Next Weapon", KeyCode.RightBracket, Joy(GamepadButton.Y)),
            Button("Select Previous Weapon", KeyCode.LeftBracket),
        };
        for (int slot = 1; slot <= 9; slot++) entries.Add(Button("Select Weapon " + slot, KeyCode.Alpha0 + slot));
        entries.Add(Button("Select Weapon 0", KeyCode.Alpha0));
        entries.Add(Button("Submit", KeyCode.Return, Joy(GamepadButton.A)));
        entries.Add(Button("Cancel", KeyCode.Escape, Joy(GamepadButton.Back)));
        return new InputMap(entries);
    }

    private static KeyCode Joy(GamepadButton button) => KeyCodes.Of(button);

    private static InputMapEntry Button(string name, params KeyCode[] keys) =>
        new(name) { Positive = keys, Gravity = ButtonRate, Sensitivity = ButtonRate };

    private static InputMapEntry Keys(string name, KeyCode[] negative, KeyCode[] positive) =>
        new(name) { Negative = negative, Positive = positive, Gravity = 3f, Sensitivity = 3f, Snap = true };

    private static InputMapEntry Pad(string name, GamepadAxis axis, float dead) =>
        new(name) { GamepadAxis = axis, Gravity = 0f, Sensitivity = 1f, Dead = dead };

    private static InputMapEntry Mouse(string name, MouseAxis axis) =>
        new(name) { MouseAxis = axis, Gravity = 0f, Sensitivity = 0.1f };
}
