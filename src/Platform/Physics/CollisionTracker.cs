using System.Numerics;
using Cubefall.Platform.Objects;
using Jitter2.Dynamics;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Turns the engine's contacts after each step into collision enter/stay/exit per pair of colliders, with the
/// contact points. Resting pairs whose bodies fell asleep keep their contacts and keep staying (for the behaviours
/// that listen for stays) without their contacts being read again.
/// </summary>
internal sealed class CollisionTracker
{
    private readonly PhysicsWorld _world;
    private readonly PairTable _table = new(triggers: false);
    /// <summary>Room for a busy level's contacts from the start (as the pair table has), so a fight's peak grows nothing.</summary>
    private readonly List<ContactOrder> _order = new(PairTable.ExpectedPairs);

    public CollisionTracker(PhysicsWorld world) => _world = world;

    public void WakePairsOf(PhysicsBody body) => _table.WakePairsOf(body);

    public void WakeAll() => _table.WakeAll();

    public void Update()
    {
        _table.BeginStep();
        var owners = _world.ShapeOwners;
        // Only awake contacts: the pairs of sleeping bodies rest in the table untouched until they wake. They are
        // read in the order of their shapes, not the engine's: that follows its hashed pair table, which differs
        // from one process to the next, and it would decide which pair met first and the order of the points.
        var contacts = _world.Jitter.RawData.ActiveContacts;
        _order.Clear();
        for (int i = 0; i < contacts.Length; i++) _order.Add(new ContactOrder(contacts[i].Key.Key1, contacts[i].Key.Key2, i));
        _order.Sort(ContactOrder.ByShapes);
        for (int n = 0; n < _order.Count; n++)
        {
            ref ContactData cd = ref contacts[_order[n].Index];
            // A contact the solver used this step counts even when the bodies' motion broke it by the step's end
            // (a body standing on a moving kinematic platform loses and regains its points every step).
            uint used = (cd.UsageMask | (cd.UsageMask >> 4)) & ContactData.MaskContactAll;
            if (used == 0) continue;
            if (!owners.TryGetValue(cd.Key.Key1, out var first) || !owners.TryGetValue(cd.Key.Key2, out var second)) continue;
            if (first.IsDestroyed || second.IsDestroyed || first == second) continue;
            var pair = _table.Touch(first, second);
            // The engine's normal pushes the second body away from the first; store it as pointing from A to B.
            float sign = pair.A == first ? 1f : -1f;
            Vector3 origin = cd.Body1.Data.Position;
            if ((used & ContactData.MaskContact0) != 0) Add(pair, origin, cd.Contact0, sign);
            if ((used & ContactData.MaskContact1) != 0) Add(pair, origin, cd.Contact1, sign);
            if ((used & ContactData.MaskContact2) != 0) Add(pair, origin, cd.Contact2, sign);
            if ((used & ContactData.MaskContact3) != 0) Add(pair, origin, cd.Contact3, sign);
        }
        _table.Classify();
    }

    private static void Add(ColliderPair pair, Vector3 bodyOneCentre, in ContactData.Contact contact, float sign)
    {
        pair.Points.Add(bodyOneCentre + (Vector3)contact.RelativePosition1);
        pair.Normals.Add((Vector3)contact.Normal * sign);
    }

    public void Deliver()
    {
        var events = _table.Events;
        var kinds = _table.EventKinds;
        for (int i = 0; i < events.Count; i++)
        {
            var pair = events[i];
            var hook = kinds[i] switch
            {
                PairEventKind.Enter => Hook.OnCollisionEnter,
                PairEventKind.Stay => Hook.OnCollisionStay,
                _ => Hook.OnCollisionExit,
            };
            if (PhysicsEvents.HasReceiver(hook, pair.A, pair.RigidA))
            {
                Fill(pair.ForA, pair, pair.A, pair.B, -1f);
                PhysicsEvents.SendCollision(hook, pair.A, pair.RigidA, pair.ForA);
            }
            if (PhysicsEvents.HasReceiver(hook, pair.B, pair.RigidB))
            {
                Fill(pair.ForB, pair, pair.B, pair.A, 1f);
                PhysicsEvents.SendCollision(hook, pair.B, pair.RigidB, pair.ForB);
            }
        }
        _table.EndDelivery();
    }

    /// <summary>The receiver's view: the other collider, the velocity relative to it and normals pointing at the receiver.</summary>
    private static void Fill(Collision collision, ColliderPair pair, Collider receiver, Collider other, float normalSign)
    {
        collision.collider = other;
        collision.relativeVelocity = VelocityBeforeStep(receiver) - VelocityBeforeStep(other);
        var list = collision.ContactList;
        list.Clear();
        for (int i = 0; i < pair.Points.Count; i++)
        {
            list.Add(new ContactPoint
            {
                point = pair.Points[i],
                normal = pair.Normals[i] * normalSign,
                thisCollider = receiver,
                otherCollider = other,
            });
        }
    }

    private static Vector3 VelocityBeforeStep(Collider collider)
    {
        var body = collider.Body;
        if (body?.Rigidbody is not null) return body.Rigidbody.VelocityBeforeStep;
        if (collider is CharacterController controller) return controller.velocity;
        return Vector3.Zero;
    }

    /// <summary>Where a contact sits in the engine's list, with its two shapes' ids to sort by.</summary>
    private readonly record struct ContactOrder(ulong First, ulong Second, int Index)
    {
        public static readonly Comparison<ContactOrder> ByShapes = (a, b) =>
            a.First != b.First ? a.First.CompareTo(b.First) : a.Second.CompareTo(b.Second);
    }
}
