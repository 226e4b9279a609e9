/*
 * Builds a complete WAV file in memory for tests: samples are encoded into one stream first,
 * because the header needs their byte length, then the RIFF, format and data chunks are written
 * around them.
 */
using System.Text;

namespace Cubefall.Platform.Tests.Audio;

/// <summary>Writes small WAV files in the tests, so the reader is checked against bytes laid out by hand.</summary>
internal static class TinyWav
{
    public const int Pcm = 1;
    public const int Float = 3;

    public static byte[] Write(int format, int channels, int rate, int bits, float[] samples, bool extensible = false, bool extraChunk = false)
    {
        using var body = new MemoryStream();
        using var w = new BinaryWriter(body);
        foreach (var s in samples)
        {
            // Integer formats scale to the positive peak and clamp, so 1 becomes 32767 in 16 bits.
            // Eight-bit samples are unsigned around 128, so 0.5 becomes 64 + 128 = 192. Float with
            // a depth other than 32 is written as doubles.
            if (format == Float && bits == 32) w.Write(s);
            else if (format == Float) w.Write((double)s);
            else if (bits == 16) w.Write((short)Math.Clamp(MathF.Round(s * 32767f), -32768, 32767));
            else if (bits == 8) w.Write((byte)Math.Clamp(MathF.Round(s * 127f) + 128, 0, 255));
            else throw new ArgumentException("bits");
        }
        w.Flush();
        var data = body.ToArray();

        using var file = new MemoryStream();
        using var f = new BinaryWriter(file);
        int fmtSize = extensible ? 40 : 16;
        f.Write(Encoding.ASCII.GetBytes("RIFF"));
        f.Write(0); // patched below
        f.Write(Encoding.ASCII.GetBytes("WAVE"));
        if (extraChunk)
        {
            // An odd-sized chunk the reader must skip, padding byte included.
            f.Write(Encoding.ASCII.GetBytes("LIST"));
            f.Write(3);
            f.Write(new byte[] { 1, 2, 3, 0 });
        }
        f.Write(Encoding.ASCII.GetBytes("fmt "));
        f.Write(fmtSize);
        f.Write((short)(extensible ? 0xFFFE : format));
        f.Write((short)channels);
        f.Write(rate);
        f.Write(rate * channels * bits / 8);
        f.Write((short)(channels * bits / 8));
        f.Write((short)bits);
        if (extensible)
        {
            // Counts the extension bytes that follow: 2 + 4 + 2 + 14 = 22. With this field's own 2
            // bytes, they raise the format chunk from 16 to 40.
            f.Write((short)22);
            f.Write((short)bits);
            f.Write(channels == 2 ? 3 : 4);
            f.Write((short)format);
            f.Write(new byte[14]);
        }
        f.Write(Encoding.ASCII.GetBytes("data"));
        f.Write(data.Length);
        f.Write(data);
        f.Flush();
        var bytes = file.ToArray();
        // The RIFF size leaves out its own 8-byte header and is known only now, so it overwrites
        // the zero at offset 4.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }
}
