using System.Numerics;

namespace Cubefall.Platform.Input;

/// <summary>
/// What the player is doing this frame: named axes and buttons from the input map (merged with the on-screen
/// controls' <see cref="VirtualInput"/>), keys, the mouse, gamepad 0 and touches. Every answer comes from the one
/// poll at the start of the frame (see <see cref="InputSystem"/>), so it is the same wherever in the frame it is
/// asked; "Down" and "Up" are true for exactly the one frame in which the change was polled. Names are matched
/// exactly; an unknown name is logged once and reads 0 / released. Main thread only.
/// </summary>
public static class Input
{
    /// <summary>
    /// The named axis, smoothed: keys ramp toward ±1 at the entry's sensitivity and fall back at its gravity (in
    /// real seconds), gamepad controls pass their dead zone, mouse axes give this frame's motion times sensitivity.
    /// A registered virtual axis of the same name is merged (the stronger value wins).
    /// </summary>
    public static float GetAxis(string axisName) => ReadAxis(axisName, raw: false);

    /// <summary>The named axis without smoothing: keys read -1, 0 or +1 at once; analogue sources as in <see cref="GetAxis"/>.</summary>
    public static float GetAxisRaw(string axisName) => ReadAxis(axisName, raw: true);

    /// <summary>True while any positive key of the named button, or a virtual button of that name, is down.</summary>
    public static bool GetButton(string buttonName) => FindButton(buttonName) is { } b && b.IsDown;

    /// <summary>True in the frame the named button went down.</summary>
    public static bool GetButtonDown(string buttonName) => FindButton(buttonName) is { } b && b.IsDown && !b.WasDown;

    /// <summary>True in the frame the named button was let go.</summary>
    public static bool GetButtonUp(string buttonName) => FindButton(buttonName) is { } b && !b.IsDown && b.WasDown;

    /// <summary>True while the key, mouse button or joystick button is down.</summary>
    public static bool GetKey(KeyCode key) => KeyCodes.IsValid(key) && InputSystem.Current.Keys[(int)key];

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) =>
        KeyCodes.IsValid(key) && InputSystem.Current.Keys[(int)key] && !InputSystem.Previous.Keys[(int)key];

    /// <summary>True in the frame the key was let go.</summary>
    public static bool GetKeyUp(KeyCode key) =>
        KeyCodes.IsValid(key) && !InputSystem.Current.Keys[(int)key] && InputSystem.Previous.Keys[(int)key];

    /// <summary>Mouse button 0 (left), 1 (right) or 2 (middle) held.</summary>
    public static bool GetMouseButton(int button) => GetKey(KeyCodes.MouseButton(button));

    public static bool GetMouseButtonDown(int button) => GetKeyDown(KeyCodes.MouseButton(button));

    public static bool GetMouseButtonUp(int button) => GetKeyUp(KeyCodes.MouseButton(button));

    /// <summary>
    /// The pointer in window pixels with the origin at the top-left corner and y running DOWN (z is 0). While the
    /// cursor is locked the value is not meaningful; read "Mouse X" and "Mouse Y" for motion.
    /// </summary>
    public static Vector3 mousePosition => new(InputSystem.Current.MousePosition, 0f);

    /// <summary>Wheel notches this frame: y away from the player positive, x to the right.</summary>
    public static Vector2 mouseScrollDelta => InputSystem.Current.Scroll;

    /// <summary>Fingers on the screen this frame, counting ones that ended or were cancelled in it; the mouse is finger 0 when no finger is reported.</summary>
    public static int touchCount => InputSystem.Touches.Count;

    /// <summary>Touch <paramref name="index"/> (0 ≤ index &lt; <see cref="touchCount"/>) of this frame, in the order fingers came down.</summary>
    public static Touch GetTouch(int index) => InputSystem.Touches.Get(index);

    /// <summary>Any key, mouse button or joystick button is down.</summary>
    public static bool anyKey => InputSystem.AnyKeyHeld;

    /// <summary>Any key, mouse button or joystick button went down this frame.</summary>
    public static bool anyKeyDown => InputSystem.AnyKeyPressed;

    /// <summary>Characters typed this frame; '\b' for Backspace and '\n' for Return.</summary>
    public static string inputString => InputSystem.TypedText;

    /// <summary>Whether gamepad 0 is present.</summary>
    public static bool gamepadConnected => InputSystem.Current.GamepadConnected;

    /// <summary>A gamepad control as the pad reports it (see <see cref="GamepadAxis"/> for ranges), no dead zone applied.</summary>
    public static float GetGamepadAxis(GamepadAxis axis) =>
        (uint)axis < (uint)InputSystem.Current.GamepadAxes.Length ? InputSystem.Current.GamepadAxes[(int)axis] : 0f;

    private static float ReadAxis(string name, bool raw)
    {
        bool isVirtual = VirtualInput.TryGetAxis(name, out float virtualValue);
        if (InputSystem.Current.AxisOverrides.TryGetValue(name, out float forced))
            return InputBindings.Stronger(forced, virtualValue);
        var named = InputSystem.Bindings.Find(name);
        if (named == null || named.Entries.Length == 0)
        {
            if (!isVirtual) InputSystem.ReportUnknownName(name, "axis");
            return virtualValue;
        }
        return InputBindings.Stronger(raw ? named.RawValue : named.Value, virtualValue);
    }

    private static NamedInput? FindButton(string name)
    {
        var named = InputSystem.Bindings.Find(name);
        if (named == null && !VirtualInput.ButtonExists(name)) InputSystem.ReportUnknownName(name, "button");
        return named;
    }
}
