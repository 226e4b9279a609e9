using System.Numerics;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Tests.Audio;

/// <summary>What runs where when sounds end: game code only on the main thread, outside the mixer's lock.</summary>
public class AudioThreadTests
{
    private static AudioClip Clip(float seconds) => AudioClip.Create("test", new float[(int)(seconds * 44100)], 1, 44100);

    private static AudioSource NewSource(string name, float seconds, int priority = 128)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.clip = Clip(seconds);
        source.priority = priority;
        return source;
    }

    /// <summary>Game code on a one-shot object: when the object is put away it starts another sound.</summary>
    private sealed class PlaysNextWhenPutAway : Behaviour
    {
        public AudioSource? next;
        public bool ran;
        public bool underLock;

        protected override void OnDisable()
        {
            ran = true;
            underLock |= Monitor.IsEntered(AudioSystem.Mixer.Gate);
            next?.Play();
        }
    }

    private static int VoicesOf(AudioSource source)
    {
        int n = 0;
        for (int i = 0; i < AudioMixer.MaxVoices; i++)
        {
            ref var v = ref AudioSystem.Mixer.Voice(i);
            if (v.Active && ReferenceEquals(v.Owner, source)) n++;
        }
        return n;
    }

    public enum Ending
    {
        MixedOutByTheCard,
        RunOutOnTheSilentClock,
        TakenOverByAMoreImportantSound,
    }

    [Theory]
    [InlineData(Ending.MixedOutByTheCard)]
    [InlineData(Ending.RunOutOnTheSilentClock)]
    [InlineData(Ending.TakenOverByAMoreImportantSound)]
    public void A_sound_started_when_another_ends_gets_a_voice_of_its_own_outside_the_lock(Ending ending)
    {
        using var host = new HeadlessHost();
        AudioSource.PlayClipAtPoint(Clip(0.01f), Vector3.Zero);
        var oneShot = GameObject.Find("One shot audio")!;
        var handler = oneShot.AddComponent<PlaysNextWhenPutAway>();
        var next = NewSource("next", 0.2f);
        handler.next = next;
        var other = NewSource("other", 0.2f, priority: 0);

        switch (ending)
        {
            case Ending.MixedOutByTheCard:
                // The card's thread mixes the one-shot to its end; the next sound started on the main thread reuses it.
                AudioSystem.Mixer.Mix(new float[2 * 1024], 1024);
                other.Play();
                break;
            case Ending.RunOutOnTheSilentClock:
                host.Step(2);
                other.Play();
                break;
            case Ending.TakenOverByAMoreImportantSound:
                for (int i = 0; i < AudioMixer.MaxVoices - 1; i++) NewSource("crowd " + i, 1f).Play();
                other.Play();
                break;
        }

        Assert.True(handler.ran);
        Assert.False(handler.underLock);
        Assert.Equal(1, VoicesOf(other));
        Assert.Equal(1, VoicesOf(next));
        Assert.True(other.isPlaying);
        Assert.True(next.isPlaying);

        // Each source hears of its own sound's end, so neither stays "playing" on a voice that is not its own.
        host.StepSeconds(0.3);
        Assert.False(other.isPlaying);
        Assert.False(next.isPlaying);
        Assert.Equal(0, VoicesOf(other) + VoicesOf(next));
    }

    [Fact]
    public void A_fault_on_the_cards_thread_plays_silence_and_is_logged_once_on_the_main_thread()
    {
        using var host = new HeadlessHost();
        var source = NewSource("broken", 1f);
        source.Play();
        var mixer = AudioSystem.Mixer;
        for (int i = 0; i < AudioMixer.MaxVoices; i++)
        {
            if (ReferenceEquals(mixer.Voice(i).Owner, source)) mixer.Voice(i).Position = -10; // reads before the clip's first sample
        }
        var output = new float[2 * 256];
        Array.Fill(output, 0.5f);

        mixer.MixForCard(output, 256);
        mixer.MixForCard(output, 256);
        Assert.All(output, s => Assert.Equal(0f, s));
        Assert.Equal(0, host.Log.Count(LogType.Error)); // nothing is logged from the card's thread

        host.Step(3);
        Assert.Equal(1, host.Log.Count(LogType.Error));
        Assert.True(host.Log.Contains("sound card", LogType.Error));
    }
}
