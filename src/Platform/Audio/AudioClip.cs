using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Audio;

/// <summary>
/// A sound held in memory as 32-bit float samples (interleaved when it has two channels). Clips are shared assets:
/// many sources may play one clip at once, and copying an object shares its clips. Made in code
/// (<see cref="Create"/>, the synthesiser's <see cref="SynthTools"/>) or read from a WAV file (<see cref="LoadWav"/>).
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] data, int channels, int frequency)
    {
        this.name = name;
        Data = data;
        this.channels = channels;
        this.frequency = frequency;
        samples = data.Length / channels;
    }

    /// <summary>The clip's name, for logs and lookups.</summary>
    public string name { get; set; }

    /// <summary>Sample frames per channel (one frame holds one sample of every channel).</summary>
    public int samples { get; }

    /// <summary>1 for mono, 2 for stereo. Clips with more channels are reduced to their first two when read.</summary>
    public int channels { get; }

    /// <summary>Sample frames per second, in hertz.</summary>
    public int frequency { get; }

    /// <summary>Playing time at pitch 1, in seconds.</summary>
    public float length => samples / (float)frequency;

    /// <summary>The interleaved samples, each within -1..1; the mixer reads them directly.</summary>
    internal float[] Data { get; }

    /// <summary>
    /// Makes a clip from interleaved samples (copied). Values outside -1..1 are clamped and NaN becomes silence so a
    /// faulty generator cannot blow up the mix. A trailing partial frame is dropped.
    /// </summary>
    public static AudioClip Create(string name, float[] samples, int channels, int frequency)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels < 1 || channels > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels");
        if (frequency <= 0) throw new ArgumentOutOfRangeException(nameof(frequency), "The frequency must be positive");
        var data = new float[samples.Length - samples.Length % channels];
        Array.Copy(samples, data, data.Length);
        return Own(name, data, channels, frequency);
    }

    /// <summary>Wraps samples the caller hands over (not copied); they are made safe in place.</summary>
    internal static AudioClip Own(string name, float[] data, int channels, int frequency)
    {
        for (int i = 0; i < data.Length; i++)
        {
            float s = data[i];
            if (float.IsNaN(s)) data[i] = 0f;
            else if (s > 1f) data[i] = 1f;
            else if (s < -1f) data[i] = -1f;
        }
        return new AudioClip(name ?? "", data, channels, frequency);
    }

    /// <summary>Copies samples starting at frame <paramref name="offsetSamples"/> into <paramref name="data"/>; false when out of range.</summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        long start = (long)offsetSamples * channels;
        if (offsetSamples < 0 || start > Data.Length) return false;
        int count = (int)Math.Min(data.Length, Data.Length - start);
        Array.Copy(Data, start, data, 0, count);
        return true;
    }

    /// <summary>
    /// Reads a WAV file (PCM 8/16/24/32-bit or float 32/64-bit). A missing or unreadable file is logged once and
    /// gives a short silent clip of that name, so the game plays nothing rather than failing.
    /// </summary>
    public static AudioClip LoadWav(string path)
    {
        string clipName = Path.GetFileNameWithoutExtension(path);
        string error;
        try
        {
            if (WavReader.TryRead(clipName, File.ReadAllBytes(path), out var clip, out error)) return clip!;
        }
        catch (IOException e) { error = e.Message; }
        catch (UnauthorizedAccessException e) { error = e.Message; }
        Debug.LogError("Sound file could not be read, it stays silent: " + path + " (" + error + ")");
        return Silent(clipName, 0.1f);
    }

    /// <summary>A silent mono clip of the given length, the stand-in for sounds that could not be loaded.</summary>
    public static AudioClip Silent(string name, float seconds, int frequency = AudioMixer.OutputRate) =>
        new(name, new float[Math.Max(1, (int)(seconds * frequency))], 1, frequency);

    public override string ToString() => name + " (" + length.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture) + " s)";
}
