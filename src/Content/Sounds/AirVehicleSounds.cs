using Cubefall.Platform.Audio;
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Content.Sounds;

/// <summary>The helicopter's and the craft's sounds, made by the synthesiser once: rotor and hum loops, a gun burst round, a bomb's whistle.</summary>
public static class AirVehicleSounds
{
    /// <summary>Rotor blades: noise chopped <paramref name="beats"/> times a second over a low drone. Loops without a seam.</summary>
    public static AudioClip RotorLoop(float beats, int seed = 1)
    {
        var rng = new SynthRandom(seed * 71 + 5);
        const float length = 2f;
        var clip = WhiteNoise(length, ref rng);
        LowPass(clip, 700f);
        Normalize(clip, 1f);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = (float)i / Rate;
            float phase = beats * t % 1f;
            float chop = MathF.Exp(-phase * 6f);
            clip[i] = clip[i] * (0.2f + 0.8f * chop) + 0.2f * MathF.Sin(2f * MathF.PI * beats * 4f * t);
        }
        var loop = Loopable(clip, 0.3f);
        Normalize(loop, 0.6f);
        return Clip("Rotor " + beats + " " + seed, loop);
    }

    /// <summary>The craft's four fans: a steady whine with a slow beat. Loops without a seam.</summary>
    public static AudioClip HumLoop(int seed = 1)
    {
        const float length = 2f;
        var clip = Buffer(length);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = (float)i / Rate;
            clip[i] = 0.5f * MathF.Sin(2f * MathF.PI * 220f * t) * (0.75f + 0.25f * MathF.Sin(2f * MathF.PI * 3f * t))
                + 0.25f * MathF.Sin(2f * MathF.PI * 441f * t);
        }
        Normalize(clip, 0.45f);
        return Clip("Hum " + seed, clip);
    }

    /// <summary>A bomb leaving its rack: a click and a falling whistle.</summary>
    public static AudioClip BombDrop(int seed = 1)
    {
        const float length = 1.4f;
        var clip = Buffer(length);
        Tone(clip, 0f, 0.05f, 300f, 200f, 0.6f, 0.001f, 0.04f);
        Tone(clip, 0.05f, 1.3f, 1800f, 700f, 0.35f, 0.1f, 1.2f);
        return Finish("Bomb drop " + seed, clip, 0.7f);
    }
}
