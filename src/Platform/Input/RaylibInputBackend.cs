using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cubefall.Platform.Input;

/// <summary>
/// Reads the window's keyboard, mouse, gamepad 0 and touch points through Raylib. The only file that makes Raylib
/// input calls. Raylib refreshes its device state when the host ends a drawn frame; this reads that state at the
/// start of the next frame. Does nothing until the window is open.
/// </summary>
internal sealed class RaylibInputBackend : IInputBackend, IDisposable
{
    private const int Gamepad = 0;
    private static readonly KeyboardKey[] Keys = BuildKeyTable();
    private static readonly KeyCode[] CodesByKey = BuildReverseTable();
    private static readonly (GamepadButton Ours, Raylib_cs.GamepadButton Theirs)[] PadButtons =
    {
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftBumper, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightBumper, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (GamepadButton.Guide, Raylib_cs.GamepadButton.Middle),
        (GamepadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.LeftTrigger, Raylib_cs.GamepadButton.LeftTrigger2),
        (GamepadButton.RightTrigger, Raylib_cs.GamepadButton.RightTrigger2),
    };

    private bool _started;
    private CursorLockMode _wantedMode;
    private bool _wantedVisible = true;
    private bool _cursorDisabled;
    private bool _cursorHidden;
    private int _skipMouseDeltaPolls;
    private bool _pointerSeen;
    private bool _buttonListenerTried;
    private X11PointerButtons? _buttonListener;
    private readonly KeyTransitions _buttonChanges = new();
    private readonly bool[] _buttonStates = new bool[KeyCodes.Count];

    /// <summary>Closes the listener to the display's button events, if one was opened.</summary>
    public void Dispose()
    {
        _buttonListener?.Dispose();
        _buttonListener = null;
    }

    public void ApplyCursor(CursorLockMode mode, bool visible)
    {
        // Applied in the next poll, once the window is surely open.
        _wantedMode = mode;
        _wantedVisible = visible;
    }

    public void Poll(InputSnapshot snapshot)
    {
        if (!RL.IsWindowReady()) return;
        if (!_started)
        {
            // Escape is the game's Back key, not a way to close the window.
            RL.SetExitKey(KeyboardKey.Null);
            _started = true;
        }
        UpdateCursor();
        snapshot.Focused = RL.IsWindowFocused();
        snapshot.Minimized = RL.IsWindowMinimized();
        ReadKeyboard(snapshot);
        ReadMouse(snapshot);
        ReadGamepad(snapshot);
        ReadTouches(snapshot);
        ReadText(snapshot);
    }

    private void UpdateCursor()
    {
        bool disable = _wantedMode == CursorLockMode.Locked;
        if (disable != _cursorDisabled)
        {
            if (disable) RL.DisableCursor();
            else RL.EnableCursor();
            _cursorDisabled = disable;
            _cursorHidden = disable;
            // The pointer jumps when it is captured or freed, and the library reports that at the end of this frame;
            // neither this poll's nor the next one's motion is the player's.
            _skipMouseDeltaPolls = 2;
        }
        if (!disable && _cursorHidden == _wantedVisible)
        {
            if (_wantedVisible) RL.ShowCursor();
            else RL.HideCursor();
            _cursorHidden = !_wantedVisible;
        }
    }

    private static void ReadKeyboard(InputSnapshot snapshot)
    {
        for (int i = 1; i < (int)KeyCode.Mouse0; i++)
        {
            var key = Keys[i];
            snapshot.Keys[i] = key != KeyboardKey.Null && RL.IsKeyDown(key);
        }
        for (var key = KeyCode.PageUp; key <= KeyCode.PageDown; key++) snapshot.Keys[(int)key] = RL.IsKeyDown(Keys[(int)key]);
        snapshot.Keys[(int)KeyCode.Alt] = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        // A key pressed and let go within one frame reads up by now; the library's queue of presses still has it,
        // so it counts as down for this frame, like a tap of the scripted source.
        for (int key = RL.GetKeyPressed(); key != 0; key = RL.GetKeyPressed())
        {
            if ((uint)key < (uint)CodesByKey.Length && CodesByKey[key] != KeyCode.None) snapshot.Keys[(int)CodesByKey[key]] = true;
        }
    }

    private void ReadMouse(InputSnapshot snapshot)
    {
        ReadMouseButtons(snapshot);
        snapshot.MousePosition = RL.GetMousePosition();
        // Until the window first hears of the pointer it thinks it is at the origin; the first report is a jump.
        bool jump = !_pointerSeen || _skipMouseDeltaPolls > 0;
        _pointerSeen |= snapshot.MousePosition != Vector2.Zero;
        if (_skipMouseDeltaPolls > 0) _skipMouseDeltaPolls--;
        snapshot.MouseDelta = jump ? Vector2.Zero : RL.GetMouseDelta();
        snapshot.Scroll = RL.GetMouseWheelMoveV();
    }

    /// <summary>
    /// The library reports each button's state at its poll only, so a click within one frame would be lost: where
    /// the server's own button events can be heard, they decide, one change a frame and in order.
    /// </summary>
    private void ReadMouseButtons(InputSnapshot snapshot)
    {
        if (!_buttonListenerTried)
        {
            _buttonListener = X11PointerButtons.TryOpen();
            _buttonListenerTried = true;
        }
        if (_buttonListener is null)
        {
            snapshot.Keys[(int)KeyCode.Mouse0] = RL.IsMouseButtonDown(MouseButton.Left);
            snapshot.Keys[(int)KeyCode.Mouse1] = RL.IsMouseButtonDown(MouseButton.Right);
            snapshot.Keys[(int)KeyCode.Mouse2] = RL.IsMouseButtonDown(MouseButton.Middle);
            return;
        }
        // Presses while another window has the focus belong to it; releases always count, so nothing sticks down.
        _buttonListener.Drain(_buttonChanges, acceptPresses: snapshot.Focused);
        _buttonChanges.Take(_buttonStates);
        for (var key = KeyCode.Mouse0; key <= KeyCode.Mouse2; key++) snapshot.Keys[(int)key] = _buttonStates[(int)key];
    }

    private static void ReadGamepad(InputSnapshot snapshot)
    {
        if (!RL.IsGamepadAvailable(Gamepad)) return;
        snapshot.GamepadConnected = true;
        for (int i = 0; i < PadButtons.Length; i++)
        {
            snapshot.Keys[(int)KeyCodes.Of(PadButtons[i].Ours)] = RL.IsGamepadButtonDown(Gamepad, PadButtons[i].Theirs);
        }
        var axes = snapshot.GamepadAxes;
        // The pad reports stick Y down-positive and triggers from -1 (released) to +1; the game reads up-positive, 0..1.
        axes[(int)GamepadAxis.LeftStickX] = RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX);
        axes[(int)GamepadAxis.LeftStickY] = -RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY);
        axes[(int)GamepadAxis.RightStickX] = RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX);
        axes[(int)GamepadAxis.RightStickY] = -RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY);
        axes[(int)GamepadAxis.LeftTrigger] = TriggerValue(RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftTrigger));
        axes[(int)GamepadAxis.RightTrigger] = TriggerValue(RL.GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightTrigger));
    }

    private static float TriggerValue(float raw) => Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);

    private static void ReadTouches(InputSnapshot snapshot)
    {
        int count = RL.GetTouchPointCount();
        // On the desktop the library mirrors the held left button as touch point 0; that one is the mouse, which the
        // input system already turns into finger 0.
        if (count == 1 && Vector2.DistanceSquared(RL.GetTouchPosition(0), snapshot.MousePosition) < 1f) return;
        for (int i = 0; i < count && i < InputSnapshot.MaxTouches; i++)
        {
            snapshot.AddTouch(RL.GetTouchPointId(i), RL.GetTouchPosition(i));
        }
    }

    private static void ReadText(InputSnapshot snapshot)
    {
        for (int codepoint = RL.GetCharPressed(); codepoint != 0; codepoint = RL.GetCharPressed())
        {
            if (codepoint < 0x10000)
            {
                snapshot.AddTyped((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                string pair = char.ConvertFromUtf32(codepoint);
                snapshot.AddTyped(pair[0]);
                snapshot.AddTyped(pair[1]);
            }
        }
        // The first Backspace and Return of a press come from the key edges (the system adds them); the repeats
        // of a held Backspace only the library sees.
        if (RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) snapshot.AddTyped('\b');
    }

    private static KeyCode[] BuildReverseTable()
    {
        // The library numbers keys below 350 (GLFW key codes).
        var table = new KeyCode[350];
        for (int i = 1; i < Keys.Length; i++)
        {
            if (Keys[i] != KeyboardKey.Null && (int)Keys[i] < table.Length) table[(int)Keys[i]] = (KeyCode)i;
        }
        table[(int)KeyboardKey.LeftAlt] = KeyCode.Alt;
        table[(int)KeyboardKey.RightAlt] = KeyCode.Alt;
        return table;
    }

    private static KeyboardKey[] BuildKeyTable()
    {
        var table = new KeyboardKey[KeyCodes.Count];
        for (int i = 0; i < 26; i++) table[(int)KeyCode.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) table[(int)KeyCode.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) table[(int)KeyCode.F1 + i] = KeyboardKey.F1 + i;
        table[(int)KeyCode.UpArrow] = KeyboardKey.Up;
        table[(int)KeyCode.DownArrow] = KeyboardKey.Down;
        table[(int)KeyCode.LeftArrow] = KeyboardKey.Left;
        table[(int)KeyCode.RightArrow] = KeyboardKey.Right;
        table[(int)KeyCode.Space] = KeyboardKey.Space;
        table[(int)KeyCode.Return] = KeyboardKey.Enter;
        table[(int)KeyCode.Escape] = KeyboardKey.Escape;
        table[(int)KeyCode.Tab] = KeyboardKey.Tab;
        table[(int)KeyCode.Backspace] = KeyboardKey.Backspace;
        table[(int)KeyCode.Delete] = KeyboardKey.Delete;
        table[(int)KeyCode.PageUp] = KeyboardKey.PageUp;
        table[(int)KeyCode.PageDown] = KeyboardKey.PageDown;
        table[(int)KeyCode.LeftShift] = KeyboardKey.LeftShift;
        table[(int)KeyCode.RightShift] = KeyboardKey.RightShift;
        table[(int)KeyCode.LeftControl] = KeyboardKey.LeftControl;
        table[(int)KeyCode.RightControl] = KeyboardKey.RightControl;
        table[(int)KeyCode.LeftBracket] = KeyboardKey.LeftBracket;
        table[(int)KeyCode.RightBracket] = KeyboardKey.RightBracket;
        table[(int)KeyCode.Minus] = KeyboardKey.Minus;
        table[(int)KeyCode.Equals] = KeyboardKey.Equal;
        table[(int)KeyCode.Comma] = KeyboardKey.Comma;
        table[(int)KeyCode.Period] = KeyboardKey.Period;
        return table;
    }
}
