using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Core;

/// <summary>
/// The persistent registry through which long-lived and level components find each other by their exact class.
/// Components register themselves when they are created and others look them up later (once, keeping the result).
/// The list owns nothing: destroyed entries are skipped by lookups and swept out by the next registration.
/// Without a live locator lookups find nothing and registrations are dropped.
/// </summary>
public sealed class Locator : SingletonBehaviour<Locator>
{
    /// <summary>Registered components in registration order; may hold several of one class and dead entries.</summary>
    public List<Component> service = new();

    private static int Count => Service?.Count ?? 0;

    // Bumped whenever an entry is stored, so a component waiting for one can look again only then.
    private int _registrations;

    /// <summary>
    /// How many times an entry was stored in the live locator (0 without one): a component that found nothing looks
    /// again when this changes instead of searching every frame.
    /// </summary>
    public static int Registrations => Exists ? instance!._registrations : 0;

    private static void NoteRegistration()
    {
        if (Exists) instance!._registrations++;
    }

    private static List<Component>? Service => Exists ? instance!.service : null;

    protected override void Awake()
    {
        if (Exists)
        {
            Destroy(gameObject);
            return;
        }
        SetInstance();
        DontDestroyOnLoad(gameObject);
    }

    /// <summary>Sweeps out destroyed entries, then appends <paramref name="value"/>. <paramref name="overwrite"/> has no effect.</summary>
    public static void Add<T>(T value, bool overwrite = false) where T : Component
    {
        _ = overwrite; // kept for the callers that pass it: the first live entry of a class always answers, so nothing is overwritten
        var list = Service;
        if (list is null) return;
        for (int i = list.Count - 1; i >= 0; i--)
            if (!list[i].IsAlive()) list.RemoveAt(i);
        list.Add(value);
        NoteRegistration();
    }

    /// <summary>The first live entry whose class is exactly <typeparamref name="T"/> (subclasses do not match), or null.</summary>
    public static T? Get<T>() where T : Component
    {
        int index = IndexOf<T>();
        return index < 0 ? null : (T)Service![index];
    }

    public static bool Contains<T>() where T : Component => IndexOf<T>() >= 0;

    /// <summary>Position of the entry <see cref="Get{T}"/> would return, else -1.</summary>
    public static int IndexOf<T>() where T : Component
    {
        var list = Service;
        if (list is null) return -1;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i];
            if (entry is T && entry.IsAlive() && entry.GetType() == typeof(T)) return i;
        }
        return -1;
    }

    /// <summary>True when any entry's class is exactly <typeparamref name="T"/>, alive or not.</summary>
    public static bool ContainsTypeOf<T>() where T : Component
    {
        var list = Service;
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is not null && list[i].GetType() == typeof(T)) return true;
        return false;
    }

    private static void Overwrite<T>(T service) where T : Component
    {
        var list = Service;
        if (list is null) return;
        if (ContainsTypeOf<T>())
        {
            // When every entry of the class is dead there is no live place to take, and nothing is stored.
            int index = IndexOf<T>();
            if (index >= 0) list[index] = service;
        }
        else
        {
            list.Add(service);
        }
        NoteRegistration();
    }

    /// <summary>
    /// With <paramref name="overwrite"/>: takes the place of the live entry of the class (or appends when the class is
    /// absent). Without: appends only when the object is not listed and no entry of the class exists, even a dead one.
    /// </summary>
    public static void Provide<T>(T service, bool overwrite = false) where T : Component
    {
        if (overwrite)
        {
            Overwrite(service);
            return;
        }
        var list = Service;
        if (list is null) return;
        if (list.Contains(service) || ContainsTypeOf<T>()) return;
        list.Add(service);
        NoteRegistration();
    }

    /// <summary>Diagnostic: logs who asked and every registered entry.</summary>
    public static void PrintAllServices(EngineObject? requestedBy)
    {
        var list = Service;
        if (list is null)
        {
            Debug.Log("<color=cyan>I.PrintAllServices().services: EMPTY</color>\n", requestedBy);
            return;
        }
        Debug.Log(string.Format("<color=cyan>I.PrintAllServices().requestedBy: {0}</color>\n", requestedBy), requestedBy);
        for (int i = 0; i < list.Count; i++)
            Debug.Log(string.Format("<color=blue>I.PrintAllServices().services: {0}</color>\n", list[i]), list[i]);
    }

    /// <summary>Number of entries, dead ones included (for diagnostics and tests).</summary>
    internal static int EntryCount => Count;
}
