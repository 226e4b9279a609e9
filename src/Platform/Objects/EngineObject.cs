using System.Numerics;

namespace Cubefall.Platform.Objects;

/// <summary>
/// Base of everything that lives in the game world: game objects and their components. Gives them a name,
/// an identity and an explicit lifetime: <see cref="Destroy(EngineObject, float)"/> makes an object dead at once for
/// the game (see <see cref="ObjectExtensions.IsAlive"/>); it is unlinked at the end of the frame.
/// </summary>
public abstract class EngineObject
{
    private static int _nextInstanceId = 1;

    private string _name = "";

    /// <summary>Set by <c>Destroy</c>; from then on the object is dead to lookups and gets no callbacks.</summary>
    internal bool IsDestroyed;

    protected EngineObject()
    {
        InstanceId = _nextInstanceId++;
    }

    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    public override string ToString() => Name + " (" + GetType().Name + ")";

    /// <summary>Copies a game object (or the object of a component) with its children; see <see cref="Cloner"/>.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace = false) where T : EngineObject =>
        Cloner.Instantiate(original, null, null, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Cloner.Instantiate(original, position, rotation, parent, true);

    /// <summary>
    /// Kills a game object (with its children) or a component. It is dead for the game at once; after
    /// <paramref name="delay"/> seconds of game time (or this frame, for 0) its disable and destroy callbacks
    /// run at the end of the frame and it is unlinked.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null) return;
        if (delay > 0f) World.DestroyLater(obj, delay);
        else World.Destroy(obj);
    }

    /// <summary>Kills and unlinks at once, running the disable and destroy callbacks before returning.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null) return;
        World.DestroyImmediate(obj);
    }

    /// <summary>Keeps the root of this object's hierarchy alive across single scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj) => World.DontDestroyOnLoad(obj);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);
}
