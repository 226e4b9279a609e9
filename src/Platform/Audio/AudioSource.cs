using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Audio;

/// <summary>
/// Plays clips from its object's place. One main clip (<see cref="clip"/>: <see cref="Play"/>, <see cref="Pause"/>,
/// <see cref="Stop"/>, <see cref="loop"/>, <see cref="time"/>) and any number of overlapping one-shots
/// (<see cref="PlayOneShot(AudioClip?, float)"/>). Volume, pitch, mute, pause and the 3D placement are read every
/// frame at the animation phase, so changes apply to sounds already playing; pitch also sets the playing speed
/// (the game lowers it in bullet time). Sounds run on unscaled time and stop when the source is disabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [SerializeField] private AudioClip? _clip;

    /// <summary>Volume, 0..1.</summary>
    public float volume = 1f;
    /// <summary>Playing speed and pitch together: 0.5 plays an octave lower and twice as long; clamped to 0..3.</summary>
    public float pitch = 1f;
    /// <summary>The main clip starts over when it ends.</summary>
    public bool loop;
    /// <summary>Silences the source while its sounds go on playing.</summary>
    public bool mute;
    /// <summary>The main clip starts when the source becomes enabled.</summary>
    public bool playOnAwake = true;
    /// <summary>Keeps playing while <see cref="AudioListener.pause"/> holds every other sound (menu sounds).</summary>
    public bool ignoreListenerPause;
    /// <summary>0 = a flat sound heard the same everywhere, 1 = fully placed in the world; between blends the two.</summary>
    public float spatialBlend;
    /// <summary>Pan of the flat part of the sound, -1 (left) to +1 (right).</summary>
    public float panStereo;
    /// <summary>Distance in metres within which the sound is at full volume.</summary>
    public float minDistance = 1f;
    /// <summary>Distance in metres past which the sound fades no further (logarithmic) or is silent (linear).</summary>
    public float maxDistance = 500f;
    public AudioRolloffMode rolloffMode = AudioRolloffMode.Logarithmic;
    /// <summary>0 most important to 256 least; when all voices are busy the least important, oldest one gives way.</summary>
    public int priority = 128;

    // Kept with the source so level captures round-trip; the mixer has no effects, reverb or Doppler shift.
    public float dopplerLevel = 1f;
    public float spread;
    public float reverbZoneMix = 1f;
    public bool bypassEffects;
    public bool bypassListenerEffects;
    public bool bypassReverbZones;

    private int _mainVoice = -1;
    private int _oneShots;
    private bool _paused;
    private double _startFrame;
    private bool _warned;
    /// <summary>A temporary one-shot source: it goes back to the pool of one-shots when its sound ends.</summary>
    internal bool DestroyWhenDone;

    /// <summary>The main clip. Changing it stops the main clip if it was playing.</summary>
    public AudioClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            StopMain();
            _clip = value;
            _startFrame = 0;
        }
    }

    /// <summary>True while the main clip or a one-shot plays (false while paused).</summary>
    public bool isPlaying => !_paused && (_mainVoice >= 0 || _oneShots > 0);

    /// <summary>Position of the main clip in seconds. Setting it while stopped chooses where the next <see cref="Play"/> starts.</summary>
    public float time
    {
        get
        {
            var mixer = AudioSystem.Mixer;
            lock (mixer.Gate)
            {
                if (_mainVoice >= 0)
                {
                    ref var v = ref mixer.Voice(_mainVoice);
                    return (float)(Math.Min(v.Position, v.Clip!.samples) / v.Clip.frequency);
                }
            }
            return _clip is null ? 0f : (float)(_startFrame / _clip.frequency);
        }
        set
        {
            if (_clip is null) return;
            double frame = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, _clip.length) * _clip.frequency;
            var mixer = AudioSystem.Mixer;
            lock (mixer.Gate)
            {
                if (_mainVoice >= 0) mixer.Voice(_mainVoice).Position = Math.Min(frame, _clip.samples - 1);
                else _startFrame = frame;
            }
        }
    }

    /// <summary>
    /// Starts the main clip from the beginning (or from a <see cref="time"/> set while stopped); a paused source
    /// resumes instead. Logs once when the source is disabled or has no clip.
    /// </summary>
    public void Play()
    {
        if (!CanPlay(_clip, "Play")) return;
        if (_paused)
        {
            _paused = false;
            if (_mainVoice >= 0) return;
        }
        StopMain();
        _mainVoice = AudioSystem.StartVoice(this, _clip!, false, 1f, _startFrame);
        _startFrame = 0;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> over whatever else the source plays, at volume × <paramref name="volumeScale"/>;
    /// it cannot be stopped alone (only by <see cref="Stop"/>) and never loops.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, "PlayOneShot")) return;
        if (_mainVoice < 0 && _oneShots == 0) _paused = false;
        // A scale worked out as 0.9 / volume by a silent source is infinite: it plays silent, not at full blast.
        if (!float.IsFinite(volumeScale) || volumeScale < 0f) volumeScale = 0f;
        int index = AudioSystem.StartVoice(this, clip!, true, volumeScale, 0);
        if (index >= 0) _oneShots++;
    }

    /// <summary>Holds every sound of the source where it is; <see cref="UnPause"/> or <see cref="Play"/> goes on.</summary>
    public void Pause()
    {
        if (_mainVoice >= 0 || _oneShots > 0) _paused = true;
    }

    /// <summary>Goes on after <see cref="Pause"/>; does nothing when not paused.</summary>
    public void UnPause() => _paused = false;

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        var mixer = AudioSystem.Mixer;
        _paused = false;
        _startFrame = 0;
        if (_mainVoice < 0 && _oneShots == 0) return;
        lock (mixer.Gate)
        {
            for (int i = 0; i < AudioMixer.MaxVoices; i++)
            {
                if (ReferenceEquals(mixer.Voice(i).Owner, this)) mixer.Release(i, notify: false);
            }
        }
        _mainVoice = -1;
        _oneShots = 0;
        FinishIfDone();
    }

    /// <summary>
    /// Plays a clip at a point in the world on a temporary object ("One shot audio") that destroys itself when the
    /// clip ends; the sound is fully 3D at the given volume (0..1).
    /// </summary>
    public static void PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip is null)
        {
            Debug.LogWarning("PlayClipAtPoint was given no clip");
            return;
        }
        var source = TakePooledOneShot() ?? MakeOneShot();
        source.transform.position = position;
        source.clip = clip;
        source.volume = volume;
        source.Play();
        if (!source.isPlaying) source.FinishIfDone();
    }

    /// <summary>One run's state of this system; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly Stack<AudioSource> OneShotPool = new();
    }

    private static State S => EngineRuntime.Current.OneShots;

    // Footsteps and impacts play several one-shots a second: finished ones wait here, inactive, to be reused
    // instead of making a new object each time. Objects of an unloaded scene die with it and are skipped.
    private static Stack<AudioSource> OneShotPool => S.OneShotPool;
    private bool _inPool;

    private static AudioSource MakeOneShot()
    {
        var go = new GameObject("One shot audio");
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.spatialBlend = 1f;
        source.DestroyWhenDone = true;
        return source;
    }

    /// <summary>
    /// Makes finished one-shot sources in the current scene until <paramref name="count"/> wait in the pool, so a
    /// fight's first volley of impact sounds makes no objects. For a level's start.
    /// </summary>
    public static void PrewarmOneShots(int count)
    {
        int waiting = 0;
        foreach (var pooled in OneShotPool)
            if (pooled.IsAlive()) waiting++;
        for (; waiting < count; waiting++)
        {
            var source = MakeOneShot();
            source._inPool = true;
            source.gameObject.SetActive(false);
            OneShotPool.Push(source);
        }
    }

    private static AudioSource? TakePooledOneShot()
    {
        while (OneShotPool.Count > 0)
        {
            var source = OneShotPool.Pop();
            source._inPool = false;
            if (!source.IsAlive()) continue;
            source.gameObject.SetActive(true);
            return source;
        }
        return null;
    }

    /// <summary>Starts the main clip when <see cref="playOnAwake"/> is set (each time the source becomes enabled).</summary>
    protected override void OnEnable()
    {
        if (playOnAwake && _clip is not null) Play();
    }

    /// <summary>A disabled, deactivated or destroyed source falls silent.</summary>
    protected override void OnDisable() => Stop();

    /// <summary>Paused at the source (not by the listener).</summary>
    internal bool IsPausedBySource => _paused;

    /// <summary>
    /// The mixer ended one of this source's voices (clip finished, or taken over by a newer sound): under the mixer's
    /// lock, so only the books are kept here; <see cref="OnVoicesEnded"/> follows on the main thread.
    /// </summary>
    internal void OnVoiceReleased(int index, bool oneShot)
    {
        if (oneShot)
        {
            if (_oneShots > 0) _oneShots--;
        }
        else if (index == _mainVoice)
        {
            _mainVoice = -1;
        }
    }

    /// <summary>Main thread, outside the mixer's lock, after voices of this source were released.</summary>
    internal void OnVoicesEnded() => FinishIfDone();

    private void FinishIfDone()
    {
        if (!DestroyWhenDone || _inPool || _mainVoice >= 0 || _oneShots != 0 || !this.IsAlive()) return;
        _inPool = true;
        gameObject.SetActive(false);
        OneShotPool.Push(this);
    }

    private void StopMain()
    {
        if (_mainVoice < 0) return;
        AudioSystem.Mixer.Release(_mainVoice, notify: false);
        _mainVoice = -1;
    }

    private bool CanPlay(AudioClip? clipToPlay, string what)
    {
        if (!this.IsAlive()) return false;
        string? problem = null;
        if (!enabled || !gameObject.activeInHierarchy || gameObject.IsTemplate) problem = " on a disabled audio source";
        else if (clipToPlay is null) problem = " without a clip";
        if (problem is null) return true;
        // Once per source: a missing sound repeats every footstep, and one line says enough.
        if (!_warned)
        {
            _warned = true;
            Debug.LogWarning(what + problem + ": " + gameObject.Path, this);
        }
        return false;
    }
}
