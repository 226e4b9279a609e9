namespace Cubefall.Platform.Input;

/// <summary>
/// An axis that an on-screen widget drives (a stick's horizontal deflection, a touch pad's drag). While registered
/// with <see cref="VirtualInput"/> its value counts toward the named axis of the same name at once, without
/// smoothing.
/// </summary>
public sealed class VirtualAxis
{
    public VirtualAxis(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
    }

    /// <summary>The named axis this widget feeds ("Horizontal", "Mouse X").</summary>
    public string Name { get; }

    /// <summary>The widget's current value, usually -1..+1; look pads report motion this frame.</summary>
    public float Value { get; set; }

    /// <summary>True while registered with <see cref="VirtualInput"/>.</summary>
    public bool IsRegistered { get; internal set; }

    /// <summary>Sets <see cref="Value"/>; widgets call it from their update.</summary>
    public void Update(float value) => Value = value;

    /// <summary>Takes this axis out of <see cref="VirtualInput"/>; the widget calls it when it goes away.</summary>
    public void Remove() => VirtualInput.Unregister(this);
}
