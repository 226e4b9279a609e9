/*
 * Checks how AudioClip stores samples and how WAV bytes become clips. Samples are interleaved, so
 * the samples property counts frames, each with one value per channel. TinyWav builds the input,
 * and broken files are cut or patched from a good one. WavReader.TryRead returns false with a
 * reason, while AudioClip.LoadWav logs an error and still returns a clip.
 */
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Frames are values divided by channels, rounded down, and seconds are frames divided by
    /// frequency: 5 values in 2 channels give 2 frames, and 2 / 10 = 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 44100, 44100, 1.0f)]
    [InlineData(44100, 2, 22050, 22050, 1.0f)]
    [InlineData(11025, 1, 22050, 11025, 0.5f)]
    [InlineData(5, 2, 10, 2, 0.2f)] // a trailing half frame is dropped
    public void Length_follows_samples_channels_and_frequency(int values, int channels, int frequency, int frames, float seconds)
    {
        var clip = AudioClip.Create("c", new float[values], channels, frequency);
        Assert.Equal(frames, clip.samples);
        Assert.Equal(channels, clip.channels);
        Assert.Equal(seconds, clip.length, 5);
    }

    [Fact]
    public void Create_copies_the_samples_and_makes_bad_values_safe()
    {
        var source = new[] { 0.5f, 2f, -3f, float.NaN };
        var clip = AudioClip.Create("c", source, 1, 100);
        // Changed after Create: reading back 0.5 shows that the clip holds its own copy. The other
        // values are clamped to -1..1, and NaN becomes 0.
        source[0] = 0f;
        var read = new float[4];
        Assert.True(clip.GetData(read, 0));
        Assert.Equal(new[] { 0.5f, 1f, -1f, 0f }, read);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("c", source, 0, 100));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("c", source, 1, 0));
    }

    [Theory]
    [InlineData(TinyWav.Pcm, 1, 16, false, false)]
    [InlineData(TinyWav.Pcm, 2, 16, false, true)]
    [InlineData(TinyWav.Pcm, 1, 8, false, false)]
    [InlineData(TinyWav.Float, 1, 32, false, false)]
    [InlineData(TinyWav.Float, 2, 32, true, false)]
    [InlineData(TinyWav.Float, 1, 64, false, true)]
    public void Wav_files_read_back_the_samples_written(int format, int channels, int bits, bool extensible, bool extraChunk)
    {
        var samples = new float[24];
        // Peaks at 0.8, so clamping cannot change a sample and hide or cause a difference.
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.7f) * 0.8f;
        var bytes = TinyWav.Write(format, channels, 22050, bits, samples, extensible, extraChunk);

        Assert.True(WavReader.TryRead("tiny", bytes, out var clip, out var error), error);
        Assert.Equal(channels, clip!.channels);
        Assert.Equal(22050, clip.frequency);
        Assert.Equal(samples.Length / channels, clip.samples);
        var read = new float[samples.Length];
        clip.GetData(read, 0);
        // Allows for the rounding of each format: one 8-bit step is 1/128, below the 0.01 allowed,
        // and one 16-bit step is 1/32768, about half of its limit.
        float tolerance = bits == 8 ? 1f / 100f : bits == 16 ? 1f / 16000f : 1e-6f;
        for (int i = 0; i < samples.Length; i++) Assert.InRange(read[i] - samples[i], -tolerance, tolerance);
    }

    [Fact]
    public void Broken_wav_data_is_refused_with_a_reason_and_a_short_data_chunk_reads_what_is_there()
    {
        var good = TinyWav.Write(TinyWav.Pcm, 1, 8000, 16, new float[10]);
        // The RIFF header takes 12 bytes and the format chunk 24, so 36 bytes end just before the
        // data chunk.
        var noData = good[..36];
        var oddBits = (byte[])good.Clone();
        // Byte 34 is the low byte of the bits-per-sample field; 12 bits is not a size the reader
        // takes.
        oddBits[34] = 12;
        var cut = good[..(good.Length - 6)]; // the data chunk claims 20 bytes, 14 remain: 7 frames

        Assert.False(WavReader.TryRead("x", Array.Empty<byte>(), out _, out var e1));
        Assert.Contains("RIFF", e1);
        Assert.False(WavReader.TryRead("x", noData, out _, out var e2));
        Assert.Equal("no data chunk", e2);
        Assert.False(WavReader.TryRead("x", oddBits, out _, out var e3));
        Assert.Contains("unsupported", e3);
        Assert.True(WavReader.TryRead("x", cut, out var clip, out _));
        Assert.Equal(7, clip!.samples);
    }

    [Fact]
    public void Loading_a_missing_or_corrupt_file_logs_and_gives_a_silent_clip()
    {
        using var host = new HeadlessHost();
        var folder = Directory.CreateTempSubdirectory("cubefall-wav");
        try
        {
            var corrupt = Path.Combine(folder.FullName, "corrupt.wav");
            File.WriteAllText(corrupt, "not a sound");
            var good = Path.Combine(folder.FullName, "good.wav");
            File.WriteAllBytes(good, TinyWav.Write(TinyWav.Pcm, 1, 8000, 16, new float[800]));

            var missing = AudioClip.LoadWav(Path.Combine(folder.FullName, "missing.wav"));
            var broken = AudioClip.LoadWav(corrupt);
            var loaded = AudioClip.LoadWav(good);

            Assert.Equal("missing", missing.name);
            // The clip returned on failure is named after the file and has some length, so callers
            // can play it like any other.
            Assert.True(missing.samples > 0);
            Assert.Equal("corrupt", broken.name);
            Assert.Equal(2, host.Log.Count(LogType.Error));
            Assert.True(host.Log.Contains("Sound file could not be read"));
            // 800 frames at 8000 per second are 0.1 s.
            Assert.Equal(0.1f, loaded.length, 5);
        }
        finally
        {
            folder.Delete(true);
        }
    }
}
