namespace Cubefall.Platform.Audio;

/// <summary>No sound card (headless runs, tests, machines without audio): voices move on by the unscaled clock.</summary>
internal sealed class NullAudioDevice : IAudioDevice
{
    public static readonly NullAudioDevice Instance = new();

    public void Render(AudioMixer mixer, double clock) => mixer.Advance(clock);

    public void Dispose()
    {
    }
}
