using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics;

/// <summary>
/// The touching pairs of one kind (triggers or collisions) in the order they met, with a pool so that pairs that
/// meet and part do not allocate in steady play. After each step <see cref="Classify"/> lists enters, stays and
/// exits for delivery.
/// <para>
/// A pair whose two bodies rest (static, or asleep) is not looked at again until one of them wakes, moves or leaves:
/// it leaves the live list for the resting lists of its two bodies, so a thousand crates asleep on a floor cost
/// the step nothing. Its stays go on being reported only when some behaviour on its objects listens for them.
/// </para>
/// </summary>
internal sealed class PairTable
{
    // Sized for a busy level (a fight's cases and crates on the ground), so a fight's first pairs grow nothing.
    public const int ExpectedPairs = 512;

    private readonly Dictionary<long, ColliderPair> _byKey = new(ExpectedPairs);
    private List<ColliderPair> _pairs = new(ExpectedPairs);
    private List<ColliderPair> _kept = new(ExpectedPairs);
    /// <summary>Pair records made with the table: the first meetings of a level (soldiers running over pickups) take these.</summary>
    private const int ReadyPairs = 64;

    private readonly Stack<ColliderPair> _pool = new(ReadyPairs);
    private readonly List<ColliderPair> _exited = new(ExpectedPairs);

    /// <summary>Resting pairs that someone hears staying: reported every step while they rest.</summary>
    private readonly List<ColliderPair> _heard = new(ExpectedPairs);

    /// <summary>Every resting pair (to look at all of them again when the layer rules change).</summary>
    private readonly List<ColliderPair> _resting = new(ExpectedPairs);

    private readonly bool _triggers;
    private readonly Hook _stayHook;

    public readonly List<ColliderPair> Events = new(ExpectedPairs);
    public readonly List<PairEventKind> EventKinds = new(ExpectedPairs);

    public PairTable(bool triggers)
    {
        _triggers = triggers;
        _stayHook = triggers ? Hook.OnTriggerStay : Hook.OnCollisionStay;
        for (int i = 0; i < ReadyPairs; i++) _pool.Push(new ColliderPair());
    }

    public int Stamp { get; private set; }

    public void BeginStep() => Stamp++;

    public ColliderPair? Find(Collider a, Collider b) => _byKey.TryGetValue(ColliderPair.KeyOf(a, b), out var pair) ? pair : null;

    /// <summary>The pair of the two colliders, created (as new) when they did not touch before.</summary>
    public ColliderPair Touch(Collider a, Collider b)
    {
        long key = ColliderPair.KeyOf(a, b);
        if (_byKey.TryGetValue(key, out var pair))
        {
            if (pair.Resting) Wake(pair);
            if (pair.Stamp != Stamp)
            {
                pair.Stamp = Stamp;
                pair.Points.Clear();
                pair.Normals.Clear();
                pair.RigidA = pair.A.Body?.Rigidbody ?? pair.RigidA;
                pair.RigidB = pair.B.Body?.Rigidbody ?? pair.RigidB;
            }
            return pair;
        }
        pair = _pool.Count > 0 ? _pool.Pop() : new ColliderPair();
        pair.Set(a, b, key, Stamp);
        _byKey[key] = pair;
        _pairs.Add(pair);
        return pair;
    }

    /// <summary>
    /// Lists this step's reports in meeting order: pairs seen now enter or stay, pairs not seen whose bodies both
    /// rest go to rest, the others exit; then the stays of the resting pairs someone hears.
    /// </summary>
    public void Classify()
    {
        Events.Clear();
        EventKinds.Clear();
        _kept.Clear();
        for (int i = 0; i < _pairs.Count; i++)
        {
            var pair = _pairs[i];
            if (pair.Stamp == Stamp)
            {
                Events.Add(pair);
                EventKinds.Add(pair.IsNew ? PairEventKind.Enter : PairEventKind.Stay);
                pair.IsNew = false;
                _kept.Add(pair);
            }
            else if (!pair.IsNew && CanRest(pair))
            {
                Rest(pair);
            }
            else
            {
                _byKey.Remove(pair.Key);
                pair.Points.Clear();
                pair.Normals.Clear();
                Events.Add(pair);
                EventKinds.Add(PairEventKind.Exit);
                _exited.Add(pair);
            }
        }
        (_pairs, _kept) = (_kept, _pairs);
        for (int i = 0; i < _heard.Count; i++)
        {
            Events.Add(_heard[i]);
            EventKinds.Add(PairEventKind.Stay);
        }
    }

    /// <summary>After delivery: exited pairs go back to the pool.</summary>
    public void EndDelivery()
    {
        for (int i = 0; i < _exited.Count; i++)
        {
            _exited[i].Clear();
            _pool.Push(_exited[i]);
        }
        _exited.Clear();
        Events.Clear();
        EventKinds.Clear();
    }

    // ---- Resting pairs --------------------------------------------------------------------------------------------

    /// <summary>The body woke, moved, changed or left: its resting pairs are looked at again from this step on.</summary>
    public void WakePairsOf(PhysicsBody body)
    {
        var list = RestingOf(body);
        if (list is null) return;
        while (list.Count > 0) Wake(list[^1]);
    }

    /// <summary>The layer rules changed: every resting pair is looked at again (and parts if its layers no longer meet).</summary>
    public void WakeAll()
    {
        while (_resting.Count > 0) Wake(_resting[^1]);
    }

    private static bool CanRest(ColliderPair pair)
    {
        var a = pair.A;
        var b = pair.B;
        return !a.IsDestroyed && !b.IsDestroyed && a.Body is { IsResting: true } && b.Body is { IsResting: true } &&
               Physics.LayersCollide(a.gameObject.Layer, b.gameObject.Layer);
    }

    private void Rest(ColliderPair pair)
    {
        pair.Resting = true;
        pair.RestA = pair.A.Body!;
        pair.RestB = pair.B.Body!;
        pair.SlotA = Add(pair.RestA, pair);
        pair.SlotB = Add(pair.RestB, pair);
        pair.RestSlot = _resting.Count;
        _resting.Add(pair);
        pair.HeardSlot = -1;
        if (Heard(pair))
        {
            pair.HeardSlot = _heard.Count;
            _heard.Add(pair);
        }
    }

    private void Wake(ColliderPair pair)
    {
        pair.Resting = false;
        RemoveFrom(pair.RestA!, pair.SlotA);
        RemoveFrom(pair.RestB!, pair.SlotB);
        pair.RestA = pair.RestB = null;
        int lastResting = _resting.Count - 1;
        var movedResting = _resting[lastResting];
        _resting[pair.RestSlot] = movedResting;
        movedResting.RestSlot = pair.RestSlot;
        _resting.RemoveAt(lastResting);
        if (pair.HeardSlot >= 0)
        {
            int last = _heard.Count - 1;
            var moved = _heard[last];
            _heard[pair.HeardSlot] = moved;
            moved.HeardSlot = pair.HeardSlot;
            _heard.RemoveAt(last);
            pair.HeardSlot = -1;
        }
        _pairs.Add(pair);
    }

    // A crate on the floor and one on top of it, a case against a wall: a few pairs rest on most bodies.
    private const int RestingPairsABody = 4;

    private int Add(PhysicsBody body, ColliderPair pair)
    {
        List<ColliderPair> list;
        if (_triggers) list = body.RestingTriggerPairs ??= new List<ColliderPair>(RestingPairsABody);
        else list = body.RestingCollisionPairs ??= new List<ColliderPair>(RestingPairsABody);
        list.Add(pair);
        return list.Count - 1;
    }

    private void RemoveFrom(PhysicsBody body, int slot)
    {
        var list = RestingOf(body)!;
        int last = list.Count - 1;
        var moved = list[last];
        list[slot] = moved;
        if (moved.RestA == body) moved.SlotA = slot;
        else moved.SlotB = slot;
        list.RemoveAt(last);
    }

    private List<ColliderPair>? RestingOf(PhysicsBody body) => _triggers ? body.RestingTriggerPairs : body.RestingCollisionPairs;

    /// <summary>True when a behaviour on either side's objects has the stay callback (whether enabled now or not).</summary>
    private bool Heard(ColliderPair pair) =>
        HasStayHook(pair.A.gameObject) || HasStayHook(pair.B.gameObject) ||
        (pair.RigidA is not null && HasStayHook(pair.RigidA.gameObject)) || (pair.RigidB is not null && HasStayHook(pair.RigidB.gameObject));

    private bool HasStayHook(GameObject target)
    {
        if (target.IsDestroyed) return false;
        var components = target.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && (b.Hooks & _stayHook) != 0) return true;
        return false;
    }
}
