/*
 * Holds the synthesised sound effects to shared limits on loudness, length and repeatability.
 * Recipes pairs a label with a function from seed to clip, and the theory runs once per pair,
 * rendering seeds 3 and 4 and measuring the raw samples. A second test covers the joined ends of
 * the underwater loop and the seeds behind a set of footsteps. Both read clips through Samples.
 */
using Cubefall.Content.Sounds;
using Cubefall.Platform.Audio;

namespace Cubefall.Game.Tests.Content.Sounds;

public class SoundRecipeTests
{
    public static TheoryData<string, Func<int, AudioClip>> Recipes()
    {
        var data = new TheoryData<string, Func<int, AudioClip>>();
        // Looping over the enum values means a new gunshot kind or surface is tested without an
        // edit here; the sounds listed by hand below need a row of their own.
        foreach (var kind in Enum.GetValues<GunshotKind>()) data.Add("shot " + kind, s => ShotSounds.Gunshot(kind, s));
        foreach (var surface in Enum.GetValues<SoundSurface>())
        {
            data.Add("step " + surface, s => SurfaceSounds.Footstep(surface, s));
            data.Add("impact " + surface, s => SurfaceSounds.Impact(surface, s));
        }
        data.Add("splash", WaterSounds.Splash);
        data.Add("underwater", WaterSounds.UnderwaterLoop);
        data.Add("pain little", s => VoiceSounds.PainGrunt(false, s));
        data.Add("pain big", s => VoiceSounds.PainGrunt(true, s));
        data.Add("gasp", VoiceSounds.Gasp);
        data.Add("catch breath", VoiceSounds.CatchBreath);
        data.Add("drowning", VoiceSounds.Drowning);
        data.Add("death", VoiceSounds.Death);
        data.Add("landing", VoiceSounds.LandingThud);
        data.Add("jump", VoiceSounds.Jump);
        data.Add("empty click", ShotSounds.EmptyClick);
        data.Add("reload", ShotSounds.ReloadClicks);
        data.Add("explosion", ShotSounds.Explosion);
        data.Add("pickup", SignalSounds.PickupBlip);
        data.Add("ui click", SignalSounds.UiClick);
        data.Add("beep", SignalSounds.Beep);
        data.Add("bullet time in", s => SignalSounds.BulletTime(true, s));
        data.Add("bullet time out", s => SignalSounds.BulletTime(false, s));
        return data;
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Every_effect_is_audible_within_full_scale_and_the_same_for_the_same_seed(string what, Func<int, AudioClip> make)
    {
        // Seed 3 is rendered twice to show that a recipe depends on nothing but its seed; seed 4
        // shows that the seed is really used.
        var first = Samples(make(3));
        var again = Samples(make(3));
        var other = Samples(make(4));

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        double energy = 0;
        float peak = 0;
        foreach (var s in first)
        {
            Assert.False(float.IsNaN(s), what);
            energy += s * s;
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        Assert.InRange(peak, 0.3f, 0.96f);
        // Root mean square rather than peak: a single loud sample in a silent clip would pass the
        // peak check but fail here.
        Assert.True(Math.Sqrt(energy / first.Length) > 0.01, what + " is too quiet");
        Assert.True(first.Length >= 0.03 * SynthTools.Rate, what + " is too short");
        if (what != "underwater") Assert.True(Math.Abs(first[^1]) < 0.01f, what + " ends with a click"); // the loop is checked for its seam
    }

    [Fact]
    public void The_underwater_loop_has_no_seam_and_footstep_takes_differ()
    {
        var loop = Samples(WaterSounds.UnderwaterLoop());
        Assert.InRange(loop[^1] - loop[0], -0.02f, 0.02f);

        var takes = SurfaceSounds.Footsteps(SoundSurface.Metal, 3);
        Assert.Equal(3, takes.Length);
        Assert.NotEqual(Samples(takes[0]), Samples(takes[1]));
        // Ties the set to single takes: index 1 must equal seed 2.
        Assert.Equal(Samples(takes[1]), Samples(SurfaceSounds.Footstep(SoundSurface.Metal, 2)));
    }

    private static float[] Samples(AudioClip clip)
    {
        // GetData fills one array for all channels, hence samples times channels.
        var data = new float[clip.samples * clip.channels];
        clip.GetData(data, 0);
        return data;
    }
}
