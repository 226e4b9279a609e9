namespace Cubefall.Platform.Input;

/// <summary>
/// A button that an on-screen widget drives (a touch-controller fire button, a virtual joystick's button).
/// While registered with <see cref="VirtualInput"/> it counts toward the named button of the same name. Like a
/// physical key it is sampled at the start of each frame, so a press made during a frame's updates is seen as
/// "down" throughout the next frame; a press and release between two samples still shows as one frame down.
/// </summary>
public sealed class VirtualButton
{
    private bool _held;
    private bool _pressedSinceSample;
    private bool _now;
    private bool _previous;

    public VirtualButton(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The named button this widget feeds ("Fire", "Jump").</summary>
    public string Name { get; }

    /// <summary>True while registered with <see cref="VirtualInput"/>.</summary>
    public bool IsRegistered { get; internal set; }

    /// <summary>The widget went down; called from pointer handlers during the frame.</summary>
    public void Pressed()
    {
        _held = true;
        _pressedSinceSample = true;
    }

    /// <summary>The widget was let go.</summary>
    public void Released() => _held = false;

    /// <summary>Takes this button out of <see cref="VirtualInput"/>; the widget calls it when it goes away.</summary>
    public void Remove() => VirtualInput.Unregister(this);

    /// <summary>Down as sampled at the start of this frame.</summary>
    public bool GetButton => _now;

    /// <summary>Down this frame and not the last.</summary>
    public bool GetButtonDown => _now && !_previous;

    /// <summary>Up this frame after being down the last.</summary>
    public bool GetButtonUp => !_now && _previous;

    /// <summary>Down as sampled at the start of the last frame.</summary>
    internal bool WasDown => _previous;

    /// <summary>Input phase: takes this frame's state from what the widget did since the last sample.</summary>
    internal void Sample()
    {
        _previous = _now;
        _now = _held || _pressedSinceSample;
        _pressedSinceSample = false;
    }

    /// <summary>Forgets the press when unregistered, so registering again starts released.</summary>
    internal void Clear()
    {
        _held = _pressedSinceSample = _now = _previous = false;
    }
}
