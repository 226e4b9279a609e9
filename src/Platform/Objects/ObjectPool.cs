using System.Numerics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects.Copying;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Platform.Objects;

/// <summary>
/// Copies of templates that are made once and used again: shells, marks, impact bursts, flashes, grenades.
/// <see cref="Take"/> hands out a copy that wakes as a fresh <c>Instantiate</c> would: the template's configured
/// fields, tag, layer, active flags and child poses are written back onto it, then Awake, OnEnable and (before its
/// first Update) Start run again. <see cref="Return"/> ends its routines and delayed calls, hides it and keeps it
/// for the next take. Each template has a cap of live copies; a take past the cap reuses the oldest live copy.
/// <para>
/// A reference kept to a returned copy still sees a live object (<c>IsAlive()</c> is true) that is inactive
/// (<c>activeInHierarchy</c> false) and not <see cref="IsLive"/>; once the copy is taken again, that reference sees
/// the new use. Holders that outlive a use check <see cref="IsLive"/> or forget the copy when they return it. The
/// same goes for what a copy owns: the arrays and lists a refresh wrote into its fields, and a renderer's own
/// material, are filled again in place on the next take (so a warm pool makes no garbage), and a reference kept to
/// one of them sees the next use's values.
/// </para>
/// Copies belong to the scene they were made in and die with it; the pool skips dead ones.
/// </summary>
public static class ObjectPool
{
    /// <summary>Live copies a template may have when no cap was set.</summary>
    public const int DefaultCap = 64;

    internal sealed class Entry
    {
        public required GameObject Template;
        public readonly List<GameObject> Free = new();
        public readonly List<GameObject> Live = new(); // oldest first
        public int Cap = DefaultCap;
    }

    internal sealed class Copy
    {
        public required Entry Entry;
        /// <summary>Template part to copy part, kept from the copy's making so a refresh needs no new map.</summary>
        public required CopyContext Map;
        public bool Live;
    }

    /// <summary>One run's pools; the runtime holds it.</summary>
    internal sealed class State
    {
        public readonly Dictionary<GameObject, Entry> Entries = new(ReferenceEqualityComparer.Instance);
        public readonly Dictionary<GameObject, Copy> Copies = new(ReferenceEqualityComparer.Instance);
    }

    private static Dictionary<GameObject, Entry> Entries => EngineRuntime.Current.Pool.Entries;
    private static Dictionary<GameObject, Copy> Copies => EngineRuntime.Current.Pool.Copies;

    /// <summary>Sets how many copies of <paramref name="template"/> may be live at once (at least 1).</summary>
    public static void SetCap(GameObject template, int cap)
    {
        var entry = EntryOf(template);
        entry.Cap = Math.Max(1, cap);
        // The lists hold up to the cap: sized once here, they never grow while copies come and go.
        int room = Math.Min(entry.Cap, MaxListRoom);
        if (entry.Live.Capacity < room) entry.Live.Capacity = room;
        if (entry.Free.Capacity < room) entry.Free.Capacity = room;
    }

    // Lists are sized ahead to a cap up to this; a bigger cap grows them as copies are really made.
    private const int MaxListRoom = 4096;

    /// <summary>Makes copies of <paramref name="template"/> until <paramref name="count"/> wait unused (while content loads).</summary>
    public static void Prewarm(GameObject template, int count)
    {
        var entry = EntryOf(template);
        Purge(entry.Free);
        // As many as are made ahead may be out at once: both lists hold them without growing mid-fight.
        if (entry.Free.Capacity < count) entry.Free.Capacity = count;
        if (entry.Live.Capacity < count) entry.Live.Capacity = count;
        while (entry.Free.Count < count)
        {
            var copy = Make(entry, Vector3.Zero, Quaternion.Identity, null);
            Hide(copy);
            Copies[copy].Live = false;
            entry.Free.Add(copy);
        }
    }

    /// <summary>
    /// A copy of <paramref name="template"/> at a world pose under <paramref name="parent"/> (the scene root when none),
    /// awake and enabled as the template's active flag says.
    /// </summary>
    public static GameObject Take(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var entry = EntryOf(template);
        Purge(entry.Live);
        if (entry.Live.Count >= entry.Cap) Return(entry.Live[0]);
        Purge(entry.Free);
        GameObject copy;
        if (entry.Free.Count > 0)
        {
            copy = entry.Free[^1];
            entry.Free.RemoveAt(entry.Free.Count - 1);
            var record = Copies[copy];
            if (!Cloner.Refresh(template, copy, record.Map))
            {
                // Something added or removed parts of the copy while it was out: it cannot be made like new again.
                Copies.Remove(copy);
                EngineObject.Destroy(copy);
                copy = Make(entry, position, rotation, parent);
            }
            else
            {
                Place(copy, position, rotation, parent);
                record.Live = true;
                copy.SetActive(template.activeSelf);
            }
        }
        else
        {
            copy = Make(entry, position, rotation, parent);
        }
        entry.Live.Add(copy);
        return copy;
    }

    /// <summary>Takes a copy and returns its component of type <typeparamref name="T"/> (on the root).</summary>
    public static T? Take<T>(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null) where T : class =>
        Take(template, position, rotation, parent).GetComponent<T>();

    /// <summary>
    /// Gives a copy back: its routines and delayed calls end, it is hidden and kept for the next take. An object the
    /// pool did not make is destroyed instead; a copy already returned is left alone.
    /// </summary>
    public static void Return(GameObject? copy)
    {
        if (!copy.IsAlive()) return;
        if (!Copies.TryGetValue(copy, out var record))
        {
            EngineObject.Destroy(copy);
            return;
        }
        if (!record.Live) return;
        record.Live = false;
        SameObject.RemoveFrom(record.Entry.Live, copy);
        Hide(copy);
        record.Entry.Free.Add(copy);
    }

    /// <summary>Taken and not given back since: the copy is in use.</summary>
    public static bool IsLive(GameObject? copy) => copy.IsAlive() && Copies.TryGetValue(copy, out var record) && record.Live;

    /// <summary>
    /// The live copy <paramref name="part"/> belongs to: itself or the nearest of its parents the pool handed out;
    /// null when it is no part of one. What would destroy such a part gives this copy back instead.
    /// </summary>
    public static GameObject? LiveCopyHolding(GameObject? part)
    {
        for (var t = part?.transform; t is not null; t = t.parent)
            if (IsLive(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Whether the pool made <paramref name="copy"/> (live or waiting).</summary>
    public static bool Owns(GameObject? copy) => copy is not null && Copies.ContainsKey(copy);

    public static int LiveCount(GameObject template)
    {
        if (!Entries.TryGetValue(template, out var entry)) return 0;
        Purge(entry.Live);
        return entry.Live.Count;
    }

    public static int FreeCount(GameObject template)
    {
        if (!Entries.TryGetValue(template, out var entry)) return 0;
        Purge(entry.Free);
        return entry.Free.Count;
    }

    private static Entry EntryOf(GameObject template)
    {
        if (!Entries.TryGetValue(template, out var entry))
        {
            entry = new Entry { Template = template };
            Entries[template] = entry;
        }
        return entry;
    }

    private static GameObject Make(Entry entry, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var copy = Cloner.InstantiateForPool(entry.Template, position, rotation, parent, out var map);
        Copies[copy] = new Copy { Entry = entry, Map = map, Live = true };
        return copy;
    }

    private static void Place(GameObject copy, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var t = copy.transform;
        t.SetParent(parent, false);
        t.position = position;
        t.rotation = rotation;
    }

    private static void Hide(GameObject copy)
    {
        CancelInvokes(copy);
        copy.SetActive(false);
        if (copy.transform.parent is not null) copy.transform.SetParent(null, true);
    }

    private static void CancelInvokes(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
            {
                Invokes.CancelAllOwnedBy(b);
                Coroutines.StopAllOwnedBy(b);
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CancelInvokes(children[i].gameObject);
    }

    private static void Purge(List<GameObject> list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
        {
            if (list[i].IsAlive()) continue;
            Copies.Remove(list[i]);
            list.RemoveAt(i);
        }
    }
}
