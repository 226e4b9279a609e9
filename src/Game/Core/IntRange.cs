using System.Globalization;
using System.Text.Json.Serialization;
using Cubefall.Platform.Maths;

namespace Cubefall.Game.Core;

/// <summary>An int pair whose <see cref="Get"/> is a random integer from min up to but not including max.</summary>
[Serializable]
public struct IntRange : IEquatable<IntRange>
{
    public int min;
    public int max;

    public IntRange(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    [JsonIgnore]
    public int Min
    {
        readonly get => min;
        set => min = value;
    }

    [JsonIgnore]
    public int Max
    {
        readonly get => max;
        set => max = value;
    }

    public void Set(int min, int max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>Random in [min, max); min when the range is empty.</summary>
    public readonly int Get() => GameRandom.Range(min, max);

    public readonly bool Equals(IntRange other) => min == other.min && max == other.max;

    public override readonly bool Equals(object? obj) => obj is IntRange other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(min, max);

    // Shares the float range's text: log readers grep for one prefix.
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[FloatRange: Min={0}, Max={1}]", min, max);
}
