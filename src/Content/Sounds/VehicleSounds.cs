using Cubefall.Platform.Audio;
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Content.Sounds;

/// <summary>The tank's sounds, made by the synthesiser once while content loads: engine loops, the turret motor, the cannon.</summary>
public static class VehicleSounds
{
    /// <summary>A diesel engine's rumble; <paramref name="revs"/> in firing pulses a second. Loops without a seam.</summary>
    public static AudioClip EngineLoop(float revs, int seed = 1)
    {
        var rng = new SynthRandom(seed * 67 + 3);
        const float length = 2.5f;
        var clip = BrownNoise(length, ref rng);
        LowPass(clip, 180f + revs * 6f);
        Normalize(clip, 1f);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = (float)i / Rate;
            float pulse = 0.5f + 0.5f * MathF.Sin(2f * MathF.PI * revs * t);
            clip[i] = clip[i] * (0.45f + 0.55f * pulse * pulse) + 0.25f * MathF.Sin(2f * MathF.PI * revs * 2f * t);
        }
        var loop = Loopable(clip, 0.4f);
        Normalize(loop, 0.55f);
        return Clip("Engine " + revs + " " + seed, loop);
    }

    /// <summary>The turret's electric motor: a thin whine over a little grind. Loops without a seam.</summary>
    public static AudioClip TurretMotor(int seed = 1)
    {
        var rng = new SynthRandom(seed * 71 + 9);
        const float length = 1.5f;
        var clip = WhiteNoise(length, ref rng);
        LowPass(clip, 900f);
        Normalize(clip, 0.4f);
        for (int i = 0; i < clip.Length; i++) clip[i] += 0.3f * MathF.Sin(2f * MathF.PI * 340f * i / Rate);
        var loop = Loopable(clip, 0.3f);
        Normalize(loop, 0.35f);
        return Clip("TurretMotor " + seed, loop);
    }

    /// <summary>The cannon: a hard crack into a long low boom.</summary>
    public static AudioClip CannonShot(int seed = 1)
    {
        var rng = new SynthRandom(seed * 73 + 1);
        const float length = 1.6f;
        var clip = Buffer(length);
        var crack = WhiteNoise(length, ref rng);
        LowPass(crack, 4000f);
        Envelope(crack, 0.002f, 0.08f);
        Layer(clip, crack, 1f);
        var boom = BrownNoise(length, ref rng);
        LowPass(boom, 160f);
        Envelope(boom, 0.01f, 0.9f);
        Layer(clip, boom, 1.4f);
        return Finish("Cannon " + seed, clip, 1f);
    }
}
