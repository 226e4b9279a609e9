using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/>: <see cref="Play"/> builds the clip's stage (a <see cref="VideoStage"/> under this
/// object, whose camera draws over every other), starts its animation and its soundtrack on the target audio
/// source, and counts <see cref="time"/> on game time in Update (so pause holds the film). When
/// <see cref="length"/> has run, <see cref="loopPointReached"/> is raised once for that play, on the main thread,
/// and the player stops on the last picture. A play without a clip, with an empty clip, or whose set-up throws
/// logs one line and reports the end on the next frame, so whoever waits for the end goes on.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    private VideoClip? _clip;
    private AudioSource? _audio;
    private VideoStage? _stage;
    private bool _playing, _endDue, _endRaised;
    private double _time;
    private int _failedFrame;

    /// <summary>Raised once per play when the film has run its length (or at once for a film that cannot play).</summary>
    public event Action<VideoPlayer>? loopPointReached;

    /// <summary>The film to play; changing it stops the one playing.</summary>
    public VideoClip? clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            Stop();
            _clip = value;
        }
    }

    /// <summary>True from <see cref="Play"/> until the end or <see cref="Stop"/>.</summary>
    public bool isPlaying => _playing;

    /// <summary>Seconds of the film shown, on game time.</summary>
    public double time => _time;

    /// <summary>The clip's length in seconds; 0 without a clip or for an empty one.</summary>
    public double length => _clip is null || _clip.empty ? 0.0 : _clip.length;

    /// <summary>The stage of the current play (null when stopped).</summary>
    public VideoStage? stage => _stage;

    /// <summary>The audio source the soundtrack plays on; the track index is kept for the callers' sake (one track).</summary>
    public void SetTargetAudioSource(ushort trackIndex, AudioSource? source) => _audio = source;

    public AudioSource? GetTargetAudioSource(ushort trackIndex) => _audio;

    /// <summary>Starts the film from its beginning; does nothing while it plays.</summary>
    public void Play()
    {
        if (_playing) return;
        Stop();
        _endRaised = false;
        if (_clip is null)
        {
            Fail("VideoPlayer on '" + gameObject.Name + "' has no clip; it ends at once");
            return;
        }
        if (_clip.empty)
        {
            Fail("VideoPlayer on '" + gameObject.Name + "': the clip '" + _clip.name + "' is empty; it ends at once");
            return;
        }
        try
        {
            _stage = VideoStage.Create(transform);
            _clip.setUp?.Invoke(_stage);
            if (_clip.animation is not null)
            {
                var animation = _stage.gameObject.AddComponent<Animation.Animation>();
                animation.clip = _clip.animation;
                animation.Play();
            }
        }
        catch (Exception e)
        {
            Fail("VideoPlayer on '" + gameObject.Name + "': the clip '" + _clip.name + "' failed to start (" + e.GetType().Name + ": " + e.Message + "); it ends at once");
            return;
        }
        if (_audio is not null && _clip.soundtrack is not null)
        {
            _audio.clip = _clip.soundtrack;
            _audio.loop = false;
            _audio.Play();
        }
        _playing = true;
    }

    private void Fail(string line)
    {
        Debug.LogWarning(line, this);
        TearDown();
        _playing = true;
        _endDue = true;
        _failedFrame = Time.FrameCount;
    }

    /// <summary>Stops the film and takes its stage down; no end is reported.</summary>
    public void Stop()
    {
        _playing = _endDue = false;
        _time = 0.0;
        if (_audio is not null && _clip is not null && ReferenceEquals(_audio.clip, _clip.soundtrack)) _audio.Stop();
        TearDown();
    }

    private void TearDown()
    {
        if (_stage is null) return;
        EngineObject.Destroy(_stage.gameObject);
        _stage = null;
    }

    protected override void Update()
    {
        if (!_playing) return;
        if (_endDue)
        {
            if (Time.FrameCount == _failedFrame) return; // reported on the frame after the play was asked for
        }
        else
        {
            _time += Time.DeltaTime;
            if (_time < length) return;
            _time = length;
        }
        _playing = _endDue = false;
        if (_endRaised) return;
        _endRaised = true;
        loopPointReached?.Invoke(this);
    }

    protected override void OnDisable() => Stop();
}
