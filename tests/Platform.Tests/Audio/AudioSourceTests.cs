/*
 * Steps a headless host and checks when AudioSource sounds start, advance, hold and end. Clip
 * makes silent data, since only its length counts here, and NewSource turns playOnAwake off so
 * that a sound starts when the test asks for it. Positions move as the host steps, and the counts
 * rest on its default frame of 1/60 s: 30 steps play 0.5 s at pitch 1.
 */
using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Audio;

/// <summary>Playback timing on the silent device: the same rules the sound card follows in the window.</summary>
public class AudioSourceTests
{
    /// <summary>
    /// One channel, so values equal frames: 0.5 s gives 22050.
    /// </summary>
    private static AudioClip Clip(float seconds) => AudioClip.Create("test", new float[(int)(seconds * 44100)], 1, 44100);

    private static AudioSource NewSource(string name = "speaker")
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        return source;
    }

    /// <summary>
    /// Playing time is 0.5 / pitch: pitch 2 needs 15 frames and pitch 0.5 needs 60, whatever the
    /// time scale. The sound must still play one frame before that and be over at it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0.5f)]
    [InlineData(1f, 0.15f, 0.5f)] // audio runs on unscaled time: bullet time alone does not stretch sounds
    [InlineData(0.5f, 1f, 1.0f)] // a lower pitch plays slower
    [InlineData(2f, 1f, 0.25f)]
    public void A_half_second_clip_plays_for_its_length_over_the_pitch(float pitch, float timeScale, float seconds)
    {
        using var host = new HeadlessHost();
        var oneShot = NewSource();
        var main = NewSource();
        oneShot.pitch = main.pitch = pitch;
        Time.TimeScale = timeScale;
        main.clip = Clip(0.5f);

        oneShot.PlayOneShot(Clip(0.5f), 0.9f);
        main.Play();
        int frames = (int)MathF.Round(seconds * 60);
        host.Step(frames - 1);
        Assert.True(oneShot.isPlaying);
        Assert.True(main.isPlaying);
        // time is the position in the clip, not the time passed: at pitch 0.5, 59 of 60 frames
        // give about 0.49 s.
        Assert.InRange(main.time, 0.5f * (frames - 1) / frames - 0.01f, 0.5f);
        host.Step(1);
        Assert.False(oneShot.isPlaying);
        Assert.False(main.isPlaying);
    }

    /// <summary>
    /// The sound starts inside frame 1, and that frame leaves its position at 0. Its 0.5 s then
    /// takes 30 further frames, so it still plays after 29 and has ended after one more.
    /// </summary>
    [Fact]
    public void A_sound_started_during_a_frame_is_not_advanced_by_that_frame()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        var starter = source.gameObject.AddComponent<PlayOnFirstUpdate>();
        starter.Clip = Clip(0.5f);
        host.Step(1);
        Assert.Equal(0f, source.time);
        host.Step(29);
        Assert.True(source.isPlaying);
        host.Step(1);
        Assert.False(source.isPlaying);
    }

    private sealed class PlayOnFirstUpdate : Behaviour
    {
        public AudioClip? Clip;

        protected override void Update()
        {
            // Acts in the first stepped frame only; starting again in later frames would keep the
            // sound from ending.
            if (Time.FrameCount != 1) return;
            var source = GetComponent<AudioSource>()!;
            source.clip = Clip;
            source.Play();
        }
    }

    [Fact]
    public void Pause_holds_the_position_loop_wraps_and_stop_rewinds()
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.clip = Clip(0.5f);
        source.Play();
        host.Step(15);
        source.Pause();
        // Fifteen frames put this at about 0.25 s.
        float held = source.time;
        host.Step(60);
        Assert.False(source.isPlaying);
        Assert.Equal(held, source.time);

        source.Play(); // resumes, does not restart
        Assert.True(source.isPlaying);
        source.loop = true;
        // Thirty frames are 0.5 s, one whole clip, so a looping sound comes back to where it was
        // held.
        host.Step(30);
        Assert.True(source.isPlaying);
        Assert.InRange(source.time, held - 0.02f, held + 0.02f); // a full turn later

        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        // A position set while stopped is where the next Play begins.
        source.time = 0.3f;
        source.Play();
        Assert.Equal(0.3f, source.time, 3);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_but_those_that_ignore_it()
    {
        using var host = new HeadlessHost();
        var world = NewSource("world");
        var menu = NewSource("menu");
        menu.ignoreListenerPause = true;
        world.clip = menu.clip = Clip(1f);
        world.Play();
        menu.Play();

        // Holds world at 0 while menu plays on to 0.5 s. After the pause is lifted, world needs
        // its own 30 frames to get there, so the held time is not made up.
        AudioListener.pause = true;
        host.Step(30);
        Assert.Equal(0f, world.time);
        Assert.InRange(menu.time, 0.49f, 0.51f);
        AudioListener.pause = false;
        host.Step(30);
        Assert.InRange(world.time, 0.49f, 0.51f);
    }

    [Fact]
    public void Disabling_silences_a_source_play_on_awake_starts_it_and_a_disabled_source_warns_once()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("radio");
        // Switched off before the source is added, so playOnAwake has to wait until the object is
        // activated.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip(2f);
        source.loop = true;

        source.Play();
        source.PlayOneShot(source.clip);
        Assert.False(source.isPlaying);
        // Play and PlayOneShot were both refused, but the source warns only once.
        Assert.Equal(1, host.Log.Count(LogType.Warning));

        go.SetActive(true); // playOnAwake
        Assert.True(source.isPlaying);
        source.enabled = false;
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_clip_at_point_puts_its_object_away_when_the_clip_ends_even_with_time_stopped_and_reuses_it()
    {
        using var host = new HeadlessHost();
        // With game time stopped, the object can be put away only if its end is measured in
        // unscaled time.
        Time.TimeScale = 0f;
        AudioSource.PlayClipAtPoint(Clip(0.5f), new Vector3(3, 0, 4), 0.75f);
        var temporary = GameObject.Find("One shot audio");
        Assert.NotNull(temporary);
        Assert.Equal(new Vector3(3, 0, 4), temporary!.transform.position);
        var source = temporary.GetComponent<AudioSource>()!;
        Assert.Equal(1f, source.spatialBlend);
        Assert.Equal(0.75f, source.volume);

        host.Step(29);
        Assert.True(temporary.activeSelf);
        host.Step(1);
        Assert.False(temporary.activeSelf); // finished: put away for the next one-shot
        // Find passes over inactive objects, so null here means put away, not destroyed; the next
        // call brings back the same object at its new position.
        Assert.Null(GameObject.Find("One shot audio"));

        AudioSource.PlayClipAtPoint(Clip(0.5f), new Vector3(1, 2, 3));
        Assert.Same(temporary, GameObject.Find("One shot audio"));
        Assert.Equal(new Vector3(1, 2, 3), temporary.transform.position);
        Assert.True(source.isPlaying);
    }

    /// <summary>
    /// The sound is still started and takes a voice, but its scale becomes 0, so a bad number
    /// cannot reach the mixed output.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity)] // 0.9 / volume of a muted source
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_one_shot_scaled_by_a_number_that_is_not_a_volume_plays_silent(float scale)
    {
        using var host = new HeadlessHost();
        var source = NewSource();
        source.PlayOneShot(Clip(0.2f), scale);
        var mixer = AudioSystem.Mixer;
        bool found = false;
        // Looks through all slots for the voice this source owns. found keeps the test from
        // passing when no voice was started.
        for (int i = 0; i < AudioMixer.MaxVoices; i++)
        {
            var v = mixer.Voice(i);
            if (!ReferenceEquals(v.Owner, source)) continue;
            found = true;
            Assert.Equal(0f, v.VolumeScale);
        }
        Assert.True(found);
    }
}
