/*
 * Start puts the bones in the held state, and a later EnableRagdoll call lets them go limp. Both
 * methods walk the rigidbodies under this object, inactive ones included, and write opposite
 * values, so a setting added to one needs its reverse in the other.
 */
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player.Effects;

/// <summary>Switches a body's bones between held (kinematic, asleep, colliders off) and limp (simulated, solid).</summary>
public class RagdollTransitions : Behaviour
{
    public GameObject? boneParent;
    public bool excludeExternalModels;
    public bool useAutoRootObject = true;

    protected override void Start() => DisableRagdoll();

    public virtual void DisableRagdoll()
    {
        var bodies = GetComponentsInChildren<Rigidbody>(true);
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            // The search also returns a body on this object itself; it is skipped so that only the
            // bones change.
            if (body.transform == transform) continue;
            body.isKinematic = true;
            body.Sleep();
            var collider = body.GetComponent<Collider>();
            if (collider is null) continue;
            collider.enabled = false;
            collider.isTrigger = true;
        }
    }

    public virtual void EnableRagdoll()
    {
        // DisableRagdoll does not switch this object off again.
        boneParent?.SetActive(true);
        var bodies = GetComponentsInChildren<Rigidbody>(true);
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (body.transform == transform) continue;
            body.isKinematic = false;
            body.WakeUp();
            var collider = body.GetComponent<Collider>();
            if (collider is null) continue;
            collider.enabled = true;
            collider.isTrigger = false;
        }
    }

    public virtual void Main()
    {
    }
}
