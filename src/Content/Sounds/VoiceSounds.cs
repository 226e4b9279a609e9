using Cubefall.Platform.Audio;
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Content.Sounds;

/// <summary>
/// The player's voice and body, made by the synthesiser: pain, breath, drowning, death, the jump and the landing.
/// Build them once while content loads, never per frame.
/// </summary>
public static class VoiceSounds
{
    /// <summary>A grunt of pain: short for a small hit, longer and rougher for a big one.</summary>
    public static AudioClip PainGrunt(bool big = false, int seed = 1)
    {
        var rng = new SynthRandom(seed * 67 + (big ? 6 : 7));
        float length = big ? 0.55f : 0.3f;
        var clip = Voice(length, rng.Vary(big ? 150f : 170f, 0.06f), big ? 90f : 120f, 650f, 1150f, 2600f, big ? 0.4f : 0.25f, ref rng);
        Envelope(clip, big ? 0.02f : 0.015f, big ? 0.18f : 0.09f);
        return Finish((big ? "Pain big " : "Pain little ") + seed, clip, 0.9f);
    }

    /// <summary>The sharp breath drawn on surfacing after nearly drowning.</summary>
    public static AudioClip Gasp(int seed = 1)
    {
        var rng = new SynthRandom(seed * 71 + 8);
        const float length = 0.65f;
        var clip = Breath(length, 850f, 1450f, 2650f, ref rng);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i / (float)Rate;
            clip[i] *= t < 0.35f ? (t / 0.35f) * (t / 0.35f) : MathF.Exp(-(t - 0.35f) / 0.08f);
        }
        return Finish("Gasp " + seed, clip, 0.8f);
    }

    /// <summary>Panting when stamina runs out: three breaths in and out.</summary>
    public static AudioClip CatchBreath(int seed = 1)
    {
        var rng = new SynthRandom(seed * 73 + 9);
        var clip = Buffer(1.9f);
        for (int n = 0; n < 3; n++)
        {
            float at = n * 0.62f;
            var inhale = Breath(0.32f, rng.Vary(900f, 0.05f), 1500f, 2700f, ref rng);
            for (int i = 0; i < inhale.Length; i++) inhale[i] *= MathF.Sin(MathF.PI * i / inhale.Length);
            Add(clip, inhale, 0.6f, at);
            var exhale = Breath(0.28f, rng.Vary(700f, 0.05f), 1200f, 2500f, ref rng);
            for (int i = 0; i < exhale.Length; i++) exhale[i] *= MathF.Exp(-i / (0.09f * Rate));
            Add(clip, exhale, 0.45f, at + 0.32f);
        }
        return Finish("Catch breath " + seed, clip, 0.7f);
    }

    /// <summary>Choking under water: a low gurgling voice broken by bubbles.</summary>
    public static AudioClip Drowning(int seed = 1)
    {
        var rng = new SynthRandom(seed * 79 + 10);
        const float length = 1.3f;
        var clip = Voice(length, rng.Vary(120f, 0.05f), 95f, 400f, 800f, 2300f, 0.3f, ref rng);
        float rate = rng.Range(9f, 13f);
        double phase = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            phase += rate * (1f + 0.3f * rng.Signed()) / Rate;
            float g = MathF.Sin(2f * MathF.PI * (float)(phase - Math.Floor(phase)));
            clip[i] *= 0.3f + 0.7f * g * g;
        }
        LowPass(clip, 1400f);
        Normalize(clip, 1f);
        Bubbles(clip, ref rng, 14, 0f, length - 0.1f, 0.4f);
        Envelope(clip, 0.05f, 0.6f);
        return Finish("Drowning " + seed, clip, 0.85f);
    }

    /// <summary>The last cry: a long falling groan.</summary>
    public static AudioClip Death(int seed = 1)
    {
        var rng = new SynthRandom(seed * 83 + 11);
        var clip = Voice(1.0f, rng.Vary(165f, 0.05f), 70f, 600f, 1000f, 2500f, 0.35f, ref rng);
        Envelope(clip, 0.03f, 0.35f);
        return Finish("Death " + seed, clip, 0.9f);
    }

    /// <summary>The short effort of a jump with a rustle of clothing.</summary>
    public static AudioClip Jump(int seed = 1)
    {
        var rng = new SynthRandom(seed * 89 + 12);
        var clip = Buffer(0.28f);
        var hup = Voice(0.14f, rng.Vary(200f, 0.05f), 230f, 700f, 1200f, 2600f, 0.35f, ref rng);
        Envelope(hup, 0.01f, 0.05f);
        Add(clip, hup, 0.6f);
        var rustle = WhiteNoise(0.28f, ref rng);
        BandPass(rustle, 3000f, 0.7f);
        Envelope(rustle, 0.01f, 0.05f);
        Layer(clip, rustle, 0.35f);
        return Finish("Jump " + seed, clip, 0.7f);
    }

    /// <summary>Landing after a fall: a heavy low thud.</summary>
    public static AudioClip LandingThud(int seed = 1)
    {
        var rng = new SynthRandom(seed * 97 + 13);
        var clip = Buffer(0.35f);
        Tone(clip, 0f, 0.35f, rng.Vary(80f, 0.08f), 45f, 1f, 0.001f, 0.08f);
        var body = BrownNoise(0.35f, ref rng);
        LowPass(body, 400f);
        Envelope(body, 0.002f, 0.06f);
        Layer(clip, body, 0.7f);
        Burst(clip, ref rng, 0f, 0.01f, 0.4f, 1200f, 0.7f);
        return Finish("Landing " + seed, clip, 0.9f);
    }
}
