using System.Numerics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player;

/// <summary>
/// The walker's probe in the on-screen stick's direction: a wall at chest height ahead, and a step (ground higher
/// than the feet) just ahead. A plain object held by the walker and refreshed by it every frame.
/// </summary>
[Serializable]
public sealed class ForwardCollision
{
    /// <summary>Results of the last probe.</summary>
    public bool wall, step;

    /// <summary>Capsule height when <see cref="Set"/> was called (metres).</summary>
    public float capsuleStartHeight;

    /// <summary>World direction of the last probe (the stick turned by the player's rotation).</summary>
    public Vector3 direction;

    public CapsuleCollider? capsule;
    public Transform? transform;

    /// <summary>Height of the wall probe above the body centre, and its reach (metres).</summary>
    public float wallHeight = 1f, wallDistance = 1f;

    /// <summary>Reach of the step probe below the body centre, how far ahead it starts, and its slack (metres).</summary>
    public float stepHeight = 1f, stepDistance = 0.5f, stepOffset = 0.05f;

    public LayerMask layerMask = -1;

    /// <summary>Probe end points, kept for display.</summary>
    public Vector3 wallStart, wallEnd, stepStart, stepEnd;

    public bool Wall => wall;

    public bool Step => step;

    /// <summary>Current capsule height relative to the height at <see cref="Set"/>.</summary>
    public float capsuleHeightNormalize =>
        capsule is not null && capsuleStartHeight > 0f ? capsule.height / capsuleStartHeight : 1f;

    /// <summary>The on-screen stick's axes (-1..1).</summary>
    public float horizontal => VirtualInput.GetAxis("Horizontal");

    public float vertical => VirtualInput.GetAxis("Vertical");

    public Vector3 Axis => new(horizontal, 0f, vertical);

    public Vector3 position => transform?.position ?? Vector3.Zero;

    /// <summary>Binds the probe to the player's transform and capsule.</summary>
    public void Set(Transform owner, CapsuleCollider? body)
    {
        transform = owner;
        capsule = body;
        capsuleStartHeight = body?.height ?? 0f;
    }

    /// <summary>Runs both probes for this frame.</summary>
    public void Update()
    {
        if (transform is null) return;
        direction = Vector3.Transform(Axis, transform.rotation);
        if (direction.LengthSquared() <= 0f)
        {
            // A centred stick probes nothing: a "step" straight below the body is only the floor it stands on.
            wall = step = false;
            return;
        }
        var origin = transform.position;
        var up = Vector3.UnitY;

        wallStart = origin + up * wallHeight;
        wallEnd = wallStart + direction * wallDistance;
        wall = Physics.Linecast(wallStart, wallEnd, out _, layerMask, QueryTriggerInteraction.Ignore);

        stepStart = origin + direction * stepDistance;
        float reach = (stepHeight - stepOffset) * capsuleHeightNormalize;
        stepEnd = stepStart - up * reach;
        step = Physics.Raycast(stepStart, -up, out _, reach, layerMask, QueryTriggerInteraction.Ignore);
    }
}
