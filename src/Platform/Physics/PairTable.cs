namespace Cubefall.Platform.Physics;

/// <summary>
/// The touching pairs of one kind (triggers or collisions) in the order they met, with a pool so that pairs that
/// meet and part do not allocate in steady play. After each step <see cref="Classify"/> lists enters, stays and
/// exits for delivery.
/// </summary>
internal sealed class PairTable
{
    private readonly Dictionary<long, ColliderPair> _byKey = new();
    private List<ColliderPair> _pairs = new();
    private List<ColliderPair> _kept = new();
    private readonly Stack<ColliderPair> _pool = new();
    private readonly List<ColliderPair> _exited = new();

    public readonly List<ColliderPair> Events = new();
    public readonly List<PairEventKind> EventKinds = new();

    public int Stamp { get; private set; }

    public void BeginStep() => Stamp++;

    public ColliderPair? Find(Collider a, Collider b) => _byKey.TryGetValue(ColliderPair.KeyOf(a, b), out var pair) ? pair : null;

    /// <summary>The pair of the two colliders, created (as new) when they did not touch before.</summary>
    public ColliderPair Touch(Collider a, Collider b)
    {
        long key = ColliderPair.KeyOf(a, b);
        if (_byKey.TryGetValue(key, out var pair))
        {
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

    /// <summary>Lists this step's reports in meeting order: pairs seen now enter or stay, the others exit.</summary>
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
}
