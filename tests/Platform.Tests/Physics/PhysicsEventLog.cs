/*
 * Records physics callbacks as text so that tests can count them and check their order. It has to
 * sit on the object whose callbacks are wanted, and be added before the step that raises them.
 * Entries keep the order of arrival, with the other object's name after the colon, so tests should
 * give their objects distinct names.
 */
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Tests.Physics;

/// <summary>Writes every trigger, collision and controller-hit callback it gets as "Kind:OtherName".</summary>
internal sealed class PhysicsEventLog : Behaviour
{
    public readonly List<string> Entries = new();
    public readonly List<Collision> Collisions = new();
    public readonly List<ContactPoint> FirstContacts = new();
    public readonly List<System.Numerics.Vector3> RelativeVelocities = new();
    public readonly List<ControllerColliderHit> Hits = new();

    /// <summary>
    /// Matches the whole string, case included: "TriggerEnter:Ball" does not count
    /// "TriggerEnter:Ball 2".
    /// </summary>
    public int Count(string entry)
    {
        int n = 0;
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i] == entry) n++;
        return n;
    }

    protected override void OnTriggerEnter(Collider other) => Entries.Add("TriggerEnter:" + other.gameObject.Name);

    protected override void OnTriggerStay(Collider other) => Entries.Add("TriggerStay:" + other.gameObject.Name);

    protected override void OnTriggerExit(Collider other) => Entries.Add("TriggerExit:" + other.gameObject.Name);

    protected override void OnCollisionEnter(Collision collision)
    {
        Entries.Add("CollisionEnter:" + collision.gameObject.Name);
        // An enter without contacts adds nothing here but still adds a velocity below, so the same
        // index in the two lists need not mean the same collision.
        if (collision.contactCount > 0) FirstContacts.Add(collision.GetContact(0));
        RelativeVelocities.Add(collision.relativeVelocity);
    }

    protected override void OnCollisionStay(Collision collision) => Entries.Add("CollisionStay:" + collision.gameObject.Name);

    protected override void OnCollisionExit(Collision collision) => Entries.Add("CollisionExit:" + collision.gameObject.Name);

    protected override void OnControllerColliderHit(ControllerColliderHit hit) => Entries.Add("ControllerHit:" + hit.gameObject.Name);
}
