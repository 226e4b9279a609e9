using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Animation;

/// <summary>
/// Plays named clips on its object's hierarchy (transforms below it and members of their components): play,
/// cross-fade and blend by name, per-clip speed (negative plays backwards), time, wrap mode, weight and layer.
/// Advances in the frame's animation phase on game time (it stands still while the time scale is 0); events fire
/// there, on the behaviours of this object. <c>Play</c> and <c>CrossFade</c> do not restart a clip that is already
/// playing: <see cref="Rewind(string)"/> first to restart it.
/// </summary>
public sealed class Animation : Behaviour, IAnimationPlayer
{
    [SerializeField] private List<AnimationState> _states = new();
    [SerializeField] private AnimationClip? _clip;
    [SerializeField] private bool _playAutomatically = true;
    [SerializeField] private WrapMode _wrapMode = WrapMode.Default;

    private PropertyMixer? _mixer;
    private bool _ownersSet;
    private bool _orderDirty = true;
    private readonly List<AnimationState> _byLayer = new();

    int IAnimationPlayer.SystemSlot { get; set; } = -1;

    /// <summary>The default clip: played on enable with <see cref="playAutomatically"/>, and by <see cref="Play()"/>.</summary>
    public AnimationClip? clip
    {
        get => _clip;
        set
        {
            _clip = value;
            if (value is not null && FindByClip(value) is null) AddClip(value, value.name);
        }
    }

    /// <summary>Play the default clip whenever the component becomes enabled and nothing plays.</summary>
    public bool playAutomatically
    {
        get => _playAutomatically;
        set => _playAutomatically = value;
    }

    /// <summary>The wrap mode of clips that set none; setting it sets every clip's wrap mode.</summary>
    public WrapMode wrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            var states = States;
            for (int i = 0; i < states.Count; i++) states[i].wrapMode = value;
        }
    }

    /// <summary>True while any clip plays.</summary>
    public bool isPlaying
    {
        get
        {
            var states = States;
            for (int i = 0; i < states.Count; i++) if (states[i].enabled) return true;
            return false;
        }
    }

    /// <summary>The state of the clip of that name, or null.</summary>
    public AnimationState? this[string name] => Find(name);

    public int GetClipCount() => States.Count;

    /// <summary>The clip added under that name, or null.</summary>
    public AnimationClip? GetClip(string name) => Find(name)?.clip;

    /// <summary>Adds <paramref name="clip"/> under <paramref name="newName"/> (replacing the clip of an existing name).</summary>
    public void AddClip(AnimationClip clip, string newName)
    {
        var existing = Find(newName);
        if (existing is not null)
        {
            existing.clip = clip;
            return;
        }
        var state = new AnimationState(newName, clip) { Owner = this };
        if (_wrapMode != WrapMode.Default) state.wrapMode = _wrapMode;
        _states.Add(state);
        _orderDirty = true;
    }

    public void RemoveClip(string name)
    {
        var state = Find(name);
        if (state is null) return;
        _states.Remove(state);
        if (_clip is not null && ReferenceEquals(state.clip, _clip) && FindByClip(_clip) is null) _clip = null;
        _orderDirty = true;
    }

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play(PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = _clip is null ? null : FindByClip(_clip);
        return state is not null && Play(state.name, mode);
    }

    /// <summary>
    /// Plays the clip at full weight and stops the others on its layer (or all). A clip already playing goes on
    /// from where it is; a stopped one starts at its time (0 after a stop, its end when the speed is negative).
    /// </summary>
    public bool Play(string name, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = FindOrWarn(name);
        if (state is null) return false;
        var states = States;
        for (int i = 0; i < states.Count; i++)
        {
            var other = states[i];
            if (other != state && other.enabled && (mode == PlayMode.StopAll || other.layer == state.layer)) other.StopNow();
        }
        state.enabled = true;
        state.weight = 1f;
        return true;
    }

    /// <summary>
    /// Fades the clip in over <paramref name="fadeLength"/> seconds while the others on its layer (or all) fade
    /// out and stop when faded.
    /// </summary>
    public void CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        var state = FindOrWarn(name);
        if (state is null) return;
        if (fadeLength <= 0f)
        {
            Play(name, mode);
            return;
        }
        float speed = 1f / fadeLength;
        var states = States;
        for (int i = 0; i < states.Count; i++)
        {
            var other = states[i];
            if (other != state && other.enabled && (mode == PlayMode.StopAll || other.layer == state.layer))
                other.FadeTo(0f, speed, stopWhenFaded: true);
        }
        state.enabled = true;
        state.FadeTo(1f, speed, stopWhenFaded: false);
    }

    /// <summary>Fades the clip toward <paramref name="targetWeight"/> without touching the others.</summary>
    public void Blend(string name, float targetWeight = 1f, float fadeLength = 0.3f)
    {
        var state = FindOrWarn(name);
        if (state is null) return;
        state.enabled = true;
        if (fadeLength <= 0f) state.weight = targetWeight;
        else state.FadeTo(targetWeight, 1f / fadeLength, stopWhenFaded: false);
    }

    /// <summary>Stops every clip and rewinds it.</summary>
    public void Stop()
    {
        var states = States;
        for (int i = 0; i < states.Count; i++) states[i].StopNow();
    }

    public void Stop(string name) => Find(name)?.StopNow();

    /// <summary>Puts every clip back at its start without stopping it.</summary>
    public void Rewind()
    {
        var states = States;
        for (int i = 0; i < states.Count; i++) states[i].time = 0f;
    }

    public void Rewind(string name)
    {
        var state = Find(name);
        if (state is not null) state.time = 0f;
    }

    public bool IsPlaying(string name) => Find(name)?.enabled ?? false;

    /// <summary>Writes the playing clips' values at their current times now, without advancing.</summary>
    public void Sample() => WriteValues();

    /// <summary>Forgets resolved bindings, for when the animated hierarchy was rebuilt.</summary>
    public void Rebind() => _mixer?.Rebind();

    protected override void OnEnable()
    {
        AnimationSystem.Register(this);
        if (_playAutomatically && _clip is not null && !isPlaying) Play();
    }

    protected override void OnDisable() => AnimationSystem.Unregister(this);

    // ---- Playback -------------------------------------------------------------------------------------------

    void IAnimationPlayer.Advance()
    {
        if (!isActiveAndEnabled) return;
        try
        {
            Step(Time.DeltaTime);
        }
        catch (Exception e) when (e is not CallbackException)
        {
            ReportException(e, "animation");
        }
    }

    private void Step(float dt)
    {
        var states = States;
        bool any = false;
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.enabled) continue;
            any = true;
            if (s.Fading)
            {
                float w = Mathf.MoveTowards(s.WeightRaw, s.TargetWeight, dt * s.FadeSpeed);
                s.WeightRaw = w;
                if (w == s.TargetWeight)
                {
                    s.Fading = false;
                    if (s.StopWhenFaded && w <= 0f)
                    {
                        s.StopNow();
                        continue;
                    }
                }
            }
            var mode = s.EffectiveWrapMode;
            float from = s.RawTime;
            float to = from + dt * s.speed;
            float length = s.length;
            if (mode == WrapMode.Once && (s.speed >= 0f ? to >= length : to <= 0f))
            {
                to = s.speed >= 0f ? length : 0f;
                s.EndedThisFrame = true;
            }
            bool first = s.FirstStep;
            s.FirstStep = false;
            s.RawTime = to;
            if (s.clip.EventList.Count > 0) ClipTime.FireEvents(s.clip, from, to, first, mode, gameObject);
            if (!isActiveAndEnabled) return;
        }
        if (!any) return;
        WriteValues();
        // A clip that plays once shows its last frame, then stops and rewinds.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (s.EndedThisFrame) s.StopNow();
        }
    }

    private void WriteValues()
    {
        if (_mixer is null)
        {
            // Every clip it holds is bound with its first frame, not the first time each one plays in the middle of
            // play (a soldier's first aim, its death).
            _mixer = new PropertyMixer(transform);
            for (int i = 0; i < _states.Count; i++) _mixer.Prepare(_states[i].clip);
        }
        var ordered = ByLayer();
        int layer = int.MinValue;
        bool started = false;
        for (int i = 0; i < ordered.Count; i++)
        {
            var s = ordered[i];
            if (!s.enabled || s.WeightRaw <= 0f) continue;
            if (started && s.layer != layer) _mixer.EndLayer();
            started = true;
            layer = s.layer;
            _mixer.Add(s.clip, ClipTime.Sample(s.RawTime, s.length, s.EffectiveWrapMode), s.WeightRaw);
        }
        _mixer.Apply();
    }

    // ---- States ---------------------------------------------------------------------------------------------

    private List<AnimationState> States
    {
        get
        {
            if (!_ownersSet)
            {
                // A copy made with the object carries its own states; they learn their new owner here.
                for (int i = 0; i < _states.Count; i++) _states[i].Owner = this;
                _ownersSet = true;
            }
            return _states;
        }
    }

    internal void LayersChanged() => _orderDirty = true;

    private List<AnimationState> ByLayer()
    {
        if (!_orderDirty && _byLayer.Count == _states.Count) return _byLayer;
        _byLayer.Clear();
        _byLayer.AddRange(States);
        // Highest layer first; a stable insertion sort keeps clips of one layer in the order they were added.
        for (int i = 1; i < _byLayer.Count; i++)
        {
            var s = _byLayer[i];
            int j = i - 1;
            while (j >= 0 && _byLayer[j].layer < s.layer)
            {
                _byLayer[j + 1] = _byLayer[j];
                j--;
            }
            _byLayer[j + 1] = s;
        }
        _orderDirty = false;
        return _byLayer;
    }

    private AnimationState? Find(string name)
    {
        var states = States;
        for (int i = 0; i < states.Count; i++) if (states[i].name == name) return states[i];
        return null;
    }

    private AnimationState? FindByClip(AnimationClip clip)
    {
        var states = States;
        for (int i = 0; i < states.Count; i++) if (ReferenceEquals(states[i].clip, clip)) return states[i];
        return null;
    }

    private AnimationState? FindOrWarn(string name)
    {
        var state = Find(name);
        if (state is null) Debug.LogWarning("The clip \"" + name + "\" is not on the animation of " + gameObject.Path, this);
        return state;
    }
}
