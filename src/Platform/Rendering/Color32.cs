/*
 * Stores a colour as four bytes and converts to and from the float Color implicitly, so a plain
 * assignment can lose precision; equality and hashing use the exact bytes.
 */
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>An RGBA colour with byte channels, the pixel format of <see cref="Texture2D"/>.</summary>
[Serializable]
public struct Color32 : IEquatable<Color32>
{
    public byte r, g, b, a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Rounds each float channel (clamped to 0..1) to the nearest byte.</summary>
    public static Color32 FromColor(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Dividing by 255 rather than 256 maps 255 to exactly 1, and ToByte turns each result back
    /// into the same byte.
    /// </summary>
    public readonly Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static implicit operator Color32(Color c) => FromColor(c);

    public static implicit operator Color(Color32 c) => c.ToColor();

    /// <summary>
    /// The cast truncates, so adding 0.5 first rounds to nearest: 0.5 gives 127.5 + 0.5 = 128, and
    /// 1 gives 255.5, which still fits as 255.
    /// </summary>
    internal static byte ToByte(float v) => (byte)(Mathf.Clamp01(v) * 255f + 0.5f);

    public readonly bool Equals(Color32 o) => r == o.r && g == o.g && b == o.b && a == o.a;

    public override readonly bool Equals(object? obj) => obj is Color32 c && Equals(c);

    /// <summary>
    /// Shifts bind tighter than the ors, so each channel fills its own eight bits and different
    /// colours never share a hash; alpha of 128 or more makes it negative.
    /// </summary>
    public override readonly int GetHashCode() => r | g << 8 | b << 16 | a << 24;

    public static bool operator ==(Color32 x, Color32 y) => x.Equals(y);

    public static bool operator !=(Color32 x, Color32 y) => !x.Equals(y);

    public override readonly string ToString() => "RGBA(" + r + ", " + g + ", " + b + ", " + a + ")";
}
