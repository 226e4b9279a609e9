using Cubefall.Platform.Audio;
using static Cubefall.Platform.Audio.SynthTools;

namespace Cubefall.Content.Sounds;

/// <summary>The story scenes' music, made by the synthesiser: the film after the forest camp and the comic's loop.</summary>
public static class StoryMusic
{
    // A minor, F, C, G: the chords the film and the comic share (root hertz of each).
    private static readonly float[] Roots = { 110f, 87.31f, 130.81f, 98f };

    /// <summary>
    /// The film's soundtrack, <paramref name="seconds"/> long: a slow pad over the four chords, the helicopter's
    /// rotor beat from its arrival to its flight south, and a low hit under the chapter title at the end.
    /// </summary>
    public static AudioClip Cinematic(float seconds, float rotorFrom, float rotorTo, float titleAt)
    {
        var clip = Buffer(seconds);
        float bar = seconds / 4f;
        for (int i = 0; i < 4; i++) Chord(clip, i * bar, bar * 1.1f, Roots[i], 0.16f);
        var rng = new SynthRandom(5140);
        for (float t = rotorFrom; t < rotorTo; t += 0.11f)
        {
            float swell = MathF.Min(1f, MathF.Min(t - rotorFrom, rotorTo - t) / 2f);
            Burst(clip, ref rng, t, 0.05f, 0.35f * swell, 180f, 1.5f);
        }
        Tone(clip, titleAt, 3f, 55f, 40f, 0.7f, 0.005f, 0.9f);
        Burst(clip, ref rng, titleAt, 0.4f, 0.5f, 90f, 0.8f);
        FadeEdges(clip, 0.3f, 1.5f);
        return Finish("Cinematic soundtrack", clip, 0.8f);
    }

    /// <summary>The comic's music: eight seconds of a plucked arpeggio over the four chords, made to loop.</summary>
    public static AudioClip ComicLoop()
    {
        const float seconds = 8f;
        var clip = Buffer(seconds);
        for (int c = 0; c < 4; c++)
        {
            float at = c * 2f;
            Chord(clip, at, 2f, Roots[c], 0.1f);
            for (int n = 0; n < 8; n++)
            {
                float f = Roots[c] * 4f * (n % 4 == 0 ? 1f : n % 2 == 0 ? 1.5f : 1.2599f);
                Tone(clip, at + n * 0.25f, 0.25f, f, f, 0.22f, 0.004f, 0.12f, SynthWave.Square);
            }
        }
        return Finish("Comic music", clip, 0.6f);
    }

    /// <summary>
    /// A soft triad (root, third, fifth) under a low octave, rising over the first 30 % of its span and dying away
    /// after. The four voices turn as rotating pairs (no sine per sample), so a film's worth of pad is made in a
    /// few milliseconds at load.
    /// </summary>
    private static void Chord(float[] clip, float at, float seconds, float root, float amplitude)
    {
        float third = root == Roots[0] ? 1.1892f : 1.2599f; // minor on A, major on the others
        Span<float> freq = stackalloc float[] { root, root * 2f * third, root * 3f, root * 0.5f };
        Span<float> gain = stackalloc float[] { 1f, 0.6f, 0.5f, 0.8f };
        Span<float> cos = stackalloc float[4], sin = stackalloc float[4], x = stackalloc float[4], y = stackalloc float[4];
        for (int v = 0; v < 4; v++)
        {
            float w = 2f * MathF.PI * freq[v] / Rate;
            (cos[v], sin[v], x[v], y[v]) = (MathF.Cos(w), MathF.Sin(w), 1f, 0f);
        }
        int start = Frames(at), count = Math.Min(Frames(seconds), clip.Length - start);
        float attack = seconds * 0.3f, decay = seconds * 0.8f;
        float fall = MathF.Exp(-1f / (decay * Rate)), env = 1f;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)Rate;
            float shape = t < attack ? t / attack : (env *= fall);
            float sum = 0f;
            for (int v = 0; v < 4; v++)
            {
                float nx = x[v] * cos[v] - y[v] * sin[v];
                y[v] = x[v] * sin[v] + y[v] * cos[v];
                x[v] = nx;
                sum += y[v] * gain[v];
            }
            clip[start + i] += sum * amplitude * shape;
            if ((i & 1023) == 1023)
            {
                // Float rounding would let the pairs drift off the unit circle over seconds.
                for (int v = 0; v < 4; v++)
                {
                    float r = 1f / MathF.Sqrt(x[v] * x[v] + y[v] * y[v]);
                    (x[v], y[v]) = (x[v] * r, y[v] * r);
                }
            }
        }
    }
}
