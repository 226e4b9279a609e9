/*
 * Builds clips for a foot or a bullet striking one of the surfaces. Footstep and Impact each seed
 * a generator from the seed and the surface, then pass it by reference to Hit with force 0 or 1;
 * Footsteps calls Footstep with consecutive seeds. Hit mixes tones, bursts and filtered noise into
 * a new buffer, and Finish makes that the named clip. No state is kept between calls, but the
 * order of random draws matters: adding or moving one within a surface's recipe alters the draws
 * after it.
 */
using Cubefall.Platform.Audio;
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Content.Sounds;

/// <summary>
/// Footsteps and bullet impacts by the surface struck, made by the synthesiser; other seeds give other takes (footsteps
/// use several so steps do not repeat). Build them once while content loads, never per frame.
/// </summary>
public static class SurfaceSounds
{
    /// <summary>One footstep on a surface; other seeds give other takes.</summary>
    public static AudioClip Footstep(SoundSurface surface, int seed = 1)
    {
        // The surface's numeric value enters the seed, so reordering SoundSurface changes the
        // takes. The 7919 step keeps surfaces apart for small seeds: with seed 1, Stone gives 47
        // and Metal 47 + 15838 = 15885.
        var rng = new SynthRandom(seed * 47 + (int)surface * 7919);
        return Finish("Footstep " + surface + " " + seed, Hit(surface, ref rng, 0f), 0.7f);
    }

    /// <summary><paramref name="count"/> different takes of a footstep (seeds <paramref name="seed"/> onward), for a step set.</summary>
    public static AudioClip[] Footsteps(SoundSurface surface, int count, int seed = 1)
    {
        // A zero or negative count gives an empty array instead of throwing.
        var takes = new AudioClip[Math.Max(0, count)];
        // Seed 5 with count 3 uses seeds 5, 6 and 7, so sets with overlapping seed ranges share
        // takes.
        for (int i = 0; i < takes.Length; i++) takes[i] = Footstep(surface, seed + i);
        return takes;
    }

    /// <summary>A bullet striking a surface: brighter, harder and longer than a step on it.</summary>
    public static AudioClip Impact(SoundSurface surface, int seed = 1)
    {
        // Different multipliers from Footstep's give an impact its own random sequence for the
        // same seed and surface.
        var rng = new SynthRandom(seed * 53 + (int)surface * 104729);
        return Finish("Impact " + surface + " " + seed, Hit(surface, ref rng, 1f), 0.9f);
    }

    /// <summary>The sound of something striking a surface, from a footfall (<paramref name="force"/> 0) to a bullet (1).</summary>
    private static float[] Hit(SoundSurface surface, ref SynthRandom rng, float force)
    {
        // In terms like a + b * force, a is the footstep's value and a + b the bullet's; a factor
        // of 1 - force silences a layer for bullets.
        switch (surface)
        {
            case SoundSurface.Dirt:
            {
                var clip = Buffer(0.2f + 0.1f * force);
                // A step scatters 10 grains over the first 0.07 s, a bullet 20 over 0.12 s.
                int grains = 10 + (int)(10 * force);
                for (int i = 0; i < grains; i++)
                    Burst(clip, ref rng, rng.Range(0f, 0.07f + 0.05f * force), rng.Range(0.002f, 0.005f), rng.Range(0.3f, 1f),
                        rng.Range(700f, 1800f) + 1000f * force, 1.2f);
                Tone(clip, 0f, 0.15f, rng.Vary(90f, 0.1f), 60f, 0.7f, 0.001f, 0.03f);
                return clip;
            }
            case SoundSurface.Metal:
            {
                var clip = Buffer(0.45f + 0.4f * force);
                // A step's base lies in 280 to 420 Hz, a bullet's in 420 to 630 Hz.
                float baseTone = rng.Range(280f, 420f) * (1f + 0.5f * force);
                // Partials at non-integer ratios sound like struck metal rather than a musical
                // note. The three spans are read by the same index and must stay equally long.
                ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 2.76f, 5.4f, 8.93f };
                ReadOnlySpan<float> levels = stackalloc float[] { 1f, 0.6f, 0.4f, 0.25f };
                ReadOnlySpan<float> decays = stackalloc float[] { 0.18f, 0.12f, 0.08f, 0.05f };
                for (int i = 0; i < ratios.Length; i++)
                {
                    float f = baseTone * ratios[i] * rng.Vary(1f, 0.02f);
                    // The 0.85 s matches the bullet's buffer; a step's is only 0.45 s, so the tone
                    // must be cut at the buffer's end.
                    Tone(clip, 0f, 0.85f, f, f, levels[i] * (0.5f + 0.5f * force), 0.0005f, decays[i] * (1f + force));
                }
                Burst(clip, ref rng, 0f, 0.004f, 0.8f, 3000f, 1f);
                Tone(clip, 0f, 0.1f, 100f, 70f, 0.5f * (1f - force), 0.001f, 0.02f);
                return clip;
            }
            case SoundSurface.Wood:
            {
                var clip = Buffer(0.2f + 0.1f * force);
                Burst(clip, ref rng, 0f, 0.025f, 1f, rng.Range(350f, 500f) * (1f + 0.4f * force), 3f);
                Tone(clip, 0f, 0.2f, rng.Vary(190f, 0.08f) * (1f + 0.3f * force), 180f, 0.5f, 0.001f, 0.035f);
                Tone(clip, 0f, 0.2f, rng.Vary(420f, 0.08f), 410f, 0.3f, 0.001f, 0.02f);
                Burst(clip, ref rng, 0f, 0.003f, 0.4f + 0.4f * force, 2500f, 1f);
                return clip;
            }
            case SoundSurface.Water:
            {
                float length = 0.3f + 0.3f * force;
                var clip = Buffer(length);
                var splash = WhiteNoise(length, ref rng);
                BandPass(splash, rng.Vary(1400f, 0.15f), 0.6f);
                Envelope(splash, 0.01f, 0.05f + 0.08f * force);
                Layer(clip, splash, 1f);
                Bubbles(clip, ref rng, 3 + (int)(5 * force), 0.02f, 0.2f, 0.35f);
                return clip;
            }
            case SoundSurface.Glass:
            {
                var clip = Buffer(0.3f + 0.5f * force);
                // A step gets 6 tinkles, a bullet 20. The latest starts at 0.06 s or 0.36 s, which
                // leaves room for 0.15 s of tone in the 0.3 s or 0.8 s buffer.
                int tinkles = 6 + (int)(14 * force);
                for (int i = 0; i < tinkles; i++)
                {
                    float f = rng.Range(2500f, 6500f);
                    Tone(clip, rng.Range(0f, 0.06f + 0.3f * force), 0.15f, f, f * 1.02f, rng.Range(0.2f, 0.6f), 0.0005f, rng.Range(0.01f, 0.04f));
                }
                var crunch = WhiteNoise(0.1f, ref rng);
                HighPass(crunch, 3000f);
                Envelope(crunch, 0.0005f, 0.015f);
                Layer(clip, crunch, 0.7f);
                Burst(clip, ref rng, 0f, 0.01f, 0.5f * (1f - force), 900f, 1f);
                return clip;
            }
            case SoundSurface.Flesh:
            {
                var clip = Buffer(0.18f + 0.1f * force);
                // The noise fits the bullet's 0.28 s buffer and outlasts a step's 0.18 s one, so
                // Layer has to drop the excess.
                var thwack = WhiteNoise(0.28f, ref rng);
                LowPass(thwack, 700f);
                // The second pass steepens the cut above 700 Hz, leaving the blow duller than one
                // pass would.
                LowPass(thwack, 700f);
                Envelope(thwack, 0.004f, 0.035f + 0.02f * force);
                Layer(clip, thwack, 1f);
                Tone(clip, 0f, 0.15f, rng.Vary(140f, 0.1f), 85f, 0.5f, 0.002f, 0.03f);
                Burst(clip, ref rng, 0.02f, 0.02f, 0.4f, 400f, 2f);
                return clip;
            }
            // Also catches values without a case of their own, so a new surface sounds like stone
            // until it is given one.
            default: // Stone
            {
                var clip = Buffer(0.15f + 0.15f * force);
                Burst(clip, ref rng, 0f, 0.012f + 0.01f * force, 1f, rng.Range(1500f, 2100f) + 1500f * force, 0.8f);
                Tone(clip, 0f, 0.1f, rng.Vary(120f, 0.1f), 80f, 0.6f, 0.001f, 0.02f);
                var scuff = WhiteNoise(0.12f, ref rng);
                HighPass(scuff, 2500f);
                Envelope(scuff, 0.005f, 0.03f, 0.025f);
                // The scuff belongs to the foot alone and has zero gain for a bullet; the burst
                // after it is the reverse, scaled by force.
                Layer(clip, scuff, 0.25f * (1f - force));
                Burst(clip, ref rng, 0f, 0.006f, 0.8f * force, 4000f, 1f);
                return clip;
            }
        }
    }
}
