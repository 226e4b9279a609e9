using Raylib_cs;

namespace Cubefall.Platform.Audio;

/// <summary>
/// The sound card, through Raylib: one float stereo stream that our mixer fills. Raylib double-buffers the
/// stream; each frame every buffer the card has finished with is refilled, so sounds start within about two
/// buffers (46 ms). This is the only file that makes Raylib audio calls.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int BufferFrames = 1024;

    private readonly float[] _buffer = new float[BufferFrames * 2];
    private AudioStream _stream;
    private bool _open = true;
    private bool _ownsDevice;

    private RaylibAudioDevice(AudioStream stream, bool ownsDevice)
    {
        _stream = stream;
        _ownsDevice = ownsDevice;
    }

    /// <summary>Opens the sound card and the stream; null when there is no usable device.</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        bool opened = false;
        if (!Raylib.IsAudioDeviceReady())
        {
            Raylib.InitAudioDevice();
            opened = true;
        }
        if (!Raylib.IsAudioDeviceReady()) return null;

        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream(AudioMixer.OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            if (opened) Raylib.CloseAudioDevice();
            return null;
        }
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioDevice(stream, opened);
    }

    public void Render(AudioMixer mixer, double clock)
    {
        // Two buffers at most: both are free only after a long frame.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Mix(_buffer, BufferFrames);
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        if (_ownsDevice) Raylib.CloseAudioDevice();
        _ownsDevice = false;
    }
}
