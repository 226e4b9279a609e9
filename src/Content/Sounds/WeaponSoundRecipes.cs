using Cubefall.Platform.Audio;
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Content.Sounds;

/// <summary>
/// The weapons' synthesised sounds beside the gunshots the synthesiser already knows: energy zaps, swings,
/// bowstrings, the launcher's thump, shells tinkling, raising the weapon and the sights, breaking glass and wood
/// and a grenade's throw. The same seed always gives the same take.
/// </summary>
public static class WeaponSoundRecipes
{
    /// <summary>An energy shot: a bright tone falling fast over a buzz, with a fizzing tail.</summary>
    public static AudioClip Zap(int seed = 1)
    {
        var rng = new SynthRandom(seed * 59 + 5);
        var clip = Buffer(0.35f);
        float top = rng.Range(1400f, 2600f);
        Tone(clip, 0f, 0.3f, top, top * 0.2f, 0.9f, 0.001f, 0.07f, SynthWave.Square);
        Tone(clip, 0f, 0.3f, top * 0.5f, top * 0.12f, 0.6f, 0.001f, 0.09f, SynthWave.Saw);
        var fizz = WhiteNoise(0.35f, ref rng);
        HighPass(fizz, 3000f);
        Envelope(fizz, 0.002f, 0.05f);
        Layer(clip, fizz, 0.25f);
        return Finish("Zap " + seed, clip, 0.8f);
    }

    /// <summary>A blade or staff cutting the air: a band of noise sweeping up and away.</summary>
    public static AudioClip Whoosh(int seed = 1)
    {
        var rng = new SynthRandom(seed * 61 + 6);
        var clip = Buffer(0.4f);
        int parts = 6;
        for (int i = 0; i < parts; i++)
        {
            var air = WhiteNoise(0.4f, ref rng);
            BandPass(air, 500f + i * rng.Range(200f, 320f), 1.2f);
            Envelope(air, 0.08f + 0.01f * i, 0.06f, 0.02f * i);
            Layer(clip, air, 0.4f);
        }
        return Finish("Whoosh " + seed, clip, 0.7f);
    }

    /// <summary>A bowstring let go: a low plucked string with a woody knock.</summary>
    public static AudioClip Twang(int seed = 1)
    {
        var rng = new SynthRandom(seed * 67 + 7);
        var clip = Buffer(0.5f);
        float pitch = rng.Range(95f, 130f);
        Tone(clip, 0f, 0.5f, pitch * 1.3f, pitch, 0.9f, 0.001f, 0.14f, SynthWave.Saw);
        Tone(clip, 0f, 0.5f, pitch * 2f, pitch * 2f, 0.3f, 0.001f, 0.08f);
        Burst(clip, ref rng, 0f, 0.006f, 0.7f, rng.Range(700f, 900f), 2f);
        LowPass(clip, 2500f);
        return Finish("Twang " + seed, clip, 0.75f);
    }

    /// <summary>The launcher's hollow thump and the round whistling away.</summary>
    public static AudioClip Thump(int seed = 1)
    {
        var rng = new SynthRandom(seed * 71 + 8);
        var clip = Buffer(0.7f);
        Tone(clip, 0f, 0.3f, rng.Range(120f, 150f), 45f, 1f, 0.002f, 0.09f);
        var puff = WhiteNoise(0.7f, ref rng);
        LowPass(puff, 700f);
        Envelope(puff, 0.002f, 0.05f);
        Layer(clip, puff, 0.6f);
        Tone(clip, 0.05f, 0.6f, 900f, 600f, 0.08f, 0.05f, 0.2f);
        return Finish("Thump " + seed, clip, 0.85f);
    }

    /// <summary>A spent case landing: two or three bright rings of thin metal (duller for a plastic shotgun shell).</summary>
    public static AudioClip ShellTinkle(bool shotgunShell, int seed = 1)
    {
        var rng = new SynthRandom(seed * 73 + (shotgunShell ? 90 : 9));
        var clip = Buffer(0.35f);
        int bounces = 2 + (int)(rng.Value() * 2f);
        float at = 0f;
        for (int i = 0; i < bounces; i++)
        {
            float level = MathF.Pow(0.55f, i);
            if (shotgunShell)
            {
                Burst(clip, ref rng, at, 0.006f, level, rng.Range(900f, 1300f), 3f);
            }
            else
            {
                float ring = rng.Range(3800f, 5200f);
                Tone(clip, at, 0.12f, ring, ring, 0.6f * level, 0.0005f, 0.03f);
                Tone(clip, at, 0.12f, ring * 1.52f, ring * 1.52f, 0.3f * level, 0.0005f, 0.02f);
            }
            at += rng.Range(0.05f, 0.1f);
        }
        return Finish((shotgunShell ? "Shell plastic " : "Shell brass ") + seed, clip, 0.5f);
    }

    /// <summary>Raising a weapon: cloth rustle and the click of a grip taken.</summary>
    public static AudioClip Raise(int seed = 1)
    {
        var rng = new SynthRandom(seed * 79 + 10);
        var clip = Buffer(0.4f);
        var rustle = WhiteNoise(0.4f, ref rng);
        BandPass(rustle, 1800f, 0.8f);
        Envelope(rustle, 0.06f, 0.08f);
        Layer(clip, rustle, 0.4f);
        Burst(clip, ref rng, 0.22f, 0.003f, 0.8f, 3000f, 2f);
        Burst(clip, ref rng, 0.27f, 0.002f, 0.5f, 4200f, 2f);
        return Finish("Raise " + seed, clip, 0.6f);
    }

    /// <summary>Sights up (a short rising rustle) or down (falling).</summary>
    public static AudioClip Sights(bool up, int seed = 1)
    {
        var rng = new SynthRandom(seed * 83 + (up ? 11 : 12));
        var clip = Buffer(0.25f);
        var cloth = WhiteNoise(0.25f, ref rng);
        BandPass(cloth, up ? 2200f : 1500f, 0.9f);
        Envelope(cloth, up ? 0.05f : 0.01f, up ? 0.04f : 0.07f);
        Layer(clip, cloth, 0.5f);
        Burst(clip, ref rng, up ? 0.1f : 0.02f, 0.002f, 0.4f, 3500f, 2f);
        return Finish(up ? "Sights up " + seed : "Sights down " + seed, clip, 0.45f);
    }

    /// <summary>Glass shattering: a sharp crack and many bright falling shards.</summary>
    public static AudioClip GlassBreak(int seed = 1)
    {
        var rng = new SynthRandom(seed * 89 + 13);
        var clip = Buffer(1.2f);
        var crack = WhiteNoise(1.2f, ref rng);
        HighPass(crack, 2500f);
        Envelope(crack, 0.0005f, 0.03f);
        Layer(clip, crack, 0.9f);
        for (int i = 0; i < 45; i++)
        {
            float at = rng.Range(0.01f, 0.9f);
            float f = rng.Range(3000f, 8000f);
            Tone(clip, at, 0.1f, f, f, 0.25f * MathF.Exp(-at / 0.4f), 0.0005f, 0.015f);
        }
        return Finish("Glass break " + seed, clip, 0.85f);
    }

    /// <summary>Wood splitting: a dry crack, a low knock and splinters.</summary>
    public static AudioClip WoodBreak(int seed = 1)
    {
        var rng = new SynthRandom(seed * 97 + 14);
        var clip = Buffer(0.8f);
        Burst(clip, ref rng, 0f, 0.01f, 1f, 900f, 1.5f);
        Tone(clip, 0f, 0.3f, 160f, 90f, 0.8f, 0.001f, 0.06f);
        for (int i = 0; i < 20; i++)
        {
            float at = rng.Range(0.02f, 0.5f);
            Burst(clip, ref rng, at, rng.Range(0.002f, 0.006f), 0.35f * MathF.Exp(-at / 0.25f), rng.Range(600f, 2000f), 2f);
        }
        return Finish("Wood break " + seed, clip, 0.85f);
    }

    /// <summary>A grenade thrown: a grunt of cloth and a short whoosh.</summary>
    public static AudioClip GrenadeThrow(int seed = 1)
    {
        var rng = new SynthRandom(seed * 101 + 15);
        var clip = Buffer(0.5f);
        var swing = WhiteNoise(0.5f, ref rng);
        BandPass(swing, 900f, 0.9f);
        Envelope(swing, 0.12f, 0.08f);
        Layer(clip, swing, 0.6f);
        Burst(clip, ref rng, 0.02f, 0.003f, 0.4f, 2500f, 2f);
        return Finish("Grenade throw " + seed, clip, 0.6f);
    }
}
