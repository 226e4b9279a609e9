using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Audio;

/// <summary>
/// Sound for the frame loop. Once a frame at the animation phase it reads every playing voice's source (volume,
/// pitch, mute, pause, loop) and its place relative to the listener, lets the device move the voices on (the
/// sound card pulls the mix by itself; the silent device advances them by unscaled time), tells sources whose
/// sounds ended (outside the mixer's lock), and logs a fault of the sound card's thread once.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    /// <summary>The running game's sound: each runtime has its own, closed when the runtime ends.</summary>
    internal static AudioSystem Instance => EngineRuntime.Current.Audio;

    private readonly AudioMixer _mixer = new();
    private readonly List<AudioListener> _listeners = new();
    private IAudioDevice _device = NullAudioDevice.Instance;

    internal AudioSystem()
    {
    }

    internal static AudioMixer Mixer => Instance._mixer;

    /// <summary>True when sound reaches a sound card; false headless and on machines without one.</summary>
    public static bool HasSoundDevice => Instance._device is not NullAudioDevice;

    /// <summary>
    /// Called by the hosts when they start, after the loop was reset: drops every sound of the old world and joins
    /// the animation phase. Headless the game runs silent; in the window the sound card is opened once, and when
    /// there is none one line says so and the game runs silent.
    /// </summary>
    internal static void Install(bool windowed)
    {
        var system = Instance;
        system._mixer.Reset();
        system._listeners.Clear();
        AudioListener.ResetGlobals();
        if (!windowed) system.SetDevice(NullAudioDevice.Instance);
        else if (!HasSoundDevice)
        {
            var device = RaylibAudioDevice.TryOpen(system._mixer);
            if (device is null) Debug.LogWarning("No sound device: the game runs silent");
            system.SetDevice(device ?? (IAudioDevice)NullAudioDevice.Instance);
        }
        GameLoop.AddSystem(FramePhase.Animate, system);
        EngineRuntime.Current.OnDispose(system.Close);
    }

    /// <summary>Drops every sound and closes the sound card (when the run ends).</summary>
    private void Close()
    {
        _mixer.Reset();
        SetDevice(NullAudioDevice.Instance);
    }

    /// <summary>Closes the sound card; the window host calls it before closing the window.</summary>
    internal static void Shutdown()
    {
        Instance.Close();
    }

    private void SetDevice(IAudioDevice device)
    {
        if (ReferenceEquals(_device, device)) return;
        _device.Dispose();
        _device = device;
    }

    internal static void AddListener(AudioListener listener)
    {
        if (!Instance._listeners.Contains(listener)) Instance._listeners.Add(listener);
    }

    internal static void RemoveListener(AudioListener listener) => Instance._listeners.Remove(listener);

    /// <summary>The listener that hears: the first enabled one, or null.</summary>
    public static AudioListener? ActiveListener
    {
        get
        {
            var list = Instance._listeners;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i].isActiveAndEnabled) return list[i];
            }
            return null;
        }
    }

    /// <summary>
    /// Starts a voice for a source with its gains set at once, so the card (which may mix before the next frame's
    /// refresh) plays the first samples at the right level instead of fading them in. -1 when no voice was free.
    /// </summary>
    internal static int StartVoice(AudioSource source, AudioClip clip, bool oneShot, float volumeScale, double startFrame)
    {
        var mixer = Instance._mixer;
        try
        {
            lock (mixer.Gate)
            {
                int index = mixer.Start(source, clip, oneShot, volumeScale, startFrame, source.priority, Time.UnscaledTime);
                if (index < 0) return -1;
                var listener = ActiveListener;
                bool placed = listener is not null;
                Refresh(ref mixer.Voice(index), source, placed, placed ? listener!.transform.position : Vector3.Zero,
                    placed ? listener!.transform.rotation : Quaternion.Identity, AudioListener.volume, AudioListener.pause);
                return index;
            }
        }
        finally
        {
            // The sources whose voices this one took hear of it now, outside the lock.
            mixer.TellEnded();
        }
    }

    /// <summary>At <see cref="FramePhase.Animate"/>: refresh the voices from their sources, then mix or advance.</summary>
    public void Tick(FramePhase phase)
    {
        var listener = ActiveListener;
        bool placed = listener is not null;
        Vector3 ears = placed ? listener!.transform.position : Vector3.Zero;
        Quaternion facing = placed ? listener!.transform.rotation : Quaternion.Identity;
        float master = AudioListener.volume;
        bool listenerPaused = AudioListener.pause;

        lock (_mixer.Gate)
        {
            for (int i = 0; i < AudioMixer.MaxVoices; i++)
            {
                ref var v = ref _mixer.Voice(i);
                if (!v.Active) continue;
                var source = v.Owner;
                if (source is null) continue;
                if (!source.IsAlive())
                {
                    _mixer.Release(i, notify: true);
                    continue;
                }
                Refresh(ref v, source, placed, ears, facing, master, listenerPaused);
            }
        }
        _mixer.TellEnded();
        _device.Render(_mixer, Time.UnscaledTime);
        _mixer.ReleaseFinished();
        _mixer.LogCardFault();
    }

    private static void Refresh(ref AudioVoice v, AudioSource source, bool placed, Vector3 ears, Quaternion facing, float master, bool listenerPaused)
    {
        v.Pitch = float.IsNaN(source.pitch) ? 0f : Math.Clamp(source.pitch, 0f, 3f);
        v.Loop = source.loop;
        v.Paused = source.IsPausedBySource || (listenerPaused && !source.ignoreListenerPause);

        float blend = Math.Clamp(source.spatialBlend, 0f, 1f);
        float fade = 1f, pan = Math.Clamp(source.panStereo, -1f, 1f);
        if (placed && blend > 0f)
        {
            var offset = source.transform.position - ears;
            float placedFade = AudioSpatializer.Attenuation(offset.Length(), source.minDistance, source.maxDistance, source.rolloffMode);
            float placedPan = AudioSpatializer.Pan(offset, facing) * AudioSpatializer.SpatialPanWidth;
            fade = 1f + (placedFade - 1f) * blend;
            pan += (placedPan - pan) * blend;
        }
        float gain = source.mute ? 0f : master * Math.Clamp(source.volume, 0f, 1f) * v.VolumeScale * fade;
        if (float.IsNaN(gain)) gain = 0f;
        AudioSpatializer.PanGains(pan, out float left, out float right);
        v.TargetLeft = gain * left;
        v.TargetRight = gain * right;
    }
}
