/*
 * Checks that Texture2D writes a PNG whose header fields stand where the format puts them and
 * reads it back with the same pixels, and that data it cannot read leaves the texture's size
 * alone.
 */
using System.Buffers.Binary;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void A_texture_encodes_to_a_png_that_reads_back_pixel_for_pixel()
    {
        var t = new Texture2D(5, 3);
        // Red and alpha vary with x and green with y, so swapped channels, flipped rows or a lost
        // alpha would show in the comparison.
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 5; x++) t.SetPixel(x, y, new Color32((byte)(x * 50), (byte)(y * 100), 7, (byte)(255 - x)));
        byte[] png = t.EncodeToPNG();

        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // The 8-byte signature and a 4-byte length come first, so the chunk type is at 12, the
        // width at 16 and the height at 20, both big-endian.
        Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(png, 12, 4));
        Assert.Equal(5, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)));
        Assert.Equal(3, BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20)));
        Assert.Equal(8, png[24]);
        // Colour type 6 is red, green, blue and alpha, here with 8 bits each.
        Assert.Equal(6, png[25]);
        // The checksum covers the type and the 13 data bytes, 17 in all, and is stored right after
        // them at 29. Crc works on the running value, so the caller inverts it before and after.
        uint crc = PngEncoder.Crc(0xFFFFFFFFu, png.AsSpan(12, 17)) ^ 0xFFFFFFFFu;
        Assert.Equal(crc, BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(29)));

        // Starts at another size to show that loading resizes the texture.
        var back = new Texture2D(1, 1);
        Assert.True(back.LoadImage(png));
        Assert.Equal(5, back.width);
        Assert.Equal(3, back.height);
        Assert.Equal(t.GetPixels32(), back.GetPixels32());
    }

    [Fact]
    public void Bad_image_data_is_refused_and_the_texture_kept()
    {
        var t = new Texture2D(2, 2);
        Assert.False(t.LoadImage(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 }));
        Assert.Equal(2, t.width);
        Assert.Null(Texture2D.LoadFromFile("/nonexistent/picture.png"));
    }
}
