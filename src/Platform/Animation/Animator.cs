/*
 * Runs the layers of an AnimatorController for one object and writes the blended clip values to
 * it. Advance is the entry for a frame: StepLayer moves a layer's time, fires clip events, tests
 * or finishes transitions and calls state behaviours, and once the layers are stepped WriteValues
 * mixes their clips. Parameters live in arrays that the setters write, Holds reads and Fire clears
 * for triggers. Play and CrossFade go through Switch, which edits the same layer records at once.
 * Events and behaviours can call back into these methods in mid-step, so the stepping code checks
 * the layer and the enabled state again after them.
 */
using System.Numerics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/>: per layer one state at a time (two while a transition blends),
/// moved on by bool, int, float and trigger parameters and by clip ends. Advances in the frame's animation phase
/// (game time, or real time with <see cref="updateMode"/>); transitions, state behaviours and clip events run
/// there. Disabling the animator (or its object) puts its layers back at their default states and its parameters
/// back at their defaults, so enabling it again plays from the start; parameters set while it is off count.
/// </summary>
public sealed class Animator : Behaviour, IAnimationPlayer
{
    [SerializeField] private AnimatorController? _controller;
    [SerializeField] private float _speed = 1f;
    [SerializeField] private AnimatorUpdateMode _updateMode = AnimatorUpdateMode.Normal;

    /// <summary>
    /// The three arrays run parallel to controller.parameters: one index is valid in all of them
    /// and the parameter's type tells which one holds its value. Bools and triggers share _bools.
    /// </summary>
    private float[] _floats = Array.Empty<float>();
    private int[] _ints = Array.Empty<int>();
    private bool[] _bools = Array.Empty<bool>();
    private AnimatorLayerPlayback[] _layers = Array.Empty<AnimatorLayerPlayback>();
    private PropertyMixer? _mixer;
    /// <summary>
    /// True once the arrays and layers match _controller. Disabling leaves it true, so enabling
    /// again does not rebuild them.
    /// </summary>
    private bool _initialized;
    private HashSet<string>? _warned;

    int IAnimationPlayer.SystemSlot { get; set; } = -1;

    /// <summary>The controller played; assigning one starts it from its default states.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            _controller = value;
            // Cleared first so that a null controller leaves the animator uninitialized. Assigning
            // the controller already in use also restarts it, and states that were playing get no
            // OnStateExit.
            _initialized = false;
            if (value is not null) Initialize();
            else _layers = Array.Empty<AnimatorLayerPlayback>();
        }
    }

    /// <summary>Playback rate of every layer (1 normal, 0 frozen).</summary>
    public float speed
    {
        get => _speed;
        set => _speed = value;
    }

    public AnimatorUpdateMode updateMode
    {
        get => _updateMode;
        set => _updateMode = value;
    }

    /// <summary>True while the animator has a controller and runs (enabled on an active object).</summary>
    public bool isInitialized => _initialized && isActiveAndEnabled;

    public int layerCount => _layers.Length;

    public int parameterCount => _controller?.parameters.Count ?? 0;

    /// <summary>The animated body's position: this object's world position.</summary>
    public Vector3 bodyPosition
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>A stable number for a name (the same in every run), for the hashed overloads.</summary>
    public static int StringToHash(string name)
    {
        unchecked
        {
            // This is the 32-bit FNV-1a scheme applied to UTF-16 units instead of bytes. Unlike
            // string.GetHashCode, whose result can differ between runs, it depends on the
            // characters alone. The product is meant to wrap, hence the unchecked block. Case
            // matters.
            uint h = 2166136261;
            for (int i = 0; i < name.Length; i++)
            {
                h ^= name[i];
                h *= 16777619;
            }
            return (int)h;
        }
    }

    // ---- Lifecycle ------------------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        // After a disable the layers are already reset, so they are not initialized again here;
        // doing so would drop parameters set and states chosen with Play while the animator was
        // off.
        if (!_initialized && _controller is not null) Initialize();
        AnimationSystem.Register(this);
    }

    protected override void OnDisable()
    {
        AnimationSystem.Unregister(this);
        if (_initialized) ResetPlayback();
    }

    /// <summary>Puts every layer back at its default state and every parameter at its default, as on a fresh start.</summary>
    public void Rebind()
    {
        // Goes further than the reset on disable: Initialize builds new layer records, so the
        // state behaviours are copied afresh from their templates and lose whatever they had
        // stored. No OnStateExit is sent.
        _mixer?.Rebind();
        if (_controller is not null) Initialize();
    }

    /// <summary>
    /// Needs a non-null _controller. Array sizes are taken from the controller at this moment, and
    /// each layer record clones the behaviours of its states for this animator.
    /// </summary>
    private void Initialize()
    {
        var controller = _controller!;
        int n = controller.parameters.Count;
        _floats = new float[n];
        _ints = new int[n];
        _bools = new bool[n];
        _layers = new AnimatorLayerPlayback[controller.layers.Count];
        for (int i = 0; i < _layers.Length; i++) _layers[i] = new AnimatorLayerPlayback(controller.layers[i], i);
        _initialized = true;
        ResetPlayback();
    }

    /// <summary>
    /// Keeps the arrays, layer records and behaviour copies and only restores their values; weights
    /// given to SetLayerWeight return to the layer's default too. No exit hooks run. Each layer
    /// with a default state is marked PendingEnter, so OnStateEnter comes on the next pass.
    /// </summary>
    private void ResetPlayback()
    {
        var parameters = _controller!.parameters;
        for (int i = 0; i < parameters.Count && i < _floats.Length; i++)
        {
            _floats[i] = parameters[i].defaultFloat;
            _ints[i] = parameters[i].defaultInt;
            // Only a real Bool takes its default; a trigger starts unset even if defaultBool is
            // true.
            _bools[i] = parameters[i].type == AnimatorControllerParameterType.Bool && parameters[i].defaultBool;
        }
        for (int i = 0; i < _layers.Length; i++) _layers[i].Reset();
    }

    // ---- Parameters -----------------------------------------------------------------------------------------

    public void SetBool(string name, bool value) => SetBoolAt(Index(name, AnimatorControllerParameterType.Bool), value);

    public void SetBool(int id, bool value) => SetBoolAt(Index(id, AnimatorControllerParameterType.Bool), value);

    public bool GetBool(string name)
    {
        // Index gives -1 for a missing or mistyped parameter, after a warning, so getters fall
        // back to false or zero and setters do nothing.
        int i = Index(name, AnimatorControllerParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    public bool GetBool(int id)
    {
        int i = Index(id, AnimatorControllerParameterType.Bool);
        return i >= 0 && _bools[i];
    }

    public void SetInteger(string name, int value)
    {
        int i = Index(name, AnimatorControllerParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    public void SetInteger(int id, int value)
    {
        int i = Index(id, AnimatorControllerParameterType.Int);
        if (i >= 0) _ints[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public int GetInteger(int id)
    {
        int i = Index(id, AnimatorControllerParameterType.Int);
        return i >= 0 ? _ints[i] : 0;
    }

    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    public void SetFloat(int id, float value)
    {
        int i = Index(id, AnimatorControllerParameterType.Float);
        if (i >= 0) _floats[i] = value;
    }

    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorControllerParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    public float GetFloat(int id)
    {
        int i = Index(id, AnimatorControllerParameterType.Float);
        return i >= 0 ? _floats[i] : 0f;
    }

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires (or <see cref="ResetTrigger(string)"/>).</summary>
    public void SetTrigger(string name) => SetBoolAt(Index(name, AnimatorControllerParameterType.Trigger), true);

    public void SetTrigger(int id) => SetBoolAt(Index(id, AnimatorControllerParameterType.Trigger), true);

    public void ResetTrigger(string name) => SetBoolAt(Index(name, AnimatorControllerParameterType.Trigger), false);

    public void ResetTrigger(int id) => SetBoolAt(Index(id, AnimatorControllerParameterType.Trigger), false);

    private void SetBoolAt(int index, bool value)
    {
        if (index >= 0) _bools[index] = value;
    }

    /// <summary>
    /// Turns a name into an array index that is in the controller and fits the type asked for, or
    /// -1. The callers rely on any index of 0 or more being usable without another check.
    /// </summary>
    private int Index(string name, AnimatorControllerParameterType type)
    {
        if (!EnsureInitialized()) return Missing(name, type, -1);
        int i = _controller!.ParameterIndex(name);
        return i >= 0 && Fits(i, type) ? i : Missing(name, type, i);
    }

    private int Index(int hash, AnimatorControllerParameterType type)
    {
        if (!EnsureInitialized()) return Missing(null, type, -1, hash);
        int i = _controller!.ParameterIndex(hash);
        return i >= 0 && Fits(i, type) ? i : Missing(null, type, i, hash);
    }

    /// <summary>A copy made with its object binds its controller on first use, even before it is enabled.</summary>
    private bool EnsureInitialized()
    {
        // Lets parameter calls and Play work before OnEnable has run. It returns false only when
        // there is no controller.
        if (!_initialized && _controller is not null) Initialize();
        return _initialized;
    }

    /// <summary>
    /// Bool and Trigger stand in for each other because both are kept in _bools, so SetBool on a
    /// trigger is accepted. Float and Int must match exactly: SetFloat on an Int parameter is
    /// refused.
    /// </summary>
    private bool Fits(int index, AnimatorControllerParameterType type)
    {
        var actual = _controller!.parameters[index].type;
        return actual == type || (type is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
                                  && actual is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger);
    }

    /// <summary>
    /// Picks the warning for a failed lookup and returns -1, so Index can return its result
    /// directly. An index of 0 or more means the parameter exists with another type. A lookup by
    /// hash has no name, so it is shown as "#" and the number.
    /// </summary>
    private int Missing(string? name, AnimatorControllerParameterType type, int index, int hash = 0)
    {
        name ??= "#" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The fixed key gives one warning for the missing controller, however many different
        // parameters are asked for.
        if (_controller is null) WarnOnce("", "The animator on " + gameObject.Path + " has no controller");
        else if (index >= 0)
            WarnOnce(name, "Parameter \"" + name + "\" of the animator on " + gameObject.Path + " is a " + _controller.parameters[index].type + ", not a " + type);
        else WarnOnce(name, "Parameter \"" + name + "\" does not exist on the animator of " + gameObject.Path);
        return -1;
    }

    /// <summary>
    /// Logs the first message for a key and drops later ones, so a call repeated every frame does
    /// not flood the log. Callers choose the key: a parameter name, or "state " and the state's
    /// name or hash.
    /// </summary>
    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>();
        if (_warned.Add(key)) Debug.LogWarning(message, this);
    }

    // ---- Layers and states ----------------------------------------------------------------------------------

    public string GetLayerName(int layerIndex) => ValidLayer(layerIndex) ? _layers[layerIndex].Layer.name : "";

    public int GetLayerIndex(string layerName)
    {
        for (int i = 0; i < _layers.Length; i++) if (_layers[i].Layer.name == layerName) return i;
        return -1;
    }

    public float GetLayerWeight(int layerIndex) => ValidLayer(layerIndex) ? _layers[layerIndex].Weight : 0f;

    /// <summary>How much a layer above the base overrides the layers below (the base layer always counts fully).</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        // The base layer is left alone because WriteValues counts it as 1 in any case. The weight
        // is held to 0..1 and lasts until the next reset.
        if (ValidLayer(layerIndex) && layerIndex > 0) _layers[layerIndex].Weight = Mathf.Clamp01(weight);
    }

    public bool HasState(int layerIndex, int stateHash) => ValidLayer(layerIndex) && _layers[layerIndex].Layer.FindState(stateHash) is not null;

    /// <summary>The state a layer plays (during a transition: the state being left).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        EnsureInitialized();
        if (!ValidLayer(layerIndex)) return default;
        var l = _layers[layerIndex];
        return Info(l, l.Current, l.Time);
    }

    /// <summary>During a transition, the state being entered; otherwise an empty info.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!ValidLayer(layerIndex)) return default;
        var l = _layers[layerIndex];
        return l.Next is null ? default : Info(l, l.Next, l.NextTime);
    }

    public bool IsInTransition(int layerIndex) => ValidLayer(layerIndex) && _layers[layerIndex].InTransition;

    private bool ValidLayer(int layerIndex) => layerIndex >= 0 && layerIndex < _layers.Length;

    /// <summary>
    /// Turns seconds into passes without wrapping: 5 seconds into a 2 second clip gives 2.5, half
    /// way through the third pass. The division is sound because Length is 1 for a missing or empty
    /// clip. The speed passed on combines the state's and the animator's.
    /// </summary>
    private AnimatorStateInfo Info(AnimatorLayerPlayback l, AnimatorState? state, float time) =>
        state is null ? default : new AnimatorStateInfo(state, l.Layer.name, time / state.Length, state.speed * _speed);

    /// <summary>
    /// Switches a layer (the first that has the state when <paramref name="layer"/> is -1) to the state at once,
    /// at <paramref name="normalizedTime"/>; without a time, a state already playing goes on and another starts at
    /// its beginning. The state left is told it exited, the new one that it entered.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Switch(stateName, StringToHash(stateName), layer, normalizedTime, 0f);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Switch(null, stateHash, layer, normalizedTime, 0f);

    /// <summary>Blends from what plays now to the state over <paramref name="seconds"/>.</summary>
    public void CrossFade(string stateName, float seconds, int layer = -1) =>
        Switch(stateName, StringToHash(stateName), layer, 0f, seconds);

    /// <summary>
    /// Shared by Play (fade 0) and CrossFade. Negative infinity as the time means none was given. A
    /// state is looked up by hash only; the name serves the warning.
    /// </summary>
    private void Switch(string? stateName, int hash, int layer, float normalizedTime, float fade)
    {
        EnsureInitialized();
        AnimatorLayerPlayback? l = null;
        AnimatorState? state = null;
        // The loop stops at the first match, leaving l on the layer that owns the state. A layer
        // number beyond the last matches nothing and ends in the warning below.
        for (int i = 0; i < _layers.Length && state is null; i++)
        {
            if (layer >= 0 && i != layer) continue;
            state = _layers[i].Layer.FindState(hash);
            l = _layers[i];
        }
        if (state is null || l is null)
        {
            WarnOnce("state " + (stateName ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)),
                "The animator on " + gameObject.Path + " has no state \"" + (stateName ?? "#" + hash) + "\"");
            return;
        }
        bool keepTime = float.IsNegativeInfinity(normalizedTime);
        // Playing the state that already runs, with no time given, must not restart it. During a
        // transition the call goes on, because it has to cancel the state being entered.
        if (keepTime && fade <= 0f && state == l.Current && l.Next is null) return;
        // For example, 0.25 on a 2 second clip starts at 0.5 seconds.
        float startTime = (keepTime ? 0f : normalizedTime) * state.Length;
        // Not live means that the animator is off or the current state has not had its
        // OnStateEnter yet. No hooks may run then, and there is nothing to blend from.
        bool live = isActiveAndEnabled && !l.PendingEnter;
        if (fade > 0f && live && l.Current is not null)
        {
            // A layer holds two states at most, so a running blend is completed first: the state
            // being entered becomes the current one and the new blend starts from it.
            if (l.InTransition) FinishTransition(l);
            StartTransition(l, state, startTime, fade);
            return;
        }
        var oldCurrent = l.Current;
        var oldNext = l.Next;
        var oldTime = l.Time;
        var oldNextTime = l.NextTime;
        // The layer is changed before any hook runs, so a behaviour that queries the animator from
        // OnStateExit already sees the new state.
        l.Current = state;
        l.Time = startTime;
        l.FirstStep = true;
        l.Next = null;
        if (!live)
        {
            // OnStateEnter is put off to the next pass. The replaced state gets no OnStateExit,
            // since it was never told that it was entered; calling Play twice while disabled
            // announces only the second state.
            l.PendingEnter = true;
            return;
        }
        if (oldNext is not null) CallExit(l, oldNext, oldNextTime);
        if (oldCurrent is not null) CallExit(l, oldCurrent, oldTime);
        CallEnter(l, state, startTime);
    }

    // ---- The animation pass ---------------------------------------------------------------------------------

    void IAnimationPlayer.Advance()
    {
        if (!_initialized || _controller is null || !isActiveAndEnabled) return;
        try
        {
            // A speed of 0 gives steps of zero length, yet the layers are still stepped:
            // conditions are tested and OnStateUpdate runs, while state times and blends stand
            // still.
            float dt = (_updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime) * _speed;
            for (int i = 0; i < _layers.Length; i++)
            {
                StepLayer(_layers[i], dt);
                // A hook or event may have disabled the animator, which has already reset the
                // layers; going on would step and write the default states.
                if (!isActiveAndEnabled) return;
            }
            // Written once after the layers have stepped, so the result reflects parameter and
            // state changes made by hooks in this pass.
            WriteValues();
        }
        catch (Exception e) when (e is not CallbackException)
        {
            ReportException(e, "animator");
        }
    }

    /// <summary>
    /// Order within a layer: the delayed enter, then time and clip events, then transitions, then
    /// OnStateUpdate. Transitions are not tested while one is under way, so a trigger set during a
    /// blend waits for it to end.
    /// </summary>
    private void StepLayer(AnimatorLayerPlayback l, float dt)
    {
        if (l.Current is null) return;
        if (l.PendingEnter)
        {
            // Cleared before the hook so that a Play called from OnStateEnter counts as live and
            // sends its own exit and enter calls.
            l.PendingEnter = false;
            CallEnter(l, l.Current, l.Time);
            if (!isActiveAndEnabled || l.Current is null) return;
        }
        if (l.InTransition)
        {
            StepState(l.Current, ref l.Time, ref l.FirstStep, dt);
            // Checked again because a clip event of the current state may have ended the
            // transition through Play.
            if (l.Next is not null) StepState(l.Next, ref l.NextTime, ref l.NextFirstStep, dt);
            // The absolute value lets a blend complete when the animator plays backwards with a
            // negative speed. State speed has no part in it.
            l.TransitionElapsed += MathF.Abs(dt);
            if (l.Next is not null && l.TransitionElapsed >= l.TransitionDuration) FinishTransition(l);
        }
        else
        {
            var state = l.Current;
            float before = l.Time / state.Length;
            StepState(state, ref l.Time, ref l.FirstStep, dt);
            // A clip event may have switched the state during the step; the times measured here
            // would then belong to a state that no longer plays.
            if (l.Current == state && !l.InTransition) TryTransitions(l, before, l.Time / state.Length);
        }
        if (!isActiveAndEnabled) return;
        if (l.Current is not null) CallUpdate(l, l.Current, l.Time);
        // A transition begun in this pass makes both states get OnStateUpdate now, though the new
        // one first moves forward on the next pass.
        if (l.Next is not null) CallUpdate(l, l.Next, l.NextTime);
    }

    private void StepState(AnimatorState state, ref float time, ref bool firstStep, float dt)
    {
        float from = time;
        float to = from + dt * state.speed;
        // Both ref values are stored before events fire. A handler that calls Play sets them anew
        // on the same layer, and a later write here would undo that.
        time = to;
        bool includeStart = firstStep;
        firstStep = false;
        var clip = state.motion;
        if (clip is not null && clip.EventList.Count > 0) ClipTime.FireEvents(clip, from, to, includeStart, WrapOf(state), gameObject);
    }

    /// <summary>
    /// A clip that does not loop is treated as ClampForever whatever its own wrapMode says. Events
    /// and sampling both use this, which keeps them in step.
    /// </summary>
    private static WrapMode WrapOf(AnimatorState state) =>
        state.motion is { isLooping: true } clip ? clip.wrapMode : WrapMode.ClampForever;

    /// <summary>
    /// The first transition that passes wins, in list order, and any-state transitions come before
    /// the state's own. At most one fires per call, so triggers tested only by later ones stay set.
    /// </summary>
    private void TryTransitions(AnimatorLayerPlayback l, float before, float after)
    {
        var current = l.Current!;
        var any = l.Layer.anyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Without this, an any-state transition whose condition stays true would restart its
            // own destination on every pass.
            if (!t.canTransitionToSelf && t.destinationState == current) continue;
            if (Passes(t, current, before, after))
            {
                Fire(l, t);
                return;
            }
        }
        var own = current.transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Passes(own[i], current, before, after))
            {
                Fire(l, own[i]);
                return;
            }
        }
    }

    private bool Passes(AnimatorStateTransition t, AnimatorState source, float before, float after)
    {
        // Exit time and conditions must both hold. With an exit time and no conditions the
        // transition fires on time alone; with neither it never fires.
        if (t.hasExitTime)
        {
            if (!ExitTimeReached(t.exitTime, source.Loops, before, after)) return false;
        }
        else if (t.conditions.Count == 0) return false;
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++) if (!Holds(conditions[i])) return false;
        return true;
    }

    /// <summary>
    /// A looping state with an exit time below 1 may leave each time a pass crosses that fraction; otherwise once
    /// its normalized time has reached the exit time.
    /// </summary>
    private static bool ExitTimeReached(float exitTime, bool loops, float before, float after)
    {
        if (!loops || exitTime >= 1f) return after >= exitTime;
        // k is the last pass in which the exit point was reached, and that point must lie after
        // the step's start. With exit time 0.75, a step from 1.6 to 1.8 gives k = 1, and 1.75 >
        // 1.6 passes. The next step, 1.8 to 2.0, gives 1.75 again, which is not past 1.8, so it
        // waits for 2.75. Before the first crossing k is -1.
        float k = MathF.Floor(after - exitTime);
        return k >= 0f && k + exitTime > before;
    }

    private bool Holds(AnimatorCondition c)
    {
        int i = _controller!.ParameterIndex(c.parameter);
        if (i < 0)
        {
            WarnOnce(c.parameter, "A transition on the animator of " + gameObject.Path + " tests the missing parameter \"" + c.parameter + "\"");
            return false;
        }
        var type = _controller.parameters[i].type;
        // Values of every type are compared as floats, so one set of modes serves them all: a set
        // bool or trigger is 1 and an unset one 0. Ints are exact up to 16,777,216.
        float value = type switch
        {
            AnimatorControllerParameterType.Float => _floats[i],
            AnimatorControllerParameterType.Int => _ints[i],
            _ => _bools[i] ? 1f : 0f,
        };
        return c.mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > c.threshold,
            AnimatorConditionMode.Less => value < c.threshold,
            AnimatorConditionMode.Equals => value == c.threshold,
            AnimatorConditionMode.NotEqual => value != c.threshold,
            _ => false,
        };
    }

    private void Fire(AnimatorLayerPlayback l, AnimatorStateTransition t)
    {
        // The triggers this transition tested are used up by it.
        var conditions = t.conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = _controller!.ParameterIndex(conditions[i].parameter);
            // Bools keep their value; only parameters declared as triggers are cleared. This comes
            // before the hooks, so a trigger set again in OnStateExit or OnStateEnter survives for
            // a later transition.
            if (p >= 0 && _controller.parameters[p].type == AnimatorControllerParameterType.Trigger) _bools[p] = false;
        }
        // A transition without a destination leads back to the layer's default state.
        var destination = t.destinationState ?? l.Layer.defaultState;
        if (destination is null) return;
        float startTime = t.offset * destination.Length;
        // A duration that is not fixed is a fraction of the state being left: 0.25 of a 2 second
        // state blends for 0.5 seconds. The offset above is a fraction of the destination instead.
        float duration = t.hasFixedDuration ? t.duration : t.duration * l.Current!.Length;
        if (duration <= 0f)
        {
            var old = l.Current!;
            float oldTime = l.Time;
            l.Current = destination;
            l.Time = startTime;
            l.FirstStep = true;
            CallExit(l, old, oldTime);
            // OnStateExit may itself have switched the layer; the destination is then no longer
            // current and must not be announced as entered.
            if (l.Current == destination) CallEnter(l, destination, startTime);
            return;
        }
        StartTransition(l, destination, startTime, duration);
    }

    /// <summary>
    /// Current stays in place and keeps playing while Next fades in. The destination hears
    /// OnStateEnter now, at the start of the blend, and the state being left hears OnStateExit only
    /// when FinishTransition runs.
    /// </summary>
    private void StartTransition(AnimatorLayerPlayback l, AnimatorState destination, float startTime, float duration)
    {
        l.Next = destination;
        l.NextTime = startTime;
        l.NextFirstStep = true;
        l.TransitionElapsed = 0f;
        l.TransitionDuration = duration;
        CallEnter(l, destination, startTime);
    }

    private void FinishTransition(AnimatorLayerPlayback l)
    {
        var old = l.Current!;
        float oldTime = l.Time;
        // The entered state keeps the time it reached during the blend, so it plays on without a
        // jump. It was announced when the transition started, so only the exit is sent.
        l.Current = l.Next;
        l.Time = l.NextTime;
        l.FirstStep = l.NextFirstStep;
        l.Next = null;
        CallExit(l, old, oldTime);
    }

    private void WriteValues()
    {
        _mixer ??= new PropertyMixer(transform);
        // Top layer first: it takes its weight, the layers below share the rest.
        for (int i = _layers.Length - 1; i >= 0; i--)
        {
            var l = _layers[i];
            if (l.Current is null) continue;
            float weight = i == 0 ? 1f : l.Weight;
            // A layer of weight 0 adds no values, but it has still been stepped, so its events and
            // behaviours run as usual.
            if (weight <= 0f) continue;
            if (l.Next is not null)
            {
                // The two shares add up to the layer's weight: 0.1 seconds into a 0.4 second blend
                // on a layer of weight 0.5 gives t = 0.25, so 0.375 for the state being left and
                // 0.125 for the one entered.
                float t = l.TransitionDuration > 0f ? Mathf.Clamp01(l.TransitionElapsed / l.TransitionDuration) : 1f;
                AddState(l.Current, l.Time, (1f - t) * weight);
                AddState(l.Next, l.NextTime, t * weight);
            }
            else AddState(l.Current, l.Time, weight);
            _mixer.EndLayer();
        }
        _mixer.Apply();
    }

    private void AddState(AnimatorState state, float time, float weight)
    {
        var clip = state.motion;
        // A state without a clip takes up time in the layer but adds nothing to the mix.
        if (clip is null || weight <= 0f) return;
        _mixer!.Add(clip, ClipTime.Sample(time, clip.length, WrapOf(state)), weight);
    }

    // ---- Behaviours -----------------------------------------------------------------------------------------

    private enum StateCallback
    {
        Enter,
        Update,
        Exit,
    }

    /// <summary>
    /// Indexed by the numeric value of StateCallback, so the order must match the enum.
    /// </summary>
    private static readonly string[] CallbackNames = { ".OnStateEnter", ".OnStateUpdate", ".OnStateExit" };

    private void CallEnter(AnimatorLayerPlayback l, AnimatorState state, float time) => CallBehaviours(l, state, time, StateCallback.Enter);

    private void CallUpdate(AnimatorLayerPlayback l, AnimatorState state, float time) => CallBehaviours(l, state, time, StateCallback.Update);

    private void CallExit(AnimatorLayerPlayback l, AnimatorState state, float time) => CallBehaviours(l, state, time, StateCallback.Exit);

    /// <summary>Calls one hook on each of the state's behaviours; one that throws is reported and the rest still run.</summary>
    private void CallBehaviours(AnimatorLayerPlayback l, AnimatorState state, float time, StateCallback callback)
    {
        // These are this animator's own copies, so fields in a behaviour are not shared with other
        // animators playing the same controller. A state that was not in the layer when its record
        // was built gives an empty array.
        var behaviours = l.BehavioursOf(state);
        for (int i = 0; i < behaviours.Length; i++)
        {
            var behaviour = behaviours[i];
            try
            {
                switch (callback)
                {
                    case StateCallback.Enter:
                        behaviour.OnStateEnter(this, Info(l, state, time), l.Index);
                        break;
                    case StateCallback.Update:
                        behaviour.OnStateUpdate(this, Info(l, state, time), l.Index);
                        break;
                    default:
                        behaviour.OnStateExit(this, Info(l, state, time), l.Index);
                        break;
                }
            }
            catch (Exception e) when (e is not CallbackException)
            {
                ReportException(e, behaviour.GetType().Name + CallbackNames[(int)callback]);
            }
        }
    }
}
