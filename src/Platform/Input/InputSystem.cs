using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Input;

/// <summary>
/// Owns the input source and this frame's input state. Installed by the hosts (through the engine systems): the
/// window reads its devices, the headless host reads <see cref="ScriptedInput"/>. At the input phase, the start of
/// every frame, it polls the source once, then works out edges, axis smoothing (in real time, so menus still
/// respond while the game is paused), virtual buttons and touches; everything <see cref="Input"/> answers during
/// the frame comes from that poll.
/// </summary>
public static class InputSystem
{
    private static readonly FrameSystem System = new();

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly HashSet<string> ReportedUnknownNames = new(StringComparer.Ordinal);
        public IInputBackend _backend = new ScriptedInputBackend();
        public InputMap? _shippedMap;
        public InputBindings? _bindings;
        public CursorLockMode _appliedMode;
        public bool _appliedVisible = true;
        public InputSnapshot Current = new();
        public InputSnapshot Previous = new();
        public readonly TouchTracker Touches = new();
        public string TypedText = "";
        public bool AnyKeyHeld;
        public bool AnyKeyPressed;
    }

    private static State S => EngineRuntime.Current.Input;

    private static HashSet<string> ReportedUnknownNames => S.ReportedUnknownNames;
    private static ref IInputBackend _backend => ref S._backend;
    private static ref InputMap? _shippedMap => ref S._shippedMap;
    private static ref InputBindings? _bindings => ref S._bindings;
    private static ref CursorLockMode _appliedMode => ref S._appliedMode;
    private static ref bool _appliedVisible => ref S._appliedVisible;

    internal static ref InputSnapshot Current => ref S.Current;
    internal static ref InputSnapshot Previous => ref S.Previous;
    internal static TouchTracker Touches => S.Touches;
    internal static ref string TypedText => ref S.TypedText;
    internal static ref bool AnyKeyHeld => ref S.AnyKeyHeld;
    internal static ref bool AnyKeyPressed => ref S.AnyKeyPressed;

    /// <summary>The map named inputs are read from.</summary>
    public static InputMap Map => Bindings.Map;

    internal static InputBindings Bindings => _bindings ??= new InputBindings(InputMap.Empty);

    /// <summary>
    /// Starts input for a host: picks the source (<paramref name="windowed"/>: the window's devices; otherwise the
    /// scripted source), clears all state, virtual controls and the cursor settings, loads the game's map file on
    /// first use and joins the frame loop's input phase.
    /// </summary>
    internal static void Install(bool windowed)
    {
        if (windowed)
        {
            var window = new RaylibInputBackend();
            _backend = window;
            // The window's source holds a connection of its own to the display; it closes with the host.
            EngineRuntime.Current.OnDispose(window.Dispose);
        }
        else
        {
            _backend = new ScriptedInputBackend();
        }
        ScriptedInput.Reset();
        VirtualInput.Reset();
        Cursor.Reset();
        Current = new InputSnapshot();
        Previous = new InputSnapshot();
        Touches.Reset();
        TypedText = "";
        AnyKeyHeld = AnyKeyPressed = false;
        _appliedMode = CursorLockMode.None;
        _appliedVisible = true;
        ReportedUnknownNames.Clear();
        _shippedMap ??= LoadShippedMap();
        _bindings = new InputBindings(_shippedMap);
        GameLoop.AddSystem(FramePhase.Input, System);
    }

    private static InputMap LoadShippedMap()
    {
        string? path = InputMap.ConfiguredPath;
        return path is null ? InputMap.Empty : InputMap.LoadOrEmpty(path);
    }

    /// <summary>Drops the loaded map file, so the next host reads the one a new configuration names.</summary>
    internal static void ForgetShippedMap() => _shippedMap = null;

    /// <summary>Reads named inputs from <paramref name="map"/> from now on (tests, or a rebinding screen).</summary>
    public static void UseMap(InputMap map)
    {
        ArgumentNullException.ThrowIfNull(map);
        _bindings = new InputBindings(map);
    }

    /// <summary>Input phase: one poll of the source and everything derived from it.</summary>
    internal static void Poll()
    {
        if (Cursor.lockState != _appliedMode || Cursor.visible != _appliedVisible)
        {
            _appliedMode = Cursor.lockState;
            _appliedVisible = Cursor.visible;
            _backend.ApplyCursor(_appliedMode, _appliedVisible);
        }

        (Previous, Current) = (Current, Previous);
        Current.Clear();
        _backend.Poll(Current);
        if (!Current.Focused) ClearWhileUnfocused(Current);
        DerivePadControls(Current);

        VirtualInput.Sample();
        Bindings.Update(Current, Time.UnscaledDeltaTime);
        Touches.Update(Current, mouseMayTouch: _appliedMode != CursorLockMode.Locked);
        if (KeyWentDown(KeyCode.Backspace)) Current.AddTyped('\b');
        if (KeyWentDown(KeyCode.Return)) Current.AddTyped('\n');
        TypedText = Current.TypedCount == 0 ? "" : new string(Current.Typed, 0, Current.TypedCount);

        AnyKeyHeld = AnyKeyPressed = false;
        var now = Current.Keys;
        var before = Previous.Keys;
        for (int i = 1; i < now.Length; i++)
        {
            if (!now[i]) continue;
            AnyKeyHeld = true;
            if (!before[i])
            {
                AnyKeyPressed = true;
                break;
            }
        }
    }

    private static bool KeyWentDown(KeyCode key) => Current.Keys[(int)key] && !Previous.Keys[(int)key];

    /// <summary>Logs a name that neither the map nor a virtual control knows, once per name.</summary>
    internal static void ReportUnknownName(string name, string kind)
    {
        if (ReportedUnknownNames.Add(name))
            Debug.LogError("Input: no " + kind + " named \"" + name + "\" in the input map");
    }

    private static void ClearWhileUnfocused(InputSnapshot snapshot)
    {
        // Keys released while another window has the focus never reach us; reading them all up avoids stuck keys.
        Array.Clear(snapshot.Keys);
        Array.Clear(snapshot.GamepadAxes);
        snapshot.MouseDelta = default;
        snapshot.Scroll = default;
    }

    /// <summary>The direction pad as axes and the triggers as buttons, whichever form the source reported.</summary>
    private static void DerivePadControls(InputSnapshot snapshot)
    {
        var keys = snapshot.Keys;
        var axes = snapshot.GamepadAxes;
        float padX = Direction(keys[(int)KeyCodes.Of(GamepadButton.DpadLeft)], keys[(int)KeyCodes.Of(GamepadButton.DpadRight)]);
        float padY = Direction(keys[(int)KeyCodes.Of(GamepadButton.DpadDown)], keys[(int)KeyCodes.Of(GamepadButton.DpadUp)]);
        if (padX != 0f) axes[(int)GamepadAxis.DpadX] = padX;
        if (padY != 0f) axes[(int)GamepadAxis.DpadY] = padY;
        const float TriggerPulled = 0.1f;
        keys[(int)KeyCodes.Of(GamepadButton.LeftTrigger)] |= axes[(int)GamepadAxis.LeftTrigger] > TriggerPulled;
        keys[(int)KeyCodes.Of(GamepadButton.RightTrigger)] |= axes[(int)GamepadAxis.RightTrigger] > TriggerPulled;
    }

    private static float Direction(bool negative, bool positive) => (positive ? 1f : 0f) - (negative ? 1f : 0f);

    private sealed class FrameSystem : IFrameSystem
    {
        public void Tick(FramePhase phase) => Poll();
    }
}
