using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics;

/// <summary>What a ray or shape cast hit: the point, the surface normal there, how far along the cast, and the collider.</summary>
public struct RaycastHit
{
    /// <summary>The hit point in world space (for shape casts, where the cast shape first touches the collider).</summary>
    public Vector3 point;

    /// <summary>The unit surface normal at the hit point, pointing out of the hit collider toward the caster.</summary>
    public Vector3 normal;

    /// <summary>Metres from the cast's origin to the hit (for shape casts, how far the shape travelled).</summary>
    public float distance;

    /// <summary>The collider that was hit; null for an empty hit.</summary>
    public Collider? collider;

    /// <summary>The rigid body the hit collider belongs to, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the rigid body that was hit, or of the collider when it has no body.</summary>
    public readonly Transform? transform
    {
        get
        {
            if (collider is null) return null;
            var body = collider.attachedRigidbody;
            return body is not null ? body.transform : collider.transform;
        }
    }

    /// <summary>The object of the hit collider.</summary>
    public readonly GameObject? gameObject => collider?.gameObject;
}
