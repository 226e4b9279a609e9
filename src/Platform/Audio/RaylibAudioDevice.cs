using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cubefall.Platform.Audio;

/// <summary>
/// The sound card, through Raylib: one float stereo stream whose samples our mixer writes when the card asks for
/// them (on the card's own thread, so sounds start within one device period and a slow frame cannot starve the
/// card). This is the only file that makes Raylib audio calls.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // The mixer the card's thread reads from; one stream plays at a time.
    private static volatile AudioMixer? _feeding;

    private AudioStream _stream;
    private bool _open = true;
    private bool _ownsDevice;

    private RaylibAudioDevice(AudioStream stream, bool ownsDevice)
    {
        _stream = stream;
        _ownsDevice = ownsDevice;
    }

    /// <summary>Opens the sound card and a stream fed by <paramref name="mixer"/>; null when there is no usable device.</summary>
    public static RaylibAudioDevice? TryOpen(AudioMixer mixer)
    {
        bool opened = false;
        if (!Raylib.IsAudioDeviceReady())
        {
            // The probing is the library's to report and the system's to print; one line of ours says enough.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            using (StandardErrorMute.Begin()) Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            opened = true;
        }
        if (!Raylib.IsAudioDeviceReady()) return null;

        var stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            if (opened) Raylib.CloseAudioDevice();
            return null;
        }
        _feeding = mixer;
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioDevice(stream, opened);
    }

    /// <summary>The card's thread asks for <paramref name="frames"/> stereo frames.</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var mixer = _feeding;
        if (mixer is null)
        {
            output.Clear();
            return;
        }
        mixer.MixForCard(output, (int)frames);
    }

    /// <summary>The card pulls the mix by itself; there is nothing to push.</summary>
    public void Render(AudioMixer mixer, double clock)
    {
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        _feeding = null;
        if (_ownsDevice) Raylib.CloseAudioDevice();
        _ownsDevice = false;
    }
}
