using System.Numerics;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Two colliders that touch (or overlap, for triggers), tracked from the step they met to the step they parted.
/// <see cref="A"/> is the one with the lower instance id, so each pair has one record whatever the engine's order.
/// </summary>
internal sealed class ColliderPair
{
    public Collider A = null!;
    public Collider B = null!;

    /// <summary>The rigid bodies of the two sides when last seen (they still get the exit if a collider left them).</summary>
    public Rigidbody? RigidA;
    public Rigidbody? RigidB;

    public long Key;

    /// <summary>The step in which the pair was last seen touching.</summary>
    public int Stamp;

    /// <summary>Not yet reported (the next report is its enter).</summary>
    public bool IsNew;

    /// <summary>Both bodies rested when the pair was last looked at: it waits on their resting lists (see <see cref="PairTable"/>).</summary>
    public bool Resting;
    public PhysicsBody? RestA;
    public PhysicsBody? RestB;

    /// <summary>Where the pair sits in its bodies' resting lists and in the table's list of heard resting pairs (-1: not there).</summary>
    public int SlotA;
    public int SlotB;
    public int HeardSlot = -1;
    public int RestSlot;

    /// <summary>Contact points in world space with normals pointing from A toward B (collisions only).</summary>
    public readonly List<Vector3> Points = new(4);
    public readonly List<Vector3> Normals = new(4);

    /// <summary>What each side's callbacks receive (collisions only), reused for the life of the pair.</summary>
    public readonly Collision ForA = new();
    public readonly Collision ForB = new();

    public static long KeyOf(Collider a, Collider b)
    {
        int low = Math.Min(a.InstanceId, b.InstanceId);
        int high = Math.Max(a.InstanceId, b.InstanceId);
        return ((long)low << 32) | (uint)high;
    }

    public void Set(Collider first, Collider second, long key, int stamp)
    {
        bool ordered = first.InstanceId < second.InstanceId;
        A = ordered ? first : second;
        B = ordered ? second : first;
        Key = key;
        Stamp = stamp;
        IsNew = true;
        RigidA = A.Body?.Rigidbody;
        RigidB = B.Body?.Rigidbody;
        Points.Clear();
        Normals.Clear();
    }

    /// <summary>Forgets the colliders so a pooled pair keeps nothing alive.</summary>
    public void Clear()
    {
        A = null!;
        B = null!;
        RigidA = null;
        RigidB = null;
        Resting = false;
        RestA = RestB = null;
        HeardSlot = -1;
        Points.Clear();
        Normals.Clear();
        ForA.ContactList.Clear();
        ForB.ContactList.Clear();
        ForA.collider = null!;
        ForB.collider = null!;
    }
}
