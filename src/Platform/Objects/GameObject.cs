using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Scenes;

namespace Cubefall.Platform.Objects;

/// <summary>
/// A thing in the world: a name, a tag, a physics layer, an active flag and an ordered list of components,
/// the <see cref="Transform"/> always first. Created in the active scene (or in the scene being built), or as a
/// template outside every scene while <see cref="Templates"/> builds one.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    /// <summary>Cached "active and every parent active"; kept up to date by <see cref="SetActive"/> and re-parenting.</summary>
    internal bool ActiveInHierarchyCache = true;

    /// <summary>Position in the world's creation order, used to keep scene start-up in build order.</summary>
    internal long CreationOrder;

    /// <summary>Where the object sits in the world's object list and in its scene's roots; -1 when not in it.</summary>
    internal int WorldSlot = -1;
    internal int RootSlot = -1;

    /// <summary>Its destroy callbacks ran and it left the world; nothing runs them again.</summary>
    internal bool Unlinked;

    public GameObject(string name = "GameObject")
    {
        Name = name;
        transform = new Transform();
        transform.Attach(this);
        _components.Add(transform);
        World.Register(this);
    }

    public GameObject(string name, params Type[] components) : this(name)
    {
        for (int i = 0; i < components.Length; i++) AddComponent(components[i]);
    }

    public Transform transform { get; }

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31)
            {
                Debug.LogError("A game object's layer must be 0 to 31, not " + value, this);
                return;
            }
            if (_layer == value) return;
            _layer = value;
            for (int i = 0; i < _components.Count; i++) _components[i].OnLayerChanged();
        }
    }

    /// <summary>
    /// Never moves, changes or goes while its scene lives (a level's ground and walls): what lands on it (a bullet
    /// mark) can stay where it landed rather than hang from it as a child.
    /// </summary>
    public bool isStatic { get; set; }

    public bool activeSelf => _activeSelf;

    public bool activeInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? scene { get; internal set; }

    /// <summary>True for template objects, which belong to no scene and never receive callbacks.</summary>
    public bool IsTemplate { get; internal set; }

    /// <summary>The template this object was copied from, if any.</summary>
    public GameObject? TemplateOrigin { get; internal set; }

    /// <summary>The object's place in its hierarchy, "Root/Child/Grandchild", for log lines.</summary>
    public string Path
    {
        get
        {
            var parent = transform.parent;
            return parent is null ? Name : parent.gameObject.Path + "/" + Name;
        }
    }

    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => Tag == tag;

    // ---- Components -------------------------------------------------------------------------------------------

    /// <summary>Adds a component. On an active object in a scene its <c>Awake</c> and <c>OnEnable</c> run before this returns.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        return component;
    }

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException("Cannot add a component of type " + type.Name);
        var component = (Component)Activator.CreateInstance(type)!;
        AttachComponent(component);
        return component;
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this);
        _components.Add(component);
        component.RefreshLiveState();
    }

    internal void RemoveComponent(Component component) => SameObject.RemoveFrom(_components, component);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed && c is T t) return t;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (!c.IsDestroyed && type.IsInstanceOfType(c)) return c;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) without allocating a new array.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        AppendComponents(results);
    }

    internal void AppendComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (!_components[i].IsDestroyed && _components[i] is T t) results.Add(t);
    }

    /// <summary>First component of type T on this object or a descendant (depth first); inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.IsDestroyed) continue;
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        results.Clear();
        CollectInChildren(results, includeInactive);
    }

    private void CollectInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        if (IsDestroyed || (!includeInactive && !activeInHierarchy)) return;
        AppendComponents(results);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.CollectInChildren(results, includeInactive);
    }

    /// <summary>First component of type T on this object or an ancestor, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            var found = go.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInParent<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var t = transform; t is not null; t = t.parent)
        {
            var go = t.gameObject;
            if (go.IsDestroyed || (!includeInactive && !go.activeInHierarchy)) continue;
            go.AppendComponents(list);
        }
        return list.ToArray();
    }

    // ---- Activation -------------------------------------------------------------------------------------------

    /// <summary>
    /// Activates or deactivates the object. Components of objects that become active in the hierarchy get
    /// <c>Awake</c> (the first time) and <c>OnEnable</c>; those that become inactive get <c>OnDisable</c> and
    /// lose their coroutines.
    /// </summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        RefreshHierarchyActive();
    }

    internal void RefreshHierarchyActive()
    {
        var parent = transform.parent;
        bool nowActive = _activeSelf && (parent is null || parent.gameObject.ActiveInHierarchyCache);
        if (nowActive == ActiveInHierarchyCache)
        {
            return;
        }
        ActiveInHierarchyCache = nowActive;
        // Components of a list that a callback may change: walk by index and re-read the count.
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshLiveState();
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].gameObject.RefreshHierarchyActive();
    }

    /// <summary>Re-evaluates every component's enabled state (after a scene finished building).</summary>
    internal void RefreshAllComponents()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].RefreshLiveState();
    }

    /// <summary>True when components may receive callbacks: in a scene, not a template, not inside a scene still being built.</summary>
    internal bool CallbacksAllowed => scene is not null && !IsTemplate && !scene.IsBuilding;

    // ---- Finding ------------------------------------------------------------------------------------------------

    /// <summary>An active object of the loaded scenes with this name, or a path "A/B/C" from a root; null when none.</summary>
    public static GameObject? Find(string name) => World.FindByName(name);

    public static GameObject? FindWithTag(string tag) => World.FindWithTag(tag);

    public static GameObject? FindGameObjectWithTag(string tag) => World.FindWithTag(tag);

    public static GameObject[] FindGameObjectsWithTag(string tag) => World.FindAllWithTag(tag);

    // ---- Messages by name ---------------------------------------------------------------------------------------

    /// <summary>Calls the method of that name on every behaviour of this object (enabled or not) that has one.</summary>
    public void SendMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = Messages.SendToObject(this, methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError("SendMessage " + methodName + " has no receiver!", this);
    }

    public void SendMessage(string methodName, SendMessageOptions options) => SendMessage(methodName, null, options);

    /// <summary>Sends the message to this object and then to each ancestor in turn.</summary>
    public void SendMessageUpwards(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = false;
        for (var t = transform; t is not null; t = t.parent)
        {
            if (t.gameObject.activeInHierarchy) received |= Messages.SendToObject(t.gameObject, methodName, value);
        }
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError("SendMessage " + methodName + " has no receiver!", this);
    }

    public void SendMessageUpwards(string methodName, SendMessageOptions options) => SendMessageUpwards(methodName, null, options);

    /// <summary>Sends the message to this object and every active descendant.</summary>
    public void BroadcastMessage(string methodName, object? value = null, SendMessageOptions options = SendMessageOptions.RequireReceiver)
    {
        bool received = Broadcast(methodName, value);
        if (!received && options == SendMessageOptions.RequireReceiver)
            Debug.LogError("BroadcastMessage " + methodName + " has no receiver!", this);
    }

    public void BroadcastMessage(string methodName, SendMessageOptions options) => BroadcastMessage(methodName, null, options);

    private bool Broadcast(string methodName, object? value)
    {
        if (!activeInHierarchy) return false;
        bool received = Messages.SendToObject(this, methodName, value);
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++) received |= children[i].gameObject.Broadcast(methodName, value);
        return received;
    }
}
