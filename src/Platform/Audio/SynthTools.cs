namespace Cubefall.Platform.Audio;

/// <summary>
/// Building blocks of the synthesiser, working on mono float buffers at the mixer's rate: noise, tones with pitch
/// sweeps, simple filters, envelopes and a small vocal tract (a buzz shaped by formant filters). Times are in
/// seconds, frequencies in hertz, decays as time constants (the level falls to 37% after one). The game's recipes
/// (shots, steps, voices) live with its content and are built from these.
/// </summary>
public static class SynthTools
{
    /// <summary>Samples a second of every buffer and clip the synthesiser makes: the mixer's rate.</summary>
    public const int Rate = AudioMixer.OutputRate;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static int Frames(float seconds) => (int)(seconds * Rate);

    /// <summary>White noise over the whole buffer.</summary>
    public static float[] WhiteNoise(float seconds, ref SynthRandom rng)
    {
        var b = Buffer(seconds);
        for (int i = 0; i < b.Length; i++) b[i] = rng.Signed();
        return b;
    }

    /// <summary>Deep rumbling noise (integrated white noise with a leak so it cannot drift), scaled to about ±1.</summary>
    public static float[] BrownNoise(float seconds, ref SynthRandom rng)
    {
        var b = Buffer(seconds);
        float y = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            y = y * 0.995f + rng.Signed() * 0.1f;
            b[i] = y;
        }
        Normalize(b, 1f);
        return b;
    }

    /// <summary>One-pole low-pass: keeps what lies below <paramref name="cutoff"/>.</summary>
    public static void LowPass(float[] b, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float y = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            y += a * (b[i] - y);
            b[i] = y;
        }
    }

    /// <summary>One-pole high-pass: takes away what lies below <paramref name="cutoff"/>.</summary>
    public static void HighPass(float[] b, float cutoff)
    {
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoff / Rate);
        float low = 0f;
        for (int i = 0; i < b.Length; i++)
        {
            low += a * (b[i] - low);
            b[i] -= low;
        }
    }

    /// <summary>A resonant band-pass (two-pole) around <paramref name="centre"/>; a higher q rings longer and narrower.</summary>
    public static void BandPass(float[] b, float centre, float q)
    {
        float w = 2f * MathF.PI * MathF.Min(centre, Rate * 0.45f) / Rate;
        float alpha = MathF.Sin(w) / (2f * q);
        float a0 = 1f + alpha;
        float b0 = alpha / a0, b2 = -alpha / a0;
        float a1 = -2f * MathF.Cos(w) / a0, a2 = (1f - alpha) / a0;
        float x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (int i = 0; i < b.Length; i++)
        {
            float x = b[i];
            float y = b0 * x + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            b[i] = y;
        }
    }

    /// <summary>Multiplies by a shape that rises over <paramref name="attack"/> and then decays with <paramref name="decay"/>.</summary>
    public static void Envelope(float[] b, float attack, float decay, float delay = 0f)
    {
        int start = Frames(delay);
        for (int i = 0; i < b.Length; i++)
        {
            float t = (i - start) / (float)Rate;
            if (t < 0f)
            {
                b[i] = 0f;
                continue;
            }
            b[i] *= t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
        }
    }

    /// <summary>
    /// Adds a tone starting at <paramref name="at"/> that glides from <paramref name="from"/> to <paramref name="to"/>
    /// hertz over <paramref name="seconds"/> (evenly in pitch), with an attack and an exponential decay.
    /// </summary>
    public static void Tone(float[] dst, float at, float seconds, float from, float to, float amplitude, float attack, float decay,
        SynthWave wave = SynthWave.Sine)
    {
        int start = Frames(at);
        int count = Math.Min(Frames(seconds), dst.Length - start);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float f = from * MathF.Pow(to / from, t / seconds);
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            float s = wave switch
            {
                SynthWave.Saw => 2f * p - 1f,
                SynthWave.Square => MathF.Sin(2f * MathF.PI * p) + MathF.Sin(6f * MathF.PI * p) / 3f + MathF.Sin(10f * MathF.PI * p) / 5f,
                _ => MathF.Sin(2f * MathF.PI * p),
            };
            float env = t < attack ? t / attack : MathF.Exp(-(t - attack) / decay);
            dst[start + i] += s * amplitude * env;
        }
    }

    /// <summary>Adds <paramref name="src"/> × <paramref name="gain"/> into <paramref name="dst"/> from <paramref name="at"/> seconds.</summary>
    public static void Add(float[] dst, float[] src, float gain, float at = 0f)
    {
        int start = Frames(at);
        int count = Math.Min(src.Length, dst.Length - start);
        for (int i = 0; i < count; i++) dst[start + i] += src[i] * gain;
    }

    /// <summary>A short burst of filtered noise (a click, a grain of grit, a knock) added at <paramref name="at"/>.</summary>
    public static void Burst(float[] dst, ref SynthRandom rng, float at, float decay, float amplitude, float centre, float q)
    {
        var grain = WhiteNoise(decay * 6f, ref rng);
        BandPass(grain, centre, q);
        Envelope(grain, 0.0005f, decay);
        Add(dst, grain, amplitude, at);
    }

    /// <summary>
    /// A voiced sound: a buzz gliding from <paramref name="pitchFrom"/> to <paramref name="pitchTo"/> with a little
    /// breath and jitter, shaped by three formant filters (the vowel). Not enveloped; the caller shapes it.
    /// </summary>
    public static float[] Voice(float seconds, float pitchFrom, float pitchTo, float f1, float f2, float f3, float breath, ref SynthRandom rng)
    {
        var buzz = Buffer(seconds);
        double phase = 0;
        float wobble = rng.Range(4f, 7f);
        for (int i = 0; i < buzz.Length; i++)
        {
            float t = i / (float)Rate;
            float f = pitchFrom * MathF.Pow(pitchTo / pitchFrom, t / seconds) * (1f + 0.02f * MathF.Sin(2f * MathF.PI * wobble * t) + 0.01f * rng.Signed());
            phase += f / Rate;
            float p = (float)(phase - Math.Floor(phase));
            buzz[i] = (2f * p - 1f) + breath * rng.Signed();
        }
        var a = (float[])buzz.Clone();
        var b = (float[])buzz.Clone();
        var c = buzz;
        BandPass(a, f1, 6f);
        BandPass(b, f2, 8f);
        BandPass(c, f3, 10f);
        var mouth = Buffer(seconds);
        Add(mouth, a, 1f);
        Add(mouth, b, 0.6f);
        Add(mouth, c, 0.25f);
        Normalize(mouth, 1f);
        return mouth;
    }

    /// <summary>Breath: noise shaped by the same three formants as <see cref="Voice"/>, with no buzz. Not enveloped.</summary>
    public static float[] Breath(float seconds, float f1, float f2, float f3, ref SynthRandom rng)
    {
        var noise = WhiteNoise(seconds, ref rng);
        var a = (float[])noise.Clone();
        var b = (float[])noise.Clone();
        var c = noise;
        BandPass(a, f1, 3f);
        BandPass(b, f2, 4f);
        BandPass(c, f3, 5f);
        var mouth = Buffer(seconds);
        Add(mouth, a, 1f);
        Add(mouth, b, 0.7f);
        Add(mouth, c, 0.4f);
        Normalize(mouth, 1f);
        return mouth;
    }

    /// <summary>Normalises <paramref name="part"/> to a peak of 1 and adds it at <paramref name="gain"/>: layers mix by their weights.</summary>
    public static void Layer(float[] dst, float[] part, float gain, float at = 0f)
    {
        Normalize(part, 1f);
        Add(dst, part, gain, at);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/> (a silent buffer stays silent).</summary>
    public static void Normalize(float[] b, float peak)
    {
        float max = 0f;
        for (int i = 0; i < b.Length; i++) max = MathF.Max(max, MathF.Abs(b[i]));
        if (max < 1e-9f) return;
        float k = peak / max;
        for (int i = 0; i < b.Length; i++) b[i] *= k;
    }

    /// <summary>Short linear fades at both ends, so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(float[] b, float fadeIn = 0.0005f, float fadeOut = 0.01f)
    {
        int fin = Math.Min(Frames(fadeIn), b.Length / 2);
        int fout = Math.Min(Frames(fadeOut), b.Length / 2);
        for (int i = 0; i < fin; i++) b[i] *= i / (float)fin;
        for (int i = 0; i < fout; i++) b[b.Length - 1 - i] *= i / (float)fout;
    }

    /// <summary>Adds <paramref name="count"/> rising bubble chirps at random times between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static void Bubbles(float[] clip, ref SynthRandom rng, int count, float from, float to, float level)
    {
        for (int i = 0; i < count; i++)
        {
            float at = rng.Range(from, to);
            float f = rng.Range(400f, 900f);
            Tone(clip, at, 0.04f, f, f * 2.2f, level * rng.Range(0.5f, 1f), 0.002f, 0.01f);
        }
    }

    /// <summary>A finished one-shot: scaled to <paramref name="peak"/>, edges faded, handed to a mono clip without a copy.</summary>
    public static AudioClip Finish(string name, float[] samples, float peak)
    {
        Normalize(samples, peak);
        FadeEdges(samples);
        return AudioClip.Own(name, samples, 1, Rate);
    }

    /// <summary>A mono clip at the synthesiser's rate that takes <paramref name="samples"/> as they are (not copied).</summary>
    public static AudioClip Clip(string name, float[] samples) => AudioClip.Own(name, samples, 1, Rate);

    /// <summary>Makes a buffer loop without a seam: its last <paramref name="overlap"/> seconds are faded into its start.</summary>
    public static float[] Loopable(float[] b, float overlap)
    {
        int n = Math.Min(Frames(overlap), b.Length / 2);
        var loop = new float[b.Length - n];
        Array.Copy(b, loop, loop.Length);
        for (int i = 0; i < n; i++)
        {
            float k = i / (float)n;
            loop[i] = loop[i] * k + b[loop.Length + i] * (1f - k);
        }
        return loop;
    }
}
