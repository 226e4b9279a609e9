using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Audio;

/// <summary>
/// The game's own software mixer: a fixed set of voices, each reading a clip at its source's pitch (by linear
/// resampling) into one stereo float stream with per-ear gains. With a sound device the card pulls buffers
/// through <see cref="Mix"/> on its own thread, which also moves the voices on; without one <see cref="Advance"/>
/// moves them by the unscaled clock, so playing, ending and looping behave the same silent. Every method takes
/// <see cref="Gate"/>; voices that run out while mixing are only marked and are released on the main thread by
/// <see cref="ReleaseFinished"/>. No game code runs under the lock: a released voice is struck off its source's
/// books there, and the sources hear that their sounds ended from <see cref="TellEnded"/> once the lock is let go,
/// so a source that starts another sound then gets a voice of its own. Nothing here allocates after start-up.
/// </summary>
internal sealed class AudioMixer
{
    /// <summary>Output sample rate, in hertz; also the rate the synthesiser renders at.</summary>
    public const int OutputRate = 44100;

    /// <summary>How many sounds can play at once; past that the least important, oldest voice gives way.</summary>
    public const int MaxVoices = 64;

    // A clip counts as finished this close to its end, so float rounding of the clock cannot cost a whole frame.
    private const double EndToleranceSeconds = 1e-4;

    private readonly AudioVoice[] _voices = new AudioVoice[MaxVoices];

    /// <summary>Held by whoever reads or changes voices: the main thread and the sound card's thread.</summary>
    public readonly object Gate = new();
    private long _serial;
    private double _lastClock;

    // Sources whose voices were released and that have not heard of it yet (main thread only).
    private AudioSource?[] _ended = new AudioSource?[MaxVoices];
    private int _endedCount;
    private bool _telling;

    // The first fault of the sound card's thread, kept for the main thread to log once.
    private Exception? _cardFault;
    private bool _cardFaultLogged;

    /// <summary>Voices in use.</summary>
    public int ActiveCount { get; private set; }

    public ref AudioVoice Voice(int index) => ref _voices[index];

    /// <summary>Drops every voice without telling the owners (the world is being reset with them).</summary>
    public void Reset()
    {
        lock (Gate)
        {
            Array.Clear(_voices);
            Array.Clear(_ended);
            _endedCount = 0;
            _cardFault = null;
            _cardFaultLogged = false;
            ActiveCount = 0;
            _serial = 0;
            _lastClock = 0;
        }
    }

    /// <summary>
    /// Starts a voice and returns its index, or -1 when the clip is empty or every voice is busy with something at
    /// least as important (a lower <paramref name="priority"/> number is more important).
    /// Sources that lose a voice to it hear of that once the lock is let go (<see cref="TellEnded"/>).
    /// </summary>
    public int Start(AudioSource? owner, AudioClip clip, bool oneShot, float volumeScale, double startFrame, int priority, double clock)
    {
        if (clip.samples == 0) return -1;
        try
        {
            return StartLocked(owner, clip, oneShot, volumeScale, startFrame, priority, clock);
        }
        finally
        {
            TellEnded();
        }
    }

    private int StartLocked(AudioSource? owner, AudioClip clip, bool oneShot, float volumeScale, double startFrame, int priority, double clock)
    {
        lock (Gate)
        {
            int index = FreeVoice(priority);
            if (index < 0) return -1;
            ref var v = ref _voices[index];
            v = default;
            v.Active = true;
            v.Clip = clip;
            v.Owner = owner;
            v.OneShot = oneShot;
            v.Position = Math.Clamp(startFrame, 0, clip.samples - 1);
            v.StartClock = clock;
            v.VolumeScale = volumeScale;
            v.Serial = ++_serial;
            v.Priority = priority;
            v.Pitch = 1f;
            ActiveCount++;
            return index;
        }
    }

    private int FreeVoice(int priority)
    {
        int victim = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active) return i;
            if (v.Finished)
            {
                Release(i, notify: true);
                return i;
            }
            if (victim < 0 || v.Priority > _voices[victim].Priority ||
                (v.Priority == _voices[victim].Priority && v.Serial < _voices[victim].Serial))
                victim = i;
        }
        if (_voices[victim].Priority < priority) return -1;
        Release(victim, notify: true);
        return victim;
    }

    /// <summary>
    /// Ends a voice. With <paramref name="notify"/> its source's books are brought up to date at once and the source
    /// is queued to hear that its sound ended (and perhaps put its object away) on the main thread, outside the lock.
    /// </summary>
    public void Release(int index, bool notify)
    {
        lock (Gate)
        {
            ref var v = ref _voices[index];
            if (!v.Active) return;
            var owner = v.Owner;
            bool oneShot = v.OneShot;
            v = default;
            ActiveCount--;
            if (!notify || owner is null) return;
            owner.OnVoiceReleased(index, oneShot);
            if (_endedCount == _ended.Length) Array.Resize(ref _ended, _ended.Length * 2);
            _ended[_endedCount++] = owner;
        }
    }

    /// <summary>
    /// Main thread, with the lock free: tells the sources whose voices were released that their sounds ended. What
    /// they do then (put a one-shot object away, start another sound) may release more voices; those are told too.
    /// </summary>
    public void TellEnded()
    {
        if (_telling || Monitor.IsEntered(Gate)) return; // the outer caller tells them once the lock is free
        _telling = true;
        try
        {
            for (int i = 0; i < _endedCount; i++)
            {
                var source = _ended[i]!;
                _ended[i] = null;
                source.OnVoicesEnded();
            }
        }
        finally
        {
            Array.Clear(_ended, 0, _endedCount);
            _endedCount = 0;
            _telling = false;
        }
    }

    /// <summary>Main thread, once a frame: releases the voices that ran out while mixing and tells their sources.</summary>
    public void ReleaseFinished()
    {
        lock (Gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                if (_voices[i].Active && _voices[i].Finished) Release(i, notify: true);
            }
        }
        TellEnded();
    }

    /// <summary>Silent playback: moves every playing voice on to the unscaled clock <paramref name="clock"/>.</summary>
    public void Advance(double clock)
    {
        lock (Gate) AdvanceLocked(clock);
        TellEnded();
    }

    private void AdvanceLocked(double clock)
    {
        double last = _lastClock;
        _lastClock = clock;
        for (int i = 0; i < _voices.Length; i++)
        {
            ref var v = ref _voices[i];
            if (!v.Active || v.Paused || v.Finished) continue;
            double from = v.StartClock > last ? v.StartClock : last;
            double seconds = clock - from;
            if (seconds <= 0) continue;
            var clip = v.Clip!;
            v.Position += seconds * clip.frequency * v.Pitch;
            if (v.Position + EndToleranceSeconds * clip.frequency < clip.samples) continue;
            if (v.Loop && !v.OneShot) v.Position %= clip.samples;
            else Release(i, notify: true);
        }
    }

    /// <summary>
    /// The sound card's thread asks for a buffer. Nothing may escape into native code: a fault plays the buffer as
    /// silence and the first one is kept for <see cref="LogCardFault"/> to report on the main thread.
    /// </summary>
    public void MixForCard(Span<float> output, int frames)
    {
        try
        {
            Mix(output, frames);
        }
        catch (Exception e)
        {
            output.Clear();
            Interlocked.CompareExchange(ref _cardFault, e, null);
        }
    }

    /// <summary>Main thread, once a frame: logs the sound card's first fault, once; later ones are the same fault again.</summary>
    public void LogCardFault()
    {
        var fault = Volatile.Read(ref _cardFault);
        if (fault is null || _cardFaultLogged) return;
        _cardFaultLogged = true;
        Debug.LogError("Mixing sound for the sound card failed; the failed buffers play as silence: " + fault);
    }

    /// <summary>
    /// Mixes <paramref name="frames"/> stereo frames into <paramref name="output"/> (interleaved left, right),
    /// moving the voices on and marking those that reach the end of their clip as finished. Safe on the sound
    /// card's thread: it calls no game code.
    /// </summary>
    public void Mix(Span<float> output, int frames)
    {
        output = output[..(frames * 2)];
        output.Clear();
        lock (Gate)
        {
            for (int i = 0; i < _voices.Length; i++)
            {
                ref var v = ref _voices[i];
                if (!v.Active || v.Paused || v.Finished) continue;
                if (MixVoice(ref v, output, frames)) v.Finished = true;
            }
        }
        for (int i = 0; i < output.Length; i++)
        {
            float s = output[i];
            output[i] = s > 1f ? 1f : s < -1f ? -1f : s;
        }
    }

    /// <summary>Adds one voice to the buffer; true when its clip ran out.</summary>
    private static bool MixVoice(ref AudioVoice v, Span<float> output, int frames)
    {
        var clip = v.Clip!;
        float[] data = clip.Data;
        int length = clip.samples;
        bool stereo = clip.channels == 2;
        bool loop = v.Loop && !v.OneShot;
        double step = clip.frequency * (double)v.Pitch / OutputRate;
        if (!v.GainsPrimed)
        {
            // A new sound starts at its full level: ramping in from silence would soften every attack.
            v.GainLeft = v.TargetLeft;
            v.GainRight = v.TargetRight;
            v.GainsPrimed = true;
        }
        float left = v.GainLeft, right = v.GainRight;
        float leftStep = (v.TargetLeft - left) / frames, rightStep = (v.TargetRight - right) / frames;
        v.GainLeft = v.TargetLeft;
        v.GainRight = v.TargetRight;
        if (step <= 0) return false;

        double pos = v.Position;
        for (int f = 0; f < frames; f++)
        {
            if (pos >= length)
            {
                if (!loop)
                {
                    v.Position = pos;
                    return true;
                }
                pos %= length;
            }
            int i0 = (int)pos;
            int i1 = i0 + 1;
            if (i1 >= length) i1 = loop ? 0 : i0;
            float t = (float)(pos - i0);
            float sl, sr;
            if (stereo)
            {
                float a = data[2 * i0], b = data[2 * i1];
                sl = a + (b - a) * t;
                a = data[2 * i0 + 1];
                b = data[2 * i1 + 1];
                sr = a + (b - a) * t;
            }
            else
            {
                float a = data[i0], b = data[i1];
                sl = sr = a + (b - a) * t;
            }
            output[2 * f] += sl * left;
            output[2 * f + 1] += sr * right;
            left += leftStep;
            right += rightStep;
            pos += step;
        }
        v.Position = pos;
        if (pos < length) return false;
        if (loop)
        {
            v.Position = pos % length;
            return false;
        }
        return true;
    }
}
