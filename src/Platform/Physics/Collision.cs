using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics;

/// <summary>
/// What a collision callback receives: the other collider, its body and object, how fast the two met and the
/// contact points. The engine reuses one instance per touching pair and side, so keep the values, not the object.
/// </summary>
public sealed class Collision
{
    internal readonly List<ContactPoint> ContactList = new(4);

    /// <summary>The other collider.</summary>
    public Collider collider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;

    /// <summary>The other collider's object.</summary>
    public GameObject gameObject => collider.gameObject;

    /// <summary>The transform of the other rigid body, or of the other collider when it has none.</summary>
    public Transform transform
    {
        get
        {
            var body = collider.attachedRigidbody;
            return body is not null ? body.transform : collider.transform;
        }
    }

    /// <summary>
    /// The receiver's velocity relative to the other one before the step in which they touched (m/s); its length
    /// is the impact speed.
    /// </summary>
    public Vector3 relativeVelocity { get; internal set; }

    /// <summary>How many contact points there are.</summary>
    public int contactCount => ContactList.Count;

    /// <summary>The contact points (a new array each call; prefer <see cref="GetContact"/> in per-step code).</summary>
    public ContactPoint[] contacts => ContactList.ToArray();

    /// <summary>Contact point <paramref name="index"/> (0 to <see cref="contactCount"/> − 1).</summary>
    public ContactPoint GetContact(int index) => ContactList[index];

    /// <summary>Copies the contact points into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int GetContacts(List<ContactPoint> results)
    {
        results.Clear();
        results.AddRange(ContactList);
        return results.Count;
    }
}
