using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>
/// A scene's registry of objects assigned to it (the weapon shop's screens and pages), looked up by exact class.
/// A newer registry replaces the older one: the newest scene's list serves the lookups.
/// </summary>
public sealed class Finder : Behaviour
{
    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    public static Finder? instance;

    static Finder() => RuntimeStatics.Register(() => instance = null);

    /// <summary>The objects the scene assigned, in order.</summary>
    public List<EngineObject> item = new();

    public static bool Exists => instance.IsAlive();

    public static Finder? Instance => instance;

    public static List<EngineObject>? Item => instance?.item;

    protected override void Awake()
    {
        // Only the older registry component goes; its object may carry other things.
        if (Exists && instance != this) Destroy(instance);
        instance = this;
    }

    /// <summary>The first item whose class is exactly <typeparamref name="T"/>; items are not tested for being alive.</summary>
    public static T? Get<T>() where T : class
    {
        var items = Item;
        if (items is null) return null;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is T match && items[i].GetType() == typeof(T)) return match;
        return null;
    }

    /// <summary>Removes destroyed items, then appends <paramref name="value"/> unless an item of its class is listed.</summary>
    public static void Add<T>(T value) where T : EngineObject
    {
        var items = Item;
        if (items is null) return;
        for (int i = items.Count - 1; i >= 0; i--)
            if (!items[i].IsAlive()) items.RemoveAt(i);
        if (!Contains(value)) items.Add(value);
    }

    /// <summary>True when any item's class is exactly <typeparamref name="T"/>; <paramref name="value"/> itself is not compared.</summary>
    public static bool Contains<T>(T value) where T : EngineObject
    {
        _ = value; // the caller's item names the class T; only classes are compared, so it is not read
        var items = Item;
        if (items is null) return false;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is not null && items[i].GetType() == typeof(T)) return true;
        return false;
    }

    public static void Remove<T>(T value) where T : EngineObject => Item?.Remove(value);

    public static void Clear() => Item?.Clear();
}
