using System.Globalization;
using System.Text;
using System.Text.Json.Serialization;
using Cubefall.Platform.Maths;

namespace Cubefall.Game.Core;

/// <summary>A set of candidate floats; <see cref="Get"/> picks one uniformly by index.</summary>
[Serializable]
public struct FloatGroupRange : IEquatable<FloatGroupRange>
{
    public float[]? value;

    public FloatGroupRange(float[]? values)
    {
        value = values is null ? null : (float[])values.Clone();
    }

    /// <summary>No array or no elements.</summary>
    [JsonIgnore]
    public readonly bool Empty => value is null || value.Length == 0;

    /// <summary>One element picked uniformly; 0 for an empty set.</summary>
    public readonly float Get() => Empty ? 0f : value![GameRandom.Range(0, value.Length)];

    public readonly bool Equals(FloatGroupRange other) => Equals(other.value);

    /// <summary>Two empty (or absent) sets are equal; non-empty sets need the same elements in the same order.</summary>
    public readonly bool Equals(float[]? other)
    {
        bool otherEmpty = other is null || other.Length == 0;
        if (Empty || otherEmpty) return Empty && otherEmpty;
        if (value!.Length != other!.Length) return false;
        for (int i = 0; i < value.Length; i++)
            if (value[i] != other[i]) return false;
        return true;
    }

    public override readonly bool Equals(object? obj) => obj switch
    {
        FloatGroupRange other => Equals(other),
        float[] array => Equals(array),
        _ => false,
    };

    public override readonly int GetHashCode() => Empty ? 0 : HashCode.Combine(value!.Length, value[0]);

    public override readonly string ToString()
    {
        if (Empty) return "FloatGroupRange with no values";
        var text = new StringBuilder("FloatGroupRange with values: ");
        for (int i = 0; i < value!.Length; i++)
            text.AppendFormat(CultureInfo.InvariantCulture, i < value.Length - 1 ? "{0}, " : "{0}", value[i]);
        return text.ToString();
    }
}
