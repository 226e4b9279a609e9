/*
 * Keeps two public floats that the constructor, Set and the properties write as given, unchecked
 * and unsorted, and hands them to GameRandom on each Get.
 */
using System.Globalization;
using System.Text.Json.Serialization;
using Cubefall.Platform.Maths;

namespace Cubefall.Game.Core;

/// <summary>A {min, max} pair whose <see cref="Get"/> is a uniform random value between both ends, both included.</summary>
[Serializable]
public struct FloatRange : IEquatable<FloatRange>
{
    public float min;
    public float max;

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    /// <summary>
    /// Kept out of the JSON because it only repeats the field min.
    /// </summary>
    [JsonIgnore]
    public float Min
    {
        readonly get => min;
        set => min = value;
    }

    [JsonIgnore]
    public float Max
    {
        readonly get => max;
        set => max = value;
    }

    public void Set(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public readonly float Get() => GameRandom.Range(min, max);

    /// <summary>
    /// Exact comparison without tolerance, so a range with a NaN end is unequal even to itself.
    /// </summary>
    public readonly bool Equals(FloatRange other) => min == other.min && max == other.max;

    public override readonly bool Equals(object? obj) => obj is FloatRange other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(min, max);

    /// <summary>
    /// Invariant culture keeps the decimal mark a dot, distinct from the separating comma.
    /// </summary>
    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "[FloatRange: Min={0}, Max={1}]", min, max);
}
