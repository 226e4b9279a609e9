using System.Numerics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Input;

/// <summary>
/// The input source of tests and the headless host: code presses keys, moves the mouse, touches the screen and
/// works the gamepad, and the input system sees it at the next input phase (the start of the next frame), with
/// the same edge rules as the window: <see cref="Input.GetKeyDown"/> is true only in the frame the press is first
/// polled. Presses and releases between two polls are all seen, in order, one change a frame: a press released
/// before any poll saw it shows as down for one frame (a tap). Reset when a host starts; main thread only.
/// </summary>
public static class ScriptedInput
{
    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly KeyTransitions Keys = new();
        public readonly float[] GamepadAxes = new float[Enum.GetValues<GamepadAxis>().Length];
        public readonly List<ScriptedTouch> Touches = new();
        public readonly Dictionary<string, float> AxisOverrides = new(StringComparer.Ordinal);
        public readonly Queue<char> Typed = new();
        public Vector2 _mousePosition;
        public Vector2 _mouseDelta;
        public Vector2 _scroll;
        public bool _gamepadConnected;
        public bool _focused = true;
        public bool _minimized;
        public CursorLockMode AppliedLockState;
        public bool AppliedCursorVisible = true;
    }

    private static State S => EngineRuntime.Current.ScriptedInput;

    private static KeyTransitions Keys => S.Keys;
    private static float[] GamepadAxes => S.GamepadAxes;
    private static List<ScriptedTouch> Touches => S.Touches;
    private static Dictionary<string, float> AxisOverrides => S.AxisOverrides;
    private static Queue<char> Typed => S.Typed;
    private static ref Vector2 _mousePosition => ref S._mousePosition;
    private static ref Vector2 _mouseDelta => ref S._mouseDelta;
    private static ref Vector2 _scroll => ref S._scroll;
    private static ref bool _gamepadConnected => ref S._gamepadConnected;
    private static ref bool _focused => ref S._focused;

    /// <summary>The lock mode the input system last handed to this source (what the window would have done).</summary>
    public static CursorLockMode AppliedLockState { get => S.AppliedLockState; private set => S.AppliedLockState = value; }

    /// <summary>The pointer visibility the input system last handed to this source.</summary>
    public static bool AppliedCursorVisible { get => S.AppliedCursorVisible; private set => S.AppliedCursorVisible = value; }

    /// <summary>Holds a key, mouse button or joystick button down from the next poll on.</summary>
    public static void Press(KeyCode key)
    {
        if (!KeyCodes.IsValid(key)) return;
        if (key >= KeyCode.JoystickButton0) _gamepadConnected = true;
        Keys.Record(key, true);
    }

    /// <summary>Lets the key go; it reads up from the next poll on (after one frame down if no poll saw the press).</summary>
    public static void Release(KeyCode key)
    {
        if (KeyCodes.IsValid(key)) Keys.Record(key, false);
    }

    /// <summary>Down for exactly one frame: the next poll sees it down, the one after up.</summary>
    public static void Tap(KeyCode key)
    {
        Press(key);
        Release(key);
    }

    /// <summary>Releases every key and button.</summary>
    public static void ReleaseAll()
    {
        for (int i = 1; i < KeyCodes.Count; i++)
        {
            if (Keys.LastRecorded((KeyCode)i)) Keys.Record((KeyCode)i, false);
        }
    }

    public static void MouseDown(int button) => Press(KeyCodes.MouseButton(button));

    public static void MouseUp(int button) => Release(KeyCodes.MouseButton(button));

    /// <summary>A press and release of a mouse button seen as one frame down.</summary>
    public static void Click(int button) => Tap(KeyCodes.MouseButton(button));

    /// <summary>Moves the pointer by <paramref name="delta"/> pixels (y down); feeds "Mouse X" and "Mouse Y" next frame.</summary>
    public static void MouseMove(Vector2 delta)
    {
        _mousePosition += delta;
        _mouseDelta += delta;
    }

    /// <summary>Puts the pointer at <paramref name="position"/> (window pixels, y down), moving it as a hand would.</summary>
    public static void SetMousePosition(Vector2 position) => MouseMove(position - _mousePosition);

    /// <summary>Turns the wheel by <paramref name="notches"/> (away from the player positive).</summary>
    public static void Scroll(float notches) => _scroll.Y += notches;

    /// <summary>Puts a finger down at <paramref name="position"/>; an id already down just moves.</summary>
    public static void TouchBegin(int fingerId, Vector2 position)
    {
        int index = FindTouch(fingerId);
        if (index >= 0)
        {
            Touches[index].Position = position;
            Touches[index].Lifted = false;
            return;
        }
        Touches.Add(new ScriptedTouch { Id = fingerId, Position = position });
    }

    public static void TouchMove(int fingerId, Vector2 position)
    {
        int index = FindTouch(fingerId);
        if (index >= 0) Touches[index].Position = position;
    }

    /// <summary>Lifts the finger; a finger no poll has seen yet is still reported once.</summary>
    public static void TouchEnd(int fingerId)
    {
        int index = FindTouch(fingerId);
        if (index < 0) return;
        if (Touches[index].Seen) Touches.RemoveAt(index);
        else Touches[index].Lifted = true;
    }

    /// <summary>The system loses track of the finger: the next frame reports it Canceled.</summary>
    public static void TouchCancel(int fingerId)
    {
        int index = FindTouch(fingerId);
        if (index >= 0) Touches[index].Canceled = true;
    }

    public static void GamepadPress(GamepadButton button) => Press(KeyCodes.Of(button));

    public static void GamepadRelease(GamepadButton button) => Release(KeyCodes.Of(button));

    public static void GamepadTap(GamepadButton button) => Tap(KeyCodes.Of(button));

    /// <summary>Sets a stick (-1..+1, Y forward positive), trigger (0..1) or pad direction (-1, 0, +1).</summary>
    public static void SetGamepadAxis(GamepadAxis axis, float value)
    {
        _gamepadConnected = true;
        GamepadAxes[(int)axis] = value;
    }

    /// <summary>Makes <see cref="Input.GetAxis"/> and <see cref="Input.GetAxisRaw"/> of a name read
    /// <paramref name="value"/> from the next poll until <see cref="ClearAxis"/>, whatever its bindings say.</summary>
    public static void SetAxis(string name, float value) => AxisOverrides[name] = value;

    public static void ClearAxis(string name) => AxisOverrides.Remove(name);

    /// <summary>Text typed before the next poll; it appears in <see cref="Input.inputString"/>.</summary>
    public static void TypeText(string text)
    {
        foreach (char c in text) Typed.Enqueue(c);
    }

    /// <summary>Whether the window has the focus; without it every key reads up and touches are cancelled.</summary>
    public static void SetFocused(bool focused) => _focused = focused;

    /// <summary>Whether the window is minimised (the game goes to the background).</summary>
    public static void SetMinimized(bool minimized) => S._minimized = minimized;

    /// <summary>Input phase: hands this poll's state to the system.</summary>
    internal static void Poll(InputSnapshot snapshot)
    {
        Keys.Take(snapshot.Keys);
        Array.Copy(GamepadAxes, snapshot.GamepadAxes, GamepadAxes.Length);
        snapshot.GamepadConnected = _gamepadConnected;
        snapshot.MousePosition = _mousePosition;
        snapshot.MouseDelta = _mouseDelta;
        snapshot.Scroll = _scroll;
        snapshot.Focused = _focused;
        snapshot.Minimized = S._minimized;
        _mouseDelta = Vector2.Zero;
        _scroll = Vector2.Zero;
        foreach (var pair in AxisOverrides) snapshot.AxisOverrides[pair.Key] = pair.Value;
        while (Typed.Count > 0) snapshot.AddTyped(Typed.Dequeue());

        for (int i = 0; i < Touches.Count; i++)
        {
            var touch = Touches[i];
            snapshot.AddTouch(touch.Id, touch.Position, touch.Canceled);
            touch.Seen = true;
        }
        Touches.RemoveAll(t => t.Lifted || t.Canceled);
    }

    internal static void ApplyCursor(CursorLockMode mode, bool visible)
    {
        AppliedLockState = mode;
        AppliedCursorVisible = visible;
    }

    internal static void Reset()
    {
        Keys.Clear();
        Array.Clear(GamepadAxes);
        Touches.Clear();
        AxisOverrides.Clear();
        Typed.Clear();
        _mousePosition = _mouseDelta = _scroll = Vector2.Zero;
        _gamepadConnected = false;
        _focused = true;
        S._minimized = false;
        AppliedLockState = CursorLockMode.None;
        AppliedCursorVisible = true;
    }

    private static int FindTouch(int id)
    {
        for (int i = 0; i < Touches.Count; i++)
        {
            if (Touches[i].Id == id) return i;
        }
        return -1;
    }

    internal sealed class ScriptedTouch
    {
        public int Id;
        public Vector2 Position;
        public bool Seen;
        public bool Lifted;
        public bool Canceled;
    }
}
