namespace Cubefall.Platform.Input;

/// <summary>
/// One binding of a named axis or button. Several entries may share a name (keys in one, a gamepad stick in
/// another); the name then reads the strongest of them, and as a button it is down while any entry's positive key is.
/// </summary>
public sealed class InputMapEntry
{
    public InputMapEntry(string name) => Name = name;

    /// <summary>The name the game asks for, matched exactly ("Fire", "Mouse X").</summary>
    public string Name { get; }

    /// <summary>Keys, mouse buttons or joystick buttons that push the axis to +1 and hold the button down.</summary>
    public KeyCode[] Positive { get; set; } = Array.Empty<KeyCode>();

    /// <summary>Keys that push the axis to -1.</summary>
    public KeyCode[] Negative { get; set; } = Array.Empty<KeyCode>();

    /// <summary>A gamepad control read as this axis, or null.</summary>
    public GamepadAxis? GamepadAxis { get; set; }

    /// <summary>Mouse motion read as this axis.</summary>
    public MouseAxis MouseAxis { get; set; }

    /// <summary>Units per second at which the key-driven value falls back to 0 once no key is down.</summary>
    public float Gravity { get; set; } = 3f;

    /// <summary>
    /// For keys, units per second at which the value ramps toward ±1; for the mouse and gamepad controls, the factor
    /// their reading is multiplied by (mouse: per pixel or wheel notch).
    /// </summary>
    public float Sensitivity { get; set; } = 3f;

    /// <summary>Gamepad readings of smaller magnitude count as 0; larger ones are rescaled so the edge reads 0.</summary>
    public float Dead { get; set; } = 0.001f;

    /// <summary>When keys reverse the direction, jump to 0 first instead of ramping through it.</summary>
    public bool Snap { get; set; }

    /// <summary>Flips the sign of the value.</summary>
    public bool Invert { get; set; }
}
