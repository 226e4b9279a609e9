using System.Collections;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Platform.Objects;

/// <summary>
/// A component with an <see cref="enabled"/> flag and the lifecycle. The state machine (created → awake →
/// enabled ⇄ disabled, started once, destroyed) lives here; the hooks are empty in the base and called only when a
/// class overrides them.
/// Order: <c>Awake</c> when the object is first active in a scene; <c>OnEnable</c> right after and whenever it
/// becomes enabled again; <c>Start</c> before its first <c>FixedUpdate</c> or <c>Update</c>; <c>OnDisable</c> when
/// disabled, deactivated or destroyed; <c>OnDestroy</c> when unlinked (end of the frame of <c>Destroy</c>).
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _onEnabled;
    private bool _started;
    private bool _startQueued;

    /// <summary>Slots on the world's per-hook lists (update, fixed update, late update, GUI); -1 when not listed.</summary>
    internal readonly int[] ListSlots = { -1, -1, -1, -1 };

    internal Hook Hooks;

    /// <summary>This behaviour's running coroutines, so stopping them touches no one else's; null until it starts one.</summary>
    internal List<CoroutineState>? Routines;

    /// <summary>Delayed and repeated calls of this behaviour still due; destroying skips the search when there are none.</summary>
    internal int PendingInvokes;

    protected Behaviour()
    {
        Hooks = HookTable.For(GetType());
    }

    /// <summary>Enabled behaviours of active objects get per-frame calls. Disabling does not stop coroutines.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            RefreshLiveState();
        }
    }

    /// <summary>Enabled and its object active in the hierarchy (and alive).</summary>
    public bool isActiveAndEnabled => _onEnabled;

    internal bool HasStarted => _started;

    internal bool IsAwake => _awoken;

    // ---- The state machine ----------------------------------------------------------------------------------

    internal override void RefreshLiveState()
    {
        if (IsDestroyed || gameObject.IsDestroyed || !gameObject.CallbacksAllowed) return;
        bool objectActive = gameObject.ActiveInHierarchyCache;
        if (objectActive && !_awoken)
        {
            _awoken = true;
            if ((Hooks & Hook.Awake) != 0) Call(Hook.Awake);
            if (IsDestroyed || gameObject.IsDestroyed) return;
            objectActive = gameObject.ActiveInHierarchyCache;
        }
        bool shouldBeEnabled = objectActive && _enabled;
        if (shouldBeEnabled && !_onEnabled)
        {
            _onEnabled = true;
            World.ListBehaviour(this);
            if (!_started && !_startQueued)
            {
                _startQueued = true;
                World.QueueStart(this);
            }
            if ((Hooks & Hook.OnEnable) != 0) Call(Hook.OnEnable);
        }
        else if (!shouldBeEnabled && _onEnabled)
        {
            _onEnabled = false;
            World.UnlistBehaviour(this);
            if ((Hooks & Hook.OnDisable) != 0) Call(Hook.OnDisable);
        }
        // Coroutines end with their object's activity, whether or not the behaviour itself was enabled.
        if (!objectActive && _awoken) Coroutines.StopAllOwnedBy(this);
    }

    /// <summary>A pooled copy is made like new: it wakes and starts again the next time its object becomes active.</summary>
    internal void ForgetLifecycle()
    {
        if (_onEnabled) return; // only inactive copies are refreshed
        _awoken = false;
        _started = false;
        _startQueued = false;
    }

    /// <summary>Runs <c>Start</c> if the behaviour is still enabled and has not started; false when it must wait.</summary>
    internal bool RunStart()
    {
        if (IsDestroyed || gameObject.IsDestroyed) return true;
        if (_started) return true;
        if (!_onEnabled)
        {
            _startQueued = false;
            return true;
        }
        _started = true;
        _startQueued = false;
        if ((Hooks & Hook.Start) != 0) Call(Hook.Start);
        return true;
    }

    /// <summary>Marks the behaviour dead at once: off every list, no further frame calls.</summary>
    internal void Kill()
    {
        if (_onEnabled) World.UnlistBehaviour(this);
        Coroutines.StopAllOwnedBy(this);
        Invokes.CancelAllOwnedBy(this);
    }

    internal override void RunDestroyCallbacks()
    {
        if (_onEnabled)
        {
            _onEnabled = false;
            if ((Hooks & Hook.OnDisable) != 0) Call(Hook.OnDisable);
        }
        if (_awoken && (Hooks & Hook.OnDestroy) != 0) Call(Hook.OnDestroy);
    }

    /// <summary>Calls one hook, logging (or, in tests, rethrowing) anything it throws.</summary>
    internal void Call(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: Awake(); break;
                case Hook.OnEnable: OnEnable(); break;
                case Hook.Start: Start(); break;
                case Hook.FixedUpdate: FixedUpdate(); break;
                case Hook.Update: Update(); break;
                case Hook.LateUpdate: LateUpdate(); break;
                case Hook.OnGUI: OnGUI(); break;
                case Hook.OnDisable: OnDisable(); break;
                case Hook.OnDestroy: OnDestroy(); break;
                case Hook.OnApplicationQuit: OnApplicationQuit(); break;
                case Hook.OnMouseDown: OnMouseDown(); break;
            }
        }
        catch (Exception e) when (e is not CallbackException)
        {
            ReportException(e, hook.ToString());
        }
    }

    internal void CallApplicationPause(bool paused)
    {
        try { OnApplicationPause(paused); }
        catch (Exception e) when (e is not CallbackException) { ReportException(e, nameof(OnApplicationPause)); }
    }

    internal void CallTrigger(Hook hook, Collider other)
    {
        try
        {
            switch (hook)
            {
                case Hook.OnTriggerEnter: OnTriggerEnter(other); break;
                case Hook.OnTriggerStay: OnTriggerStay(other); break;
                case Hook.OnTriggerExit: OnTriggerExit(other); break;
            }
        }
        catch (Exception e) when (e is not CallbackException)
        {
            ReportException(e, hook.ToString());
        }
    }

    internal void CallTrigger2D(Physics2D.Collider2D other)
    {
        try { OnTriggerEnter2D(other); }
        catch (Exception e) when (e is not CallbackException) { ReportException(e, nameof(OnTriggerEnter2D)); }
    }

    internal void CallCollision(Hook hook, Collision collision)
    {
        try
        {
            switch (hook)
            {
                case Hook.OnCollisionEnter: OnCollisionEnter(collision); break;
                case Hook.OnCollisionStay: OnCollisionStay(collision); break;
                case Hook.OnCollisionExit: OnCollisionExit(collision); break;
            }
        }
        catch (Exception e) when (e is not CallbackException)
        {
            ReportException(e, hook.ToString());
        }
    }

    internal void CallControllerHit(ControllerColliderHit hit)
    {
        try { OnControllerColliderHit(hit); }
        catch (Exception e) when (e is not CallbackException) { ReportException(e, nameof(OnControllerColliderHit)); }
    }

    // ---- Hooks (empty; override what the behaviour needs) ----------------------------------------------------

    /// <summary>Once, when the object is first active in a scene (immediately on Instantiate/AddComponent).</summary>
    protected virtual void Awake() { }

    /// <summary>After Awake, and each time the behaviour becomes enabled and its object active.</summary>
    protected virtual void OnEnable() { }

    /// <summary>Once, before the behaviour's first FixedUpdate or Update.</summary>
    protected virtual void Start() { }

    /// <summary>Every physics step (0.02 s of game time), before the physics world steps.</summary>
    protected virtual void FixedUpdate() { }

    /// <summary>Every frame, after the physics steps.</summary>
    protected virtual void Update() { }

    /// <summary>Every frame, after Update, coroutines, animation and tweens.</summary>
    protected virtual void LateUpdate() { }

    /// <summary>The immediate-mode GUI pass, once a frame after the canvases are drawn.</summary>
    protected virtual void OnGUI() { }

    /// <summary>When the behaviour is disabled, its object deactivated, or it is destroyed.</summary>
    protected virtual void OnDisable() { }

    /// <summary>When the behaviour is unlinked: at the end of the frame of Destroy, or on a scene unload.</summary>
    protected virtual void OnDestroy() { }

    protected virtual void OnApplicationPause(bool pauseStatus) { }

    /// <summary>When the game quits, before the preference store is saved.</summary>
    protected virtual void OnApplicationQuit() { }

    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerStay(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    protected virtual void OnCollisionEnter(Collision collision) { }

    protected virtual void OnCollisionStay(Collision collision) { }

    protected virtual void OnCollisionExit(Collision collision) { }

    protected virtual void OnControllerColliderHit(ControllerColliderHit hit) { }

    /// <summary>A pointer press on one of the object's colliders.</summary>
    protected virtual void OnMouseDown() { }

    /// <summary>A flat trigger pair with this object began to overlap (checked after each physics step).</summary>
    protected virtual void OnTriggerEnter2D(Physics2D.Collider2D other) { }

    // ---- Coroutines and delayed calls -------------------------------------------------------------------------

    /// <summary>Starts a coroutine and runs it to its first wait before returning.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Coroutines.Start(this, routine, null);

    /// <summary>Starts the method of that name (returning IEnumerator, with no argument or one) as a coroutine.</summary>
    public Coroutine StartCoroutine(string methodName, object? value = null) => Coroutines.StartByName(this, methodName, value);

    public void StopCoroutine(Coroutine? routine) => Coroutines.Stop(routine);

    public void StopCoroutine(IEnumerator? routine) => Coroutines.Stop(this, routine);

    public void StopCoroutine(string methodName) => Coroutines.StopByName(this, methodName);

    public void StopAllCoroutines() => Coroutines.StopAllOwnedBy(this);

    /// <summary>Calls the method of that name after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) => Invokes.Schedule(this, methodName, time, -1f);

    /// <summary>Calls the method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate) => Invokes.Schedule(this, methodName, time, repeatRate);

    public void CancelInvoke() => Invokes.CancelAllOwnedBy(this);

    public void CancelInvoke(string methodName) => Invokes.Cancel(this, methodName);

    public bool IsInvoking() => Invokes.IsInvoking(this, null);

    public bool IsInvoking(string methodName) => Invokes.IsInvoking(this, methodName);
}
