/*
 * Builds sound effects by mixing noise, gliding tones and short bursts into a float array, with
 * times in seconds and pitches in hertz. A recipe that needs chance seeds its own SynthRandom and
 * passes it by ref to the helpers, so all draws come from one stream: adding, dropping or
 * reordering a draw changes the samples that follow. Layer levels matter only relative to each
 * other, because Finish rescales the result to the recipe's peak, fades its edges and wraps it as
 * a clip. UnderwaterLoop goes round Finish, since its ends must meet. No state is kept between
 * calls.
 */
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Platform.Audio;

/// <summary>
/// Makes the game's sound effects in code, so the game ships no sound files and every clip is the same on every
/// run: the same seed gives the same samples, another seed another take of the same sound (footsteps use several
/// takes so steps do not repeat). Clips are mono at the mixer's rate and peak below full scale. Making one takes
/// a few milliseconds; build them once while content loads, never per frame.
/// </summary>
public static class AudioSynth
{
    // ---- Weapons ----------------------------------------------------------------------------------------------

    private readonly record struct ShotShape(float Length, float Crack, float Body, float BodyCutoff, float ThumpFrom, float ThumpTo,
        float Thump, float Tail, float TailGain);

    /// <summary>
    /// Gives each weapon family its row of lengths, decay times, pitches and tail gain, in the
    /// order of ShotShape's parameters. Rifle has no row of its own and takes the last one, as does
    /// any unlisted kind.
    /// </summary>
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
        // The multiplier spaces seeds 31 apart, so neighbouring takes and kinds get different
        // streams as long as the kind values stay below 31.
        var rng = new SynthRandom(seed * 31 + (int)kind);
        var s = Shape(kind);
        var clip = Buffer(s.Length);

        var crack = WhiteNoise(s.Length, ref rng);
        // A silenced shot keeps a dull band of roughly 300 to 2500 Hz, while the other kinds keep
        // what lies above 1200 Hz.
        HighPass(crack, kind == GunshotKind.Silenced ? 300f : 1200f);
        if (kind == GunshotKind.Silenced) LowPass(crack, 2500f);
        Envelope(crack, 0.0003f, rng.Vary(s.Crack, 0.15f));
        Layer(clip, crack, 0.8f);

        var body = WhiteNoise(s.Length, ref rng);
        // Drawn once and used for both passes: the second pass steepens the roll-off at the same
        // cutoff, and a second draw would shift the random numbers used by the rest of the shot.
        float cutoff = rng.Vary(s.BodyCutoff, 0.1f);
        LowPass(body, cutoff);
        LowPass(body, cutoff);
        Envelope(body, 0.001f, rng.Vary(s.Body, 0.15f));
        Layer(clip, body, 1f);

        // The tone is mixed straight into the clip over the crack and body. Only its starting
        // pitch varies between takes; the pitch it falls to is fixed by the weapon.
        Tone(clip, 0f, s.Length, rng.Vary(s.ThumpFrom, 0.08f), s.ThumpTo, 0.9f, 0.001f, s.Thump);

        var tail = BrownNoise(s.Length, ref rng);
        LowPass(tail, 500f);
        Envelope(tail, 0.01f, rng.Vary(s.Tail, 0.1f));
        Layer(clip, tail, s.TailGain);

        // Because the mix is rescaled here, this peak is what makes a silenced shot quieter;
        // lowering its layers together would change nothing.
        return Finish("Gunshot " + kind + " " + seed, clip, kind == GunshotKind.Silenced ? 0.6f : 0.95f);
    }

    /// <summary>The dry click of pulling the trigger on an empty weapon.</summary>
    public static AudioClip EmptyClick(int seed = 1)
    {
        // A multiplier and offset of its own keep this recipe off its neighbours' streams: seed 1
        // gives 38 here, 43 in ReloadClicks and 46 in Explosion.
        var rng = new SynthRandom(seed * 37 + 1);
        var clip = Buffer(0.07f);
        Click(clip, ref rng, 0f, 1f);
        return Finish("Empty click " + seed, clip, 0.8f);
    }

    /// <summary>A magazine change: release click, slide, the magazine seating with a knock, and the bolt's two clicks.</summary>
    public static AudioClip ReloadClicks(int seed = 1)
    {
        var rng = new SynthRandom(seed * 41 + 2);
        // The events are laid out on one second: release at 0, slide from 0.12 to 0.42, seating at
        // 0.45, bolt at 0.72 and 0.80. The last click's tones end at 0.85, inside the buffer.
        var clip = Buffer(1.0f);
        Click(clip, ref rng, 0f, 0.7f);
        var slide = WhiteNoise(0.3f, ref rng);
        BandPass(slide, rng.Vary(2200f, 0.1f), 1.5f);
        Envelope(slide, 0.03f, 0.05f);
        Layer(clip, slide, 0.3f, 0.12f);
        // Starts at the same moment as the click below it, so the two are heard as one knock.
        Tone(clip, 0.45f, 0.1f, 180f, 120f, 0.6f, 0.001f, 0.02f);
        Click(clip, ref rng, 0.45f, 1f);
        Click(clip, ref rng, 0.72f, 0.8f);
        Click(clip, ref rng, 0.80f, 1f);
        return Finish("Reload " + seed, clip, 0.85f);
    }

    /// <summary>
    /// Mixes a 1.5 ms noise burst with two quickly dying tones at the time given by at. The level
    /// scales all three parts, so a softer click keeps its balance, and each call draws fresh
    /// pitches, so clicks within one clip differ.
    /// </summary>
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
            // Drawn first because it sets both the place and the level of the grain: debris at
            // 0.05 s has a level of about 0.27, at 1.2 s about 0.03.
            float at = rng.Range(0.05f, 1.2f);
            Burst(clip, ref rng, at, rng.Range(0.002f, 0.006f), 0.3f * MathF.Exp(-at / 0.5f), rng.Range(1000f, 3000f), 1f);
        }
        return Finish("Explosion " + seed, clip, 0.95f);
    }

    // ---- Footsteps and impacts --------------------------------------------------------------------------------

    /// <summary>One footstep on a surface; other seeds give other takes.</summary>
    public static AudioClip Footstep(SoundSurface surface, int seed = 1)
    {
        // Takes are 47 apart and surfaces 7919 apart; as the two share no factor, two surfaces
        // with values less than 47 apart do not meet on the same number. Seed 1 on surface value 2
        // gives 47 + 15838 = 15885.
        var rng = new SynthRandom(seed * 47 + (int)surface * 7919);
        return Finish("Footstep " + surface + " " + seed, Hit(surface, ref rng, 0f), 0.7f);
    }

    /// <summary><paramref name="count"/> different takes of a footstep (seeds <paramref name="seed"/> onward), for a step set.</summary>
    public static AudioClip[] Footsteps(SoundSurface surface, int count, int seed = 1)
    {
        // A negative count gives an empty array. Seed 3 with count 4 uses seeds 3 to 6, so step
        // sets whose seed ranges overlap share identical takes.
        var takes = new AudioClip[Math.Max(0, count)];
        for (int i = 0; i < takes.Length; i++) takes[i] = Footstep(surface, seed + i);
        return takes;
    }

    /// <summary>A bullet striking a surface: brighter, harder and longer than a step on it.</summary>
    public static AudioClip Impact(SoundSurface surface, int seed = 1)
    {
        // Same scheme as Footstep with other factors, so a step and a bullet with the same seed do
        // not draw the same numbers.
        var rng = new SynthRandom(seed * 53 + (int)surface * 104729);
        return Finish("Impact " + surface + " " + seed, Hit(surface, ref rng, 1f), 0.9f);
    }

    /// <summary>The sound of something striking a surface, from a footfall (<paramref name="force"/> 0) to a bullet (1).</summary>
    private static float[] Hit(SoundSurface surface, ref SynthRandom rng, float force)
    {
        // Force blends each recipe linearly: parts scaled by (1 - force) belong to the footfall
        // and vanish for a bullet, parts scaled by force do the opposite. Keep it within 0 to 1,
        // or some levels turn negative. The returned buffer has no set peak yet; the callers pass
        // it to Finish.
        switch (surface)
        {
            case SoundSurface.Dirt:
            {
                var clip = Buffer(0.2f + 0.1f * force);
                // A step scatters 10 grains over 0.07 s, a bullet 20 over 0.12 s. Grains last at
                // most 5 ms, so they end well before the 0.2 s or 0.3 s buffer does.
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
                float baseTone = rng.Range(280f, 420f) * (1f + 0.5f * force);
                // The ratios are not whole multiples, so the result clangs instead of sounding
                // like a musical note: a base of 300 Hz adds 828, 1620 and 2679 Hz. The three
                // tables are read with one index bounded by this one, so keep their lengths equal.
                ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 2.76f, 5.4f, 8.93f };
                ReadOnlySpan<float> levels = stackalloc float[] { 1f, 0.6f, 0.4f, 0.25f };
                ReadOnlySpan<float> decays = stackalloc float[] { 0.18f, 0.12f, 0.08f, 0.05f };
                for (int i = 0; i < ratios.Length; i++)
                {
                    float f = baseTone * ratios[i] * rng.Vary(1f, 0.02f);
                    // Higher partials are quieter and die sooner; a bullet doubles both level and
                    // decay. The 0.85 s matches the bullet's buffer, while a step has only 0.45 s,
                    // so this relies on Tone stopping at the end of the buffer.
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
                // For a step the pitch barely moves, about 190 to 180 Hz; for a bullet it starts
                // near 247 Hz, so the drop is heard.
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
                // Three bubbles for a step, eight for a bullet. The latest start of 0.2 s plus a
                // bubble's 0.04 s still fits the shorter 0.3 s clip.
                Bubbles(clip, ref rng, 3 + (int)(5 * force), 0.02f, 0.2f, 0.35f);
                return clip;
            }
            case SoundSurface.Glass:
            {
                var clip = Buffer(0.3f + 0.5f * force);
                // A step gives 6 tinkles within 0.06 s, a bullet 20 spread over 0.36 s, which
                // sounds like falling shards. The last ends by 0.21 s or 0.51 s, inside the buffer
                // in both cases.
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
                // Sized for the bullet's clip; a step's clip is 0.1 s shorter, so the end of this
                // noise has no room there and Layer must drop it.
                var thwack = WhiteNoise(0.28f, ref rng);
                LowPass(thwack, 700f);
                LowPass(thwack, 700f);
                Envelope(thwack, 0.004f, 0.035f + 0.02f * force);
                Layer(clip, thwack, 1f);
                Tone(clip, 0f, 0.15f, rng.Vary(140f, 0.1f), 85f, 0.5f, 0.002f, 0.03f);
                Burst(clip, ref rng, 0.02f, 0.02f, 0.4f, 400f, 2f);
                return clip;
            }
            // Also the fallback for any surface without a case above.
            default: // Stone
            {
                var clip = Buffer(0.15f + 0.15f * force);
                Burst(clip, ref rng, 0f, 0.012f + 0.01f * force, 1f, rng.Range(1500f, 2100f) + 1500f * force, 0.8f);
                Tone(clip, 0f, 0.1f, rng.Vary(120f, 0.1f), 80f, 0.6f, 0.001f, 0.02f);
                // Made even for a bullet, where its level is zero: leaving it out would move the
                // random stream and so change the burst that follows.
                var scuff = WhiteNoise(0.12f, ref rng);
                HighPass(scuff, 2500f);
                Envelope(scuff, 0.005f, 0.03f, 0.025f);
                Layer(clip, scuff, 0.25f * (1f - force));
                Burst(clip, ref rng, 0f, 0.006f, 0.8f * force, 4000f, 1f);
                return clip;
            }
        }
    }

    // ---- Water ------------------------------------------------------------------------------------------------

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
        // Bubbles start no later than 0.9 s, so they trail on after the spray has mostly died and
        // still end before the clip does.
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
        // Filtering leaves the hum at an unknown level; bringing it to full scale first makes the
        // bubbles' 0.15 a true proportion of it.
        Normalize(clip, 1f);
        // The swell moves the gain between 0.5 and 1 at 0.25 Hz. One cycle takes 4 s, the length
        // of the finished loop, so the swell is at the same point on both sides of the seam.
        // Change the length and this rate together.
        for (int i = 0; i < clip.Length; i++) clip[i] *= 0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 0.25f * i / Rate);
        Bubbles(clip, ref rng, 10, 0f, length - 0.1f, 0.15f);
        // Done after the bubbles are mixed in, so that one near an end is part of the join too.
        // The 0.5 s given up here turns 4.5 s into 4 s.
        var loop = Loopable(clip, 0.5f);
        Normalize(loop, 0.5f);
        // Finish is avoided because its edge fades would be heard as a dip each time the loop
        // comes round.
        return AudioClip.Own("Underwater " + seed, loop, 1, Rate);
    }

    /// <summary>
    /// Each bubble is a 40 ms tone whose pitch rises 2.2 times, such as 500 to 1100 Hz. The range
    /// bounds where bubbles start, not where they end, so callers leave at least 0.04 s after it.
    /// </summary>
    private static void Bubbles(float[] clip, ref SynthRandom rng, int count, float from, float to, float level)
    {
        for (int i = 0; i < count; i++)
        {
            float at = rng.Range(from, to);
            float f = rng.Range(400f, 900f);
            Tone(clip, at, 0.04f, f, f * 2.2f, level * rng.Range(0.5f, 1f), 0.002f, 0.01f);
        }
    }

    // ---- The player's voice -----------------------------------------------------------------------------------

    /// <summary>A grunt of pain: short for a small hit, longer and rougher for a big one.</summary>
    public static AudioClip PainGrunt(bool big = false, int seed = 1)
    {
        var rng = new SynthRandom(seed * 67 + (big ? 6 : 7));
        float length = big ? 0.55f : 0.3f;
        // The pitch is drawn before Voice begins drawing from the same generator. Both grunts fall
        // in pitch, the big one further: about 150 to 90 Hz against 170 to 120 Hz.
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
            // The gain swells with the square of time, 0.25 at 0.175 s and 1 at 0.35 s, then drops
            // to about 0.02 by the end. Both branches give 1 at 0.35 s, so there is no jump;
            // change that time in all its places together.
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
            // A breath takes 0.32 s in and 0.28 s out, leaving 0.02 s before the next at 0.62 s.
            // The third ends at 1.84 s, just inside the 1.9 s buffer, so a longer or fourth breath
            // needs a larger one.
            float at = n * 0.62f;
            var inhale = Breath(0.32f, rng.Vary(900f, 0.05f), 1500f, 2700f, ref rng);
            // Half a sine wave: silent at the start, full in the middle and nearly silent again
            // where the exhale takes over.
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
            // The rate is jittered at each sample, so the phase is summed step by step; computing
            // it from the elapsed time would make the wobble jump.
            phase += rate * (1f + 0.3f * rng.Signed()) / Rate;
            float g = MathF.Sin(2f * MathF.PI * (float)(phase - Math.Floor(phase)));
            // Squaring gives two swells per turn, so 9 to 13 turns a second are heard as 18 to 26
            // gurgles, with the gain between 0.3 and 1.
            clip[i] *= 0.3f + 0.7f * g * g;
        }
        LowPass(clip, 1400f);
        // Puts the voice at a known level before the bubbles join at 0.4. They come after the
        // low-pass because they rise as high as 1980 Hz and would be dulled by it; the envelope
        // comes last so that both fade together.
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
        // The pitch rises, unlike the falling groans, which makes it sound like effort and not
        // pain. The voice fills only the first half of the clip; the rustle runs through all of
        // it.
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

    // ---- Interface and signals --------------------------------------------------------------------------------

    /// <summary>A rising two-note blip for picking something up.</summary>
    public static AudioClip PickupBlip(int seed = 1)
    {
        var rng = new SynthRandom(seed * 101 + 14);
        var clip = Buffer(0.2f);
        // Both notes use this one draw, so the second stays exactly 1.5 times the first, 880 to
        // 1320 Hz before variation. It starts at 0.07 s, just as the first ends.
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
        // No random numbers here: the seed only picks a pitch, 2020 Hz for seed 1 and 2080 Hz for
        // seed 4. Seeds 1 and 6 give the same samples under different names, and a negative seed
        // goes below 2000 Hz.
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
        // The sweep has its own buffer so that the low-pass softens the saw wave without touching
        // the air noise.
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

    /// <summary>
    /// Works on the array in place, so pass a buffer that is not needed afterwards. The fade
    /// follows the scaling and can only lower samples, so the peak is not exceeded; it brings both
    /// ends down so the clip does not start or stop with a click.
    /// </summary>
    private static AudioClip Finish(string name, float[] samples, float peak)
    {
        Normalize(samples, peak);
        FadeEdges(samples);
        return AudioClip.Own(name, samples, 1, Rate);
    }
}
