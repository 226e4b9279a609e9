using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Physics;

/// <summary>
/// A set of physics layers as a 32-bit mask (bit n = layer n), and the names of the 32 layers. Game code mostly
/// works with layer numbers; the names, which the game names in its start-up configuration
/// (<see cref="EngineConfiguration.LayerNames"/>), exist for <see cref="GetMask"/> and the few rules that go by name.
/// </summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The bits of the mask.</summary>
    public int value;

    public LayerMask(int mask) => value = mask;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int mask) => new(mask);

    /// <summary>True when layer <paramref name="layer"/> (0-31) is in the mask.</summary>
    public readonly bool Contains(int layer) => layer >= 0 && layer < 32 && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        for (int i = 0; i < layerNames.Length; i++)
        {
            int layer = NameToLayer(layerNames[i]);
            if (layer < 0) Debug.LogWarning("LayerMask.GetMask: there is no layer named \"" + layerNames[i] + "\"");
            else mask |= 1 << layer;
        }
        return mask;
    }

    /// <summary>The number of the layer with that name, or -1 when no layer has it.</summary>
    public static int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        var names = EngineConfiguration.Current.LayerNames;
        for (int i = 0; i < names.Count; i++)
            if (names[i] == layerName) return i;
        return -1;
    }

    /// <summary>The name of a layer; empty for an unused layer or a number outside 0-31.</summary>
    public static string LayerToName(int layer) => EngineConfiguration.Current.LayerName(layer);

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;

    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;

    public override readonly string ToString() => "LayerMask(0x" + value.ToString("X8") + ")";
}
