namespace Cubefall.Platform.Input;

/// <summary>This frame's state of one named axis or button, merged over its map entries and virtual buttons.</summary>
internal sealed class NamedInput
{
    public NamedInput(string name) => Name = name;

    public string Name { get; }

    /// <summary>Indices of the map entries with this name (empty for a name only virtual buttons use).</summary>
    public int[] Entries = Array.Empty<int>();

    /// <summary>Any positive key of any entry, or any virtual button of this name, is down this frame.</summary>
    public bool IsDown;

    /// <summary>The same, last frame.</summary>
    public bool WasDown;

    /// <summary>Smoothed axis value from the physical sources.</summary>
    public float Value;

    /// <summary>Unsmoothed axis value from the physical sources (keys read -1, 0 or +1).</summary>
    public float RawValue;
}
