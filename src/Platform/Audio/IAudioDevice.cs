namespace Cubefall.Platform.Audio;

/// <summary>Where the mix goes: a sound card, or nowhere (silent runs keep the voices' timing all the same).</summary>
internal interface IAudioDevice : IDisposable
{
    /// <summary>Once a frame, after the voices' gains were refreshed; <paramref name="clock"/> is unscaled seconds.</summary>
    void Render(AudioMixer mixer, double clock);
}
