using System.Buffers.Binary;
using Cubefall.Platform.Diagnostics;

namespace Cubefall.Game.Core;

/// <summary>
/// The byte layouts of arrays kept as Base64 text in the preference store. They are saved data on players'
/// devices, so every byte is fixed: a kind byte (float 0, boolean 2; the other kinds are reserved), then
/// little-endian floats, or a little-endian element count followed by bits packed lowest first.
/// Corrupt or mistyped text is logged and read as an empty array.
/// </summary>
public static class PrefsEncoding
{
    public const byte FloatKind = 0;
    public const byte IntKind = 1;
    public const byte BoolKind = 2;
    public const byte StringKind = 3;
    public const byte Vector2Kind = 4;
    public const byte Vector3Kind = 5;
    public const byte QuaternionKind = 6;
    public const byte ColorKind = 7;

    private const string CorruptPrefix = "Corrupt preference file for ";

    public static byte[] EncodeFloats(ReadOnlySpan<float> values)
    {
        var bytes = new byte[1 + 4 * values.Length];
        bytes[0] = FloatKind;
        for (int i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(1 + 4 * i, 4), values[i]);
        return bytes;
    }

    public static byte[] EncodeBools(ReadOnlySpan<bool> values)
    {
        var bytes = new byte[5 + (values.Length + 7) / 8];
        bytes[0] = BoolKind;
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(1, 4), values.Length);
        for (int i = 0; i < values.Length; i++)
            if (values[i]) bytes[5 + i / 8] |= (byte)(1 << (i % 8));
        return bytes;
    }

    public static string FloatsToText(ReadOnlySpan<float> values) => Convert.ToBase64String(EncodeFloats(values));

    public static string BoolsToText(ReadOnlySpan<bool> values) => Convert.ToBase64String(EncodeBools(values));

    /// <summary>Reads a float array stored under <paramref name="key"/>; logs and returns empty when the text is unusable.</summary>
    public static float[] FloatsFromText(string key, string text)
    {
        if (!TryDecode(key, text, out var bytes)) return Array.Empty<float>();
        if (bytes.Length == 0 || (bytes.Length - 1) % 4 != 0)
        {
            Debug.LogError(CorruptPrefix + key);
            return Array.Empty<float>();
        }
        if (bytes[0] != FloatKind)
        {
            Debug.LogError(key + " is not a " + "Float" + " array");
            return Array.Empty<float>();
        }
        var values = new float[(bytes.Length - 1) / 4];
        for (int i = 0; i < values.Length; i++)
            values[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(1 + 4 * i, 4));
        return values;
    }

    /// <summary>Reads a boolean array stored under <paramref name="key"/>; logs and returns empty when the text is unusable.</summary>
    public static bool[] BoolsFromText(string key, string text)
    {
        if (!TryDecode(key, text, out var bytes)) return Array.Empty<bool>();
        if (bytes.Length <= 4)
        {
            Debug.LogError(CorruptPrefix + key);
            return Array.Empty<bool>();
        }
        if (bytes[0] != BoolKind)
        {
            Debug.LogError(key + " is not a boolean array");
            return Array.Empty<bool>();
        }
        // A negative count, or one that needs more bytes than are stored, would read past the end.
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(1, 4));
        if (count < 0 || (long)count > 8L * (bytes.Length - 5))
        {
            Debug.LogError(CorruptPrefix + key);
            return Array.Empty<bool>();
        }
        var values = new bool[count];
        for (int i = 0; i < count; i++)
            values[i] = (bytes[5 + i / 8] & (1 << (i % 8))) != 0;
        return values;
    }

    private static bool TryDecode(string key, string text, out byte[] bytes)
    {
        try
        {
            bytes = Convert.FromBase64String(text);
            return true;
        }
        catch (FormatException)
        {
            Debug.LogError(CorruptPrefix + key);
            bytes = Array.Empty<byte>();
            return false;
        }
    }
}
