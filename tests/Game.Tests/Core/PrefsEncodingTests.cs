/*
 * Fixes the byte layout that PrefsEncoding writes and the way it rejects bad input. Arrays are
 * encoded to bytes and then to Base64 text; reading goes back the same way and checks the kind
 * byte and the length. Unusable text gives an empty array and one logged error instead of an
 * exception, so a HeadlessHost is created wherever the log is examined.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Game.Tests.Core;

public class PrefsEncodingTests
{
    [Fact]
    public void A_vector_is_a_kind_byte_and_three_little_endian_floats()
    {
        byte[] bytes = PrefsEncoding.EncodeFloats(new[] { 1f, 2f, 3f });
        // Kind 0 comes first, then four bytes for each float: 1f is 0x3F800000, stored as 00 00 80
        // 3F. Three floats take 1 + 3 * 4 = 13 bytes, and four take 17.
        Assert.Equal(new byte[] { 0x00, 0x00, 0x00, 0x80, 0x3F, 0x00, 0x00, 0x00, 0x40, 0x00, 0x00, 0x40, 0x40 }, bytes);
        Assert.Equal(Convert.ToBase64String(bytes), PrefsEncoding.FloatsToText(new[] { 1f, 2f, 3f }));
        Assert.Equal(17, PrefsEncoding.EncodeFloats(new float[4]).Length);
    }

    [Fact]
    public void Nine_booleans_take_seven_bytes_with_bits_lowest_first()
    {
        var values = new[] { true, false, true, false, false, false, false, true, true };
        byte[] bytes = PrefsEncoding.EncodeBools(values);
        // Kind 2, then the count 9 as a four-byte integer, then the bits. Indices 0, 2 and 7 are
        // true, giving 1 + 4 + 128 = 0x85; the ninth value starts a second byte at its lowest bit.
        Assert.Equal(new byte[] { 0x02, 0x09, 0x00, 0x00, 0x00, 0b1000_0101, 0b0000_0001 }, bytes);

        using var host = new HeadlessHost();
        Assert.Equal(values, PrefsEncoding.BoolsFromText("k", Convert.ToBase64String(bytes)));
        Assert.Equal(new byte[] { 0x02, 0, 0, 0, 0 }, PrefsEncoding.EncodeBools(Array.Empty<bool>()));
        Assert.Empty(PrefsEncoding.BoolsFromText("k", PrefsEncoding.BoolsToText(Array.Empty<bool>())));
        // An empty array is valid input, so an empty result here must come without an error.
        Assert.Equal(0, host.Log.Count(LogType.Error));
    }

    /// <summary>
    /// Fourteen bytes leave 13 after the kind byte, which is no multiple of 4. Five bytes are a
    /// valid length for one float, so the second row fails on its kind alone.
    /// </summary>
    public static TheoryData<string, byte[], string> CorruptFloats => new()
    {
        { "PlayerSpawnPoint", new byte[14], "Corrupt preference file for PlayerSpawnPoint" },
        { "PlayerSpawnPoint", new byte[] { 2, 0, 0, 0, 0 }, "PlayerSpawnPoint is not a Float array" },
        { "PlayerSpawnPoint", Array.Empty<byte>(), "Corrupt preference file for PlayerSpawnPoint" },
    };

    [Theory]
    [MemberData(nameof(CorruptFloats))]
    public void Unusable_float_arrays_are_logged_and_read_empty(string key, byte[] bytes, string logged)
    {
        using var host = new HeadlessHost();
        Assert.Empty(PrefsEncoding.FloatsFromText(key, Convert.ToBase64String(bytes)));
        Assert.Single(host.Log.Entries);
        Assert.Equal(LogType.Error, host.Log.Entries[0].Type);
        Assert.Equal(logged, host.Log.Entries[0].Message);
    }

    /// <summary>
    /// The first row is shorter than the five-byte header of kind and count; the second is long
    /// enough but has the wrong kind.
    /// </summary>
    public static TheoryData<byte[], string> CorruptBools => new()
    {
        { new byte[] { 2, 1, 0, 0 }, "Corrupt preference file for flags" },
        { new byte[] { 0, 1, 0, 0, 0, 1 }, "flags is not a boolean array" },
        { new byte[] { 2, 0xFF, 0xFF, 0xFF, 0xFF, 1 }, "Corrupt preference file for flags" }, // count -1
        { new byte[] { 2, 9, 0, 0, 0, 1 }, "Corrupt preference file for flags" },             // 9 bits, one byte
    };

    [Theory]
    [MemberData(nameof(CorruptBools))]
    public void Unusable_boolean_arrays_are_logged_and_read_empty(byte[] bytes, string logged)
    {
        using var host = new HeadlessHost();
        Assert.Empty(PrefsEncoding.BoolsFromText("flags", Convert.ToBase64String(bytes)));
        Assert.Equal(logged, Assert.Single(host.Log.Entries).Message);
    }

    [Fact]
    public void Text_that_is_not_Base64_counts_as_corrupt()
    {
        using var host = new HeadlessHost();
        Assert.Empty(PrefsEncoding.FloatsFromText("PlayerSpawnPoint", "not base64!"));
        Assert.Empty(PrefsEncoding.BoolsFromText("flags", "%%%"));
        // Both messages match those for damaged bytes, so a decoding failure never escapes as an
        // exception.
        Assert.Equal(new[] { "Corrupt preference file for PlayerSpawnPoint", "Corrupt preference file for flags" },
            host.Log.Entries.Select(e => e.Message));
    }
}
