using System.Buffers.Binary;

namespace Cubefall.Platform.Audio;

/// <summary>
/// Reads RIFF/WAVE data into a clip: PCM 8, 16, 24 or 32 bits, IEEE float 32 or 64 bits, plain or extensible
/// headers, one channel or more (more than two keep the first two). Unknown chunks are skipped; a data chunk that
/// claims more bytes than the file holds is cut to what is there.
/// </summary>
public static class WavReader
{
    private const int FormatPcm = 1;
    private const int FormatFloat = 3;
    private const int FormatExtensible = 0xFFFE;

    /// <summary>Reads a whole WAV file; false with a reason when the data is not a WAV this reader understands.</summary>
    public static bool TryRead(string name, ReadOnlySpan<byte> file, out AudioClip? clip, out string error)
    {
        clip = null;
        if (file.Length < 12 || !Tag(file, 0, "RIFF") || !Tag(file, 8, "WAVE"))
        {
            error = "not a RIFF/WAVE file";
            return false;
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int pos = 12;
        while (pos + 8 <= file.Length)
        {
            uint declared = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(pos + 4, 4));
            int bodyStart = pos + 8;
            int size = (int)Math.Min(declared, (uint)(file.Length - bodyStart));
            var body = file.Slice(bodyStart, size);
            if (Tag(file, pos, "fmt "))
            {
                if (size < 16)
                {
                    error = "format chunk too short";
                    return false;
                }
                format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                // The extensible header names the real format in the first two bytes of its sub-format GUID.
                if (format == FormatExtensible && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(body[24..]);
                haveFormat = true;
            }
            else if (Tag(file, pos, "data"))
            {
                if (!haveFormat)
                {
                    error = "data before the format chunk";
                    return false;
                }
                return Decode(name, body, format, channels, rate, bits, out clip, out error);
            }
            // Chunks are padded to an even length.
            pos = bodyStart + size + (size & 1);
        }
        error = haveFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    private static bool Decode(string name, ReadOnlySpan<byte> data, int format, int channels, int rate, int bits,
        out AudioClip? clip, out string error)
    {
        clip = null;
        bool pcm = format == FormatPcm && (bits == 8 || bits == 16 || bits == 24 || bits == 32);
        bool ieee = format == FormatFloat && (bits == 32 || bits == 64);
        if (!pcm && !ieee)
        {
            error = "unsupported sample format " + format + " with " + bits + " bits";
            return false;
        }
        if (channels < 1 || rate <= 0 || rate > 384000)
        {
            error = "bad channel count or sample rate";
            return false;
        }
        int bytesPerSample = bits / 8;
        int frameBytes = bytesPerSample * channels;
        int frames = data.Length / frameBytes;
        int kept = Math.Min(channels, 2);
        var samples = new float[frames * kept];
        for (int f = 0; f < frames; f++)
        {
            for (int c = 0; c < kept; c++)
            {
                var s = data.Slice(f * frameBytes + c * bytesPerSample, bytesPerSample);
                samples[f * kept + c] = ieee ? ReadFloat(s, bits) : ReadPcm(s, bits);
            }
        }
        clip = AudioClip.Own(name, samples, kept, rate);
        error = "";
        return true;
    }

    private static float ReadPcm(ReadOnlySpan<byte> s, int bits) => bits switch
    {
        8 => (s[0] - 128) / 128f,
        16 => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
        24 => ((s[0] | (s[1] << 8) | (s[2] << 16)) << 8 >> 8) / 8388608f,
        _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
    };

    private static float ReadFloat(ReadOnlySpan<byte> s, int bits) =>
        bits == 32 ? BinaryPrimitives.ReadSingleLittleEndian(s) : (float)BinaryPrimitives.ReadDoubleLittleEndian(s);

    private static bool Tag(ReadOnlySpan<byte> file, int at, string tag) =>
        file[at] == tag[0] && file[at + 1] == tag[1] && file[at + 2] == tag[2] && file[at + 3] == tag[3];
}
