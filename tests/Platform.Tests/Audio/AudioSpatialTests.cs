using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Audio;

public class AudioSpatialTests
{
    [Theory]
    [InlineData(AudioRolloffMode.Logarithmic, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)] // at the minimum distance
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.1f)] // at the maximum distance
    [InlineData(AudioRolloffMode.Logarithmic, 80f, 0.1f)] // held beyond it
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 80f, 0f)]
    public void Sounds_fade_between_the_minimum_and_maximum_distance(AudioRolloffMode mode, float distance, float expected)
    {
        Assert.Equal(expected, AudioSpatializer.Attenuation(distance, 2f, 20f, mode), 4);
    }

    [Theory]
    [InlineData(5f, 0f, 0f, 1)] // to the right: louder on the right
    [InlineData(-5f, 0f, 0f, -1)]
    [InlineData(0f, 0f, 5f, 0)] // straight ahead: centred
    [InlineData(5f, 0f, 0f, -1, 180f)] // the listener turned round: now on its left
    public void A_placed_sound_pans_toward_the_ear_on_its_side(float x, float y, float z, int louderSide, float listenerYaw = 0f)
    {
        using var host = new HeadlessHost();
        var ears = new GameObject("camera");
        ears.AddComponent<AudioListener>();
        ears.transform.rotation = Rotation.Euler(0, listenerYaw, 0);
        var source = Placed(new Vector3(x, y, z));

        var (left, right) = Loudness();
        Assert.True(left > 0f && right > 0f); // panned sounds are never cut from one ear entirely
        if (louderSide > 0) Assert.True(right > left * 2f, $"left {left}, right {right}");
        else if (louderSide < 0) Assert.True(left > right * 2f, $"left {left}, right {right}");
        else Assert.Equal(left, right, 4);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Distance_volume_mute_and_the_master_volume_set_the_loudness()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<AudioListener>();
        var source = Placed(new Vector3(0, 0, 1));
        source.rolloffMode = AudioRolloffMode.Linear;
        source.minDistance = 1f;
        source.maxDistance = 3f;
        float near = Loudness().Left;
        Assert.Equal(0.5f, near, 2); // the test clip holds 0.5

        source.transform.position = new Vector3(0, 0, 2);
        Assert.Equal(0.25f, Loudness().Left, 2);
        source.transform.position = new Vector3(0, 0, 3);
        Assert.Equal(0f, Loudness().Left, 3);

        source.transform.position = new Vector3(0, 0, 1);
        source.volume = 0.5f;
        AudioListener.volume = 0.5f;
        Assert.Equal(0.125f, Loudness().Left, 2);
        source.mute = true;
        Assert.Equal(0f, Loudness().Left, 3);
        Assert.True(source.isPlaying); // muted sounds still run
    }

    [Fact]
    public void Flat_sounds_ignore_the_listener_and_sounds_without_a_listener_play_unplaced()
    {
        using var host = new HeadlessHost();
        var flat = Placed(new Vector3(50, 0, 0));
        flat.spatialBlend = 0f;
        var (left, right) = Loudness();
        Assert.Equal(0.5f, left, 2);
        Assert.Equal(0.5f, right, 2);

        flat.spatialBlend = 1f; // no listener in the scene: still heard, centred
        (left, right) = Loudness();
        Assert.Equal(0.5f, left, 2);
        Assert.Equal(0.5f, right, 2);
    }

    [Fact]
    public void A_sound_started_between_frames_is_mixed_at_its_level_from_the_first_sample()
    {
        using var host = new HeadlessHost();
        new GameObject("camera").AddComponent<AudioListener>();
        Placed(new Vector3(-10, 0, 0)); // the sound card may ask for samples before the next frame refreshes the voice
        var buffer = new float[64];
        AudioSystem.Mixer.Mix(buffer, 32);
        Assert.Equal(0.5f * 0.1f, buffer[0], 3); // 10 m away: a tenth, almost all in the left ear
        Assert.Equal(0.5f * 0.1f * 0.2f, buffer[1], 3);
    }

    private static AudioSource Placed(Vector3 position)
    {
        var go = new GameObject("speaker");
        go.transform.position = position;
        var source = go.AddComponent<AudioSource>();
        source.spatialBlend = 1f;
        source.loop = true;
        var dc = new float[4410];
        Array.Fill(dc, 0.5f);
        source.clip = AudioClip.Create("steady", dc, 1, 44100);
        source.Play();
        return source;
    }

    /// <summary>Runs a frame so the voices take up their sources' state, then mixes a buffer and reads its level.</summary>
    private static (float Left, float Right) Loudness()
    {
        HeadlessHost.Current!.Step(1);
        var buffer = new float[512];
        AudioSystem.Mixer.Mix(buffer, 256);
        // The first buffer ramps from the previous gains; the second is steady.
        AudioSystem.Mixer.Mix(buffer, 256);
        return (buffer[200], buffer[201]);
    }
}
