using System.Numerics;

namespace Cubefall.Platform.Physics;

/// <summary>One point where two colliders touch, seen from the collider that receives the callback.</summary>
public struct ContactPoint
{
    /// <summary>The contact point in world space.</summary>
    public Vector3 point;

    /// <summary>Unit normal at the contact, pointing out of the other collider toward this one (up for a body on a floor).</summary>
    public Vector3 normal;

    /// <summary>The receiving collider.</summary>
    public Collider thisCollider;

    /// <summary>The collider it touches.</summary>
    public Collider otherCollider;

    /// <summary>Distance between the shapes at this point in metres; negative while they overlap.</summary>
    public float separation;
}
