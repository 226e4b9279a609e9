using System.Numerics;

namespace Cubefall.Platform.Input;

/// <summary>
/// Everything an input source reports at one poll: which keys and buttons are down, the mouse, gamepad 0, the
/// fingers on the screen and the text typed. The system keeps this frame's and the last frame's snapshot and
/// derives every edge from the pair, so all sources have the same edge rules.
/// </summary>
internal sealed class InputSnapshot
{
    public const int MaxTouches = 10;
    public const int MaxTypedChars = 64;

    public readonly bool[] Keys = new bool[KeyCodes.Count];
    public readonly float[] GamepadAxes = new float[Enum.GetValues<GamepadAxis>().Length];
    public readonly RawTouch[] Touches = new RawTouch[MaxTouches];
    public readonly char[] Typed = new char[MaxTypedChars];
    /// <summary>Axis values a test forced by name; they replace the map's physical sources for that name.</summary>
    public readonly Dictionary<string, float> AxisOverrides = new(StringComparer.Ordinal);

    public int TouchCount;
    public int TypedCount;

    /// <summary>Window pixels, origin top-left, y down.</summary>
    public Vector2 MousePosition;

    /// <summary>Pixels the mouse moved since the last poll (raw motion while the cursor is locked).</summary>
    public Vector2 MouseDelta;

    /// <summary>Wheel notches since the last poll; y away from the player positive, x to the right.</summary>
    public Vector2 Scroll;

    public bool GamepadConnected;

    /// <summary>False while the window does not have the keyboard focus: every key reads up, touches are cancelled.</summary>
    public bool Focused = true;

    /// <summary>True while the window is minimised.</summary>
    public bool Minimized;

    /// <summary>Clears everything; sources call it before filling a poll.</summary>
    public void Clear()
    {
        Array.Clear(Keys);
        Array.Clear(GamepadAxes);
        TouchCount = 0;
        TypedCount = 0;
        AxisOverrides.Clear();
        MousePosition = Vector2.Zero;
        MouseDelta = Vector2.Zero;
        Scroll = Vector2.Zero;
        GamepadConnected = false;
        Focused = true;
        Minimized = false;
    }

    public void AddTouch(int id, Vector2 position, bool canceled = false)
    {
        if (TouchCount >= MaxTouches) return;
        Touches[TouchCount++] = new RawTouch { Id = id, Position = position, Canceled = canceled };
    }

    public void AddTyped(char c)
    {
        if (TypedCount < MaxTypedChars) Typed[TypedCount++] = c;
    }
}
