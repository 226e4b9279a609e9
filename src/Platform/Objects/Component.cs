using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Objects;

/// <summary>
/// A part of a game object. Gives access to the object, its transform and component lookups on the same object.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject => _gameObject!;

    public Transform transform => _gameObject!.transform;

    public override string Name
    {
        get => _gameObject?.Name ?? "";
        set
        {
            if (_gameObject is not null) _gameObject.Name = value;
        }
    }

    public string Tag
    {
        get => gameObject.Tag;
        set => gameObject.Tag = value;
    }

    public bool CompareTag(string tag) => gameObject.Tag == tag;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Engine hook: the object's activity or the component's own state may have changed.</summary>
    internal virtual void RefreshLiveState()
    {
    }

    /// <summary>Engine hook: the component is being unlinked (end of frame after Destroy, or at once).</summary>
    internal virtual void RunDestroyCallbacks()
    {
    }

    /// <summary>Engine hook: a pooled copy is about to be made like new; drop run-time state a fresh copy would not have.</summary>
    internal virtual void ResetForReuse()
    {
    }

    /// <summary>Engine hook: the object's layer changed (physics re-filters its shapes).</summary>
    internal virtual void OnLayerChanged()
    {
    }

    /// <summary>Engine hook: the transform or an ancestor moved, was re-parented or scaled.</summary>
    internal virtual void OnTransformChanged()
    {
    }

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public Component? GetComponent(Type type) => gameObject.GetComponent(type);

    public bool TryGetComponent<T>(out T component) where T : class => gameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => gameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInParent<T>(includeInactive);

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class => gameObject.GetComponentsInParent<T>(includeInactive);

    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessage(methodName, value, options);

    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.SendMessageUpwards(methodName, value, options);

    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver) =>
        gameObject.BroadcastMessage(methodName, value, options);

    /// <summary>Logs a failed callback with the object's path (the test host rethrows instead).</summary>
    internal void ReportException(Exception e, string where)
    {
        Debug.LogError("Exception in " + GetType().Name + "." + where + " on " + (_gameObject?.Path ?? "?") + ": " + e, this);
        if (World.RethrowExceptions) throw new CallbackException(GetType().Name + "." + where + " threw", e);
    }
}
