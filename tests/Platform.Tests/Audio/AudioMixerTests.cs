/*
 * Checks how the mixer resamples voices, frees ended ones and picks a voice to give up when all
 * are busy. The first test drives its own AudioMixer: Start returns an index, Voice gives access
 * to that slot and Mix fills interleaved stereo. The second goes through AudioSource and the
 * shared AudioSystem.Mixer, so it needs a host.
 */
using Cubefall.Platform.Audio;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// step is the distance moved in the clip per output frame, pitch × clipRate / 44100: a 22050
    /// clip at pitch 1 gives 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 44100, 1f)]
    [InlineData(0.5f, 44100, 0.5f)] // half pitch: every sample is heard twice, halfway points interpolated
    [InlineData(2f, 44100, 2f)]
    [InlineData(1f, 22050, 0.5f)] // a clip at half the output rate is stretched to play at its own speed
    public void Voices_resample_by_pitch_and_clip_rate_and_end_at_the_clip_end(float pitch, int clipRate, float step)
    {
        var mixer = new AudioMixer();
        var ramp = new float[100];
        // On a straight ramp the interpolated value at position p is p / 200, so one formula
        // covers every row.
        for (int i = 0; i < ramp.Length; i++) ramp[i] = i / 200f;
        var clip = AudioClip.Create("ramp", ramp, 1, clipRate);
        int index = mixer.Start(null, clip, false, 1f, 0, 128, 0);
        // Taken by reference, so the writes below change the mixer's own voice and not a copy.
        ref var v = ref mixer.Voice(index);
        v.Pitch = pitch;
        v.TargetLeft = 1f;
        v.TargetRight = 0.5f;

        var output = new float[2 * 400];
        mixer.Mix(output, 400);

        // At step 0.5 this is 200 frames. The loop stops before the last, which lies at 99.5, past
        // the final sample at 99.
        int heard = (int)Math.Ceiling(100 / step);
        for (int f = 0; f < heard - 1; f++)
        {
            float expected = f * step / 200f;
            Assert.InRange(output[2 * f] - expected, -1e-5f, 1e-5f);
            Assert.InRange(output[2 * f + 1] - expected * 0.5f, -1e-5f, 1e-5f);
        }
        Assert.Equal(0f, output[2 * (heard + 1)]);
        // An ended voice keeps its slot until ReleaseFinished frees it.
        Assert.True(mixer.Voice(index).Finished);
        mixer.ReleaseFinished();
        Assert.False(mixer.Voice(index).Active);
        Assert.Equal(0, mixer.ActiveCount);
    }

    /// <summary>
    /// A lower priority number matters more. The crowd keeps the default, which lies between 0 and
    /// 200, so the one-shot at 200 is turned away, while a newcomer equal to the crowd replaces its
    /// oldest member. The sound at 0 is older still but is passed over.
    /// </summary>
    [Fact]
    public void When_every_voice_is_busy_the_oldest_of_the_least_important_gives_way()
    {
        using var host = new HeadlessHost();
        var clip = AudioClip.Create("long", new float[44100], 1, 44100);
        var important = new GameObject("important").AddComponent<AudioSource>();
        important.priority = 0;
        important.clip = clip;
        important.Play();
        var crowd = new AudioSource[AudioMixer.MaxVoices - 1];
        for (int i = 0; i < crowd.Length; i++)
        {
            crowd[i] = new GameObject("crowd " + i).AddComponent<AudioSource>();
            crowd[i].clip = clip;
            crowd[i].Play();
        }
        var unimportant = new GameObject("unimportant").AddComponent<AudioSource>();
        unimportant.priority = 200;
        unimportant.PlayOneShot(clip);
        Assert.False(unimportant.isPlaying); // nothing less important to take over

        var late = new GameObject("late").AddComponent<AudioSource>();
        late.clip = clip;
        late.Play();
        Assert.True(late.isPlaying);
        Assert.False(crowd[0].isPlaying); // the oldest ordinary sound made room
        Assert.True(crowd[1].isPlaying);
        Assert.True(important.isPlaying);
        Assert.Equal(AudioMixer.MaxVoices, AudioSystem.Mixer.ActiveCount);
    }
}
