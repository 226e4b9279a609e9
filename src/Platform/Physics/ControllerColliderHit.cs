using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Physics;

/// <summary>
/// What <c>OnControllerColliderHit</c> receives when a character controller's move runs into a collider. The
/// engine reuses these objects between moves, so keep the values, not the object.
/// </summary>
public sealed class ControllerColliderHit
{
    /// <summary>The controller that moved.</summary>
    public CharacterController controller { get; internal set; } = null!;

    /// <summary>The collider it ran into.</summary>
    public Collider collider { get; internal set; } = null!;

    public Rigidbody? rigidbody => collider.attachedRigidbody;

    public GameObject gameObject => collider.gameObject;

    public Transform transform => collider.transform;

    /// <summary>The touching point in world space.</summary>
    public Vector3 point { get; internal set; }

    /// <summary>The surface normal there, pointing toward the controller.</summary>
    public Vector3 normal { get; internal set; }

    /// <summary>The unit direction the controller was moving in when it touched.</summary>
    public Vector3 moveDirection { get; internal set; }

    /// <summary>How far it had moved along that direction in this part of the move (metres).</summary>
    public float moveLength { get; internal set; }
}
