using Cubefall.Platform.Audio;
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Content.Sounds;

/// <summary>
/// The weapons' sounds, made by the synthesiser: shots by weapon family, the empty click, the reload and the blast.
/// The same seed gives the same clip; build them once while content loads, never per frame.
/// </summary>
public static class ShotSounds
{
    private readonly record struct ShotShape(float Length, float Crack, float Body, float BodyCutoff, float ThumpFrom, float ThumpTo,
        float Thump, float Tail, float TailGain);

    private static ShotShape Shape(GunshotKind kind) => kind switch
    {
        GunshotKind.Pistol => new(0.5f, 0.010f, 0.045f, 1400f, 150f, 55f, 0.05f, 0.16f, 0.30f),
        GunshotKind.SubmachineGun => new(0.35f, 0.008f, 0.035f, 1600f, 160f, 70f, 0.04f, 0.11f, 0.25f),
        GunshotKind.Shotgun => new(0.9f, 0.018f, 0.11f, 900f, 95f, 35f, 0.11f, 0.32f, 0.45f),
        GunshotKind.Sniper => new(1.3f, 0.010f, 0.08f, 1100f, 85f, 30f, 0.14f, 0.50f, 0.50f),
        GunshotKind.Silenced => new(0.25f, 0.005f, 0.02f, 700f, 210f, 90f, 0.025f, 0.05f, 0.10f),
        _ => new(0.7f, 0.013f, 0.065f, 1200f, 125f, 45f, 0.075f, 0.26f, 0.38f),
    };

    /// <summary>A shot: a bright crack, a noisy body, a low thump and a rumbling tail, by weapon family.</summary>
    public static AudioClip Gunshot(GunshotKind kind = GunshotKind.Rifle, int seed = 1)
    {
        var rng = new SynthRandom(seed * 31 + (int)kind);
        var s = Shape(kind);
        var clip = Buffer(s.Length);

        var crack = WhiteNoise(s.Length, ref rng);
        HighPass(crack, kind == GunshotKind.Silenced ? 300f : 1200f);
        if (kind == GunshotKind.Silenced) LowPass(crack, 2500f);
        Envelope(crack, 0.0003f, rng.Vary(s.Crack, 0.15f));
        Layer(clip, crack, 0.8f);

        var body = WhiteNoise(s.Length, ref rng);
        float cutoff = rng.Vary(s.BodyCutoff, 0.1f);
        LowPass(body, cutoff);
        LowPass(body, cutoff);
        Envelope(body, 0.001f, rng.Vary(s.Body, 0.15f));
        Layer(clip, body, 1f);

        Tone(clip, 0f, s.Length, rng.Vary(s.ThumpFrom, 0.08f), s.ThumpTo, 0.9f, 0.001f, s.Thump);

        var tail = BrownNoise(s.Length, ref rng);
        LowPass(tail, 500f);
        Envelope(tail, 0.01f, rng.Vary(s.Tail, 0.1f));
        Layer(clip, tail, s.TailGain);

        return Finish("Gunshot " + kind + " " + seed, clip, kind == GunshotKind.Silenced ? 0.6f : 0.95f);
    }

    /// <summary>The dry click of pulling the trigger on an empty weapon.</summary>
    public static AudioClip EmptyClick(int seed = 1)
    {
        var rng = new SynthRandom(seed * 37 + 1);
        var clip = Buffer(0.07f);
        Click(clip, ref rng, 0f, 1f);
        return Finish("Empty click " + seed, clip, 0.8f);
    }

    /// <summary>A magazine change: release click, slide, the magazine seating with a knock, and the bolt's two clicks.</summary>
    public static AudioClip ReloadClicks(int seed = 1)
    {
        var rng = new SynthRandom(seed * 41 + 2);
        var clip = Buffer(1.0f);
        Click(clip, ref rng, 0f, 0.7f);
        var slide = WhiteNoise(0.3f, ref rng);
        BandPass(slide, rng.Vary(2200f, 0.1f), 1.5f);
        Envelope(slide, 0.03f, 0.05f);
        Layer(clip, slide, 0.3f, 0.12f);
        Tone(clip, 0.45f, 0.1f, 180f, 120f, 0.6f, 0.001f, 0.02f);
        Click(clip, ref rng, 0.45f, 1f);
        Click(clip, ref rng, 0.72f, 0.8f);
        Click(clip, ref rng, 0.80f, 1f);
        return Finish("Reload " + seed, clip, 0.85f);
    }

    private static void Click(float[] clip, ref SynthRandom rng, float at, float level)
    {
        Burst(clip, ref rng, at, 0.0015f, level, rng.Vary(3500f, 0.1f), 1.5f);
        Tone(clip, at, 0.05f, rng.Vary(3200f, 0.1f), 3100f, 0.5f * level, 0.0003f, 0.004f);
        Tone(clip, at, 0.05f, rng.Vary(5600f, 0.1f), 5500f, 0.3f * level, 0.0003f, 0.0025f);
    }

    /// <summary>A blast: a deep falling boom, a roar of noise, a long rumble and crackling debris.</summary>
    public static AudioClip Explosion(int seed = 1)
    {
        var rng = new SynthRandom(seed * 43 + 3);
        const float length = 2.8f;
        var clip = Buffer(length);
        Tone(clip, 0f, length, rng.Vary(65f, 0.1f), 22f, 1f, 0.003f, 0.45f);
        var rumble = BrownNoise(length, ref rng);
        LowPass(rumble, 250f);
        Envelope(rumble, 0.004f, rng.Vary(0.7f, 0.1f));
        Layer(clip, rumble, 1f);
        var blast = WhiteNoise(length, ref rng);
        LowPass(blast, 1800f);
        Envelope(blast, 0.001f, 0.12f);
        Layer(clip, blast, 0.8f);
        for (int i = 0; i < 40; i++)
        {
            float at = rng.Range(0.05f, 1.2f);
            Burst(clip, ref rng, at, rng.Range(0.002f, 0.006f), 0.3f * MathF.Exp(-at / 0.5f), rng.Range(1000f, 3000f), 1f);
        }
        return Finish("Explosion " + seed, clip, 0.95f);
    }
}
