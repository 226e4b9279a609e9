using Cubefall.Platform.Audio;
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Content.Sounds;

/// <summary>Interface blips and signals made by the synthesiser: pickups, button ticks, warning beeps, bullet time.</summary>
public static class SignalSounds
{
    /// <summary>A rising two-note blip for picking something up.</summary>
    public static AudioClip PickupBlip(int seed = 1)
    {
        var rng = new SynthRandom(seed * 101 + 14);
        var clip = Buffer(0.2f);
        float root = rng.Vary(880f, 0.03f);
        Tone(clip, 0f, 0.07f, root, root, 0.5f, 0.002f, 0.05f, SynthWave.Square);
        Tone(clip, 0.07f, 0.12f, root * 1.5f, root * 1.5f, 0.5f, 0.002f, 0.06f, SynthWave.Square);
        return Finish("Pickup " + seed, clip, 0.6f);
    }

    /// <summary>A short tick for buttons and menus.</summary>
    public static AudioClip UiClick(int seed = 1)
    {
        var rng = new SynthRandom(seed * 103 + 15);
        var clip = Buffer(0.04f);
        Tone(clip, 0f, 0.04f, rng.Vary(1800f, 0.03f), 1500f, 0.8f, 0.0005f, 0.006f);
        Burst(clip, ref rng, 0f, 0.001f, 0.4f, 4000f, 1f);
        return Finish("UI click " + seed, clip, 0.6f);
    }

    /// <summary>A warning beep (an armed mine).</summary>
    public static AudioClip Beep(int seed = 1)
    {
        var clip = Buffer(0.15f);
        float f = 2000f * (1f + 0.01f * (seed % 5));
        Tone(clip, 0f, 0.15f, f, f, 0.6f, 0.003f, 0.06f, SynthWave.Square);
        return Finish("Beep " + seed, clip, 0.5f);
    }

    /// <summary>Time slowing down (a falling whoosh) or, with <paramref name="entering"/> false, speeding up again.</summary>
    public static AudioClip BulletTime(bool entering, int seed = 1)
    {
        var rng = new SynthRandom(seed * 107 + (entering ? 16 : 17));
        const float length = 1.0f;
        var clip = Buffer(length);
        var sweep = Buffer(length);
        Tone(sweep, 0f, length, entering ? 320f : 80f, entering ? 80f : 320f, 1f, 0.05f, 0.5f, SynthWave.Saw);
        LowPass(sweep, 1500f);
        Layer(clip, sweep, 0.5f);
        var air = WhiteNoise(length, ref rng);
        LowPass(air, 800f);
        Envelope(air, 0.15f, 0.35f);
        Layer(clip, air, 0.5f);
        return Finish((entering ? "Bullet time in " : "Bullet time out ") + seed, clip, 0.7f);
    }

    /// <summary>A coin's bright clink as it reaches the counter: two high partials that ring briefly.</summary>
    public static AudioClip Clink(int seed = 1)
    {
        var rng = new SynthRandom(seed * 107 + 16);
        var clip = Buffer(0.25f);
        float f = rng.Vary(2600f, 0.04f);
        Tone(clip, 0f, 0.25f, f, f, 0.45f, 0.001f, 0.09f);
        Tone(clip, 0f, 0.18f, f * 1.51f, f * 1.5f, 0.25f, 0.001f, 0.05f);
        return Finish("Clink " + seed, clip, 0.5f);
    }

    /// <summary>A box lid: a soft wooden knock and a short rising shimmer.</summary>
    public static AudioClip BoxOpen(int seed = 1)
    {
        var rng = new SynthRandom(seed * 109 + 17);
        var clip = Buffer(0.45f);
        Tone(clip, 0f, 0.12f, rng.Vary(180f, 0.05f), 120f, 0.7f, 0.002f, 0.05f);
        Burst(clip, ref rng, 0f, 0.02f, 0.3f, 900f, 2f);
        Tone(clip, 0.08f, 0.35f, 1200f, 2400f, 0.25f, 0.02f, 0.15f);
        return Finish("Box " + seed, clip, 0.6f);
    }
}
