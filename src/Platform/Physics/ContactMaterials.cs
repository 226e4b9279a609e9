using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JitterBody = Jitter2.Dynamics.RigidBody;

namespace Cubefall.Platform.Physics;

/// <summary>
/// Gives every contact the friction and bounce of its two colliders' <see cref="PhysicMaterial"/>s. The engine
/// keeps one friction and one restitution per body, takes the higher of the two bodies' when a pair first touches,
/// and has no combine rule and nothing per collider. So:
/// <list type="bullet">
/// <item>before each substep (after the engine found its contacts, before it solves them) each contact's friction
/// and restitution are overwritten from the colliders' materials and combine rules, with the static friction while
/// the surfaces barely slide and the dynamic one once they do;</item>
/// <item>the engine works out the bounce of a new contact point the moment it records it, from the values of that
/// moment, so the contact filter calls <see cref="BeforeContact"/> just before: it gives both bodies the pair's
/// combined values, and a pair touching for the first time starts with them.</item>
/// </list>
/// Until some collider has a material the engine's own values stand (0.2 each, no bounce), which are the unassigned
/// material's.
/// </summary>
internal sealed class ContactMaterials
{
    /// <summary>Below this sliding speed at the contact (m/s) the static friction holds.</summary>
    private const float SlidingSpeed = 0.05f;

    private readonly PhysicsWorld _world;

    public ContactMaterials(PhysicsWorld world) => _world = world;

    /// <summary>Some collider in the world has a material: contacts need their values set.</summary>
    public bool InUse { get; set; }

    /// <summary>Runs inside the engine's step, before each substep's solve.</summary>
    public void Apply()
    {
        if (!InUse) return;
        var owners = _world.ShapeOwners;
        var contacts = _world.Jitter.RawData.ActiveContacts; // sleeping contacts are not solved
        for (int i = 0; i < contacts.Length; i++)
        {
            ref ContactData cd = ref contacts[i];
            uint used = cd.UsageMask & ContactData.MaskContactAll;
            if (used == 0) continue;
            if (!owners.TryGetValue(cd.Key.Key1, out var first) || !owners.TryGetValue(cd.Key.Key2, out var second)) continue;
            var a = first.SurfaceMaterial;
            var b = second.SurfaceMaterial;
            bool sliding = IsSliding(ref cd, used);
            cd.Friction = PhysicMaterial.Combine(
                sliding ? a.dynamicFriction : a.staticFriction, a.frictionCombine,
                sliding ? b.dynamicFriction : b.staticFriction, b.frictionCombine);
            cd.Restitution = PhysicMaterial.Combine(a.bounciness, a.bounceCombine, b.bounciness, b.bounceCombine);
        }
    }

    /// <summary>
    /// Called by the contact filter for a pair the engine is about to record (inside the step, on its thread): both
    /// bodies take the pair's combined values, which the engine copies into a contact it creates now.
    /// </summary>
    public void BeforeContact(Collider first, RigidBodyShape firstShape, Collider second, RigidBodyShape secondShape)
    {
        if (!InUse) return;
        var a = first.SurfaceMaterial;
        var b = second.SurfaceMaterial;
        float bounce = PhysicMaterial.Combine(a.bounciness, a.bounceCombine, b.bounciness, b.bounceCombine);
        float friction = PhysicMaterial.Combine(a.dynamicFriction, a.frictionCombine, b.dynamicFriction, b.frictionCombine);
        Set(firstShape.RigidBody, friction, bounce);
        Set(secondShape.RigidBody, friction, bounce);
    }

    private static void Set(JitterBody? body, float friction, float bounce)
    {
        if (body is null) return;
        if (body.Friction != friction) body.Friction = friction;
        if (body.Restitution != bounce) body.Restitution = bounce;
    }

    /// <summary>True when the surfaces move along each other faster than <see cref="SlidingSpeed"/> at a contact point.</summary>
    private static bool IsSliding(ref ContactData cd, uint used)
    {
        ref var contact = ref cd.Contact0;
        if ((used & ContactData.MaskContact0) == 0)
        {
            if ((used & ContactData.MaskContact1) != 0) contact = ref cd.Contact1;
            else if ((used & ContactData.MaskContact2) != 0) contact = ref cd.Contact2;
            else contact = ref cd.Contact3;
        }
        ref var one = ref cd.Body1.Data;
        ref var two = ref cd.Body2.Data;
        Vector3 r1 = contact.RelativePosition1, r2 = contact.RelativePosition2;
        Vector3 v1 = one.Velocity, w1 = one.AngularVelocity, v2 = two.Velocity, w2 = two.AngularVelocity;
        var relative = v2 + Vector3.Cross(w2, r2) - v1 - Vector3.Cross(w1, r1);
        Vector3 normal = contact.Normal;
        var along = relative - Vector3.Dot(relative, normal) * normal;
        return along.LengthSquared() > SlidingSpeed * SlidingSpeed;
    }
}
