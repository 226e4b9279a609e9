using Cubefall.Platform.Audio;
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Content.Sounds;

/// <summary>A body falling into water and the hum heard under it, made by the synthesiser once while content loads.</summary>
public static class WaterSounds
{
    /// <summary>A body falling into water: a wash of spray, a low plunge and a trail of bubbles.</summary>
    public static AudioClip Splash(int seed = 1)
    {
        var rng = new SynthRandom(seed * 59 + 4);
        const float length = 1.2f;
        var clip = Buffer(length);
        var spray = WhiteNoise(length, ref rng);
        LowPass(spray, 3000f);
        Envelope(spray, 0.008f, rng.Vary(0.18f, 0.1f));
        Layer(clip, spray, 1f);
        var plunge = BrownNoise(length, ref rng);
        LowPass(plunge, 600f);
        Envelope(plunge, 0.02f, 0.35f);
        Layer(clip, plunge, 0.6f);
        Bubbles(clip, ref rng, 18, 0.05f, 0.9f, 0.3f);
        return Finish("Splash " + seed, clip, 0.9f);
    }

    /// <summary>The muffled hum heard with the head under water; loops without a seam (about 4 s).</summary>
    public static AudioClip UnderwaterLoop(int seed = 1)
    {
        var rng = new SynthRandom(seed * 61 + 5);
        const float length = 4.5f;
        var clip = BrownNoise(length, ref rng);
        LowPass(clip, 220f);
        LowPass(clip, 220f);
        Normalize(clip, 1f);
        for (int i = 0; i < clip.Length; i++) clip[i] *= 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 0.25f * i / Rate);
        Bubbles(clip, ref rng, 10, 0f, length - 0.1f, 0.15f);
        var loop = Loopable(clip, 0.5f);
        Normalize(loop, 0.5f);
        return Clip("Underwater " + seed, loop);
    }
}
