namespace Cubefall.Platform.Animation;

/// <summary>
/// One named clip of an <see cref="Animation"/> component and how it plays: speed (negative plays backwards),
/// time, wrap mode, blend weight and layer (higher layers take their weight first). The settings are copied with
/// the object; the playback position is not (a copy starts stopped).
/// </summary>
[Serializable]
public sealed class AnimationState
{
    private string _name;
    private AnimationClip _clip;
    private float _speed = 1f;
    private WrapMode _wrapMode;
    private int _layer;

    [NonSerialized] internal Animation? Owner;
    [NonSerialized] internal float RawTime;
    [NonSerialized] private float _weight;
    [NonSerialized] private bool _enabled;
    [NonSerialized] internal float TargetWeight;
    [NonSerialized] internal float FadeSpeed;
    [NonSerialized] internal bool Fading;
    [NonSerialized] internal bool StopWhenFaded;
    /// <summary>The next step is the first of a playback: an event at its start time fires too.</summary>
    [NonSerialized] internal bool FirstStep;
    [NonSerialized] internal bool EndedThisFrame;

    // For copies made with the object.
    private AnimationState()
    {
        _name = "";
        _clip = null!;
    }

    internal AnimationState(string name, AnimationClip clip)
    {
        _name = name;
        _clip = clip;
    }

    public string name => _name;

    public AnimationClip clip
    {
        get => _clip;
        internal set => _clip = value;
    }

    /// <summary>Playback rate: 1 normal, 2 double speed, negative backwards (a stopped clip then starts from its end).</summary>
    public float speed
    {
        get => _speed;
        set => _speed = value;
    }

    /// <summary>Seconds into the clip, unwrapped (a looping clip's time keeps growing). Setting it moves playback there.</summary>
    public float time
    {
        get => RawTime;
        set
        {
            RawTime = value;
            FirstStep = true;
        }
    }

    /// <summary>Time as a fraction of the clip's length (1 at its end, above 1 after passes of a loop).</summary>
    public float normalizedTime
    {
        get => length > 0f ? RawTime / length : 0f;
        set => time = value * length;
    }

    /// <summary>What the clip does past its end; Default takes the clip's, then the component's, then Once.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set => _wrapMode = value;
    }

    /// <summary>The wrap mode actually used.</summary>
    internal WrapMode EffectiveWrapMode
    {
        get
        {
            if (_wrapMode != WrapMode.Default) return _wrapMode;
            if (_clip.wrapMode != WrapMode.Default) return _clip.wrapMode;
            var ownerMode = Owner?.wrapMode ?? WrapMode.Default;
            return ownerMode != WrapMode.Default ? ownerMode : WrapMode.Once;
        }
    }

    /// <summary>Blend weight, 0..1; <c>Play</c> sets 1, <c>CrossFade</c> fades it.</summary>
    public float weight
    {
        get => _weight;
        set
        {
            _weight = value < 0f ? 0f : value;
            Fading = false;
        }
    }

    /// <summary>Higher layers are blended first and take weight from lower ones.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (_layer == value) return;
            _layer = value;
            Owner?.LayersChanged();
        }
    }

    /// <summary>True while the clip plays (or holds its last frame with ClampForever, or fades out).</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (value == _enabled) return;
            _enabled = value;
            if (value) BeginPlayback();
        }
    }

    /// <summary>Seconds of the clip at speed 1.</summary>
    public float length => _clip.length;

    internal float WeightRaw
    {
        get => _weight;
        set => _weight = value;
    }

    private void BeginPlayback()
    {
        FirstStep = true;
        EndedThisFrame = false;
        if (_speed < 0f && RawTime <= 0f) RawTime = length;
    }

    /// <summary>Stops at once: not playing, weight 0, time back at the start.</summary>
    internal void StopNow()
    {
        _enabled = false;
        _weight = 0f;
        Fading = false;
        StopWhenFaded = false;
        EndedThisFrame = false;
        RawTime = 0f;
    }

    internal void FadeTo(float target, float speed, bool stopWhenFaded)
    {
        TargetWeight = target;
        FadeSpeed = speed;
        Fading = true;
        StopWhenFaded = stopWhenFaded;
    }
}
