using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player;

/// <summary>
/// Finds a wall in the on-screen stick's direction so the stick drive can slide the player off it: a box at the
/// body's lower part and a taller box over the whole body both hit. A hit of the lower box alone is a low step,
/// not a wall. Nothing changes while the stick is centred.
/// </summary>
public class BounceEffect : Behaviour
{
    public bool isBouncing, boxCollision, stairCollision;

    /// <summary>The wall's normal, taken when the bounce starts.</summary>
    public Vector3 normal;

    public Vector3 direction;
    public RaycastHit boxHit;
    public Transform? player;
    public FPSRigidBodyWalker? physics;

    /// <summary>Height of the lower box's bottom above the body centre's foot level (metres).</summary>
    public float offset;

    /// <summary>Reach of the lower box; the taller box reaches twice as far (metres).</summary>
    public float distance = 0.5f;

    public LayerMask layerMask = -1;

    /// <summary>Box centres and half sizes of the last probe, kept for display.</summary>
    public Vector3 boxPosition, boxSize, stairPosition, stairSize;

    public bool IsBouncing => isBouncing;

    public Vector3 Normal => normal;

    public float horizontal => VirtualInput.GetAxis("Horizontal");

    public float vertical => VirtualInput.GetAxis("Vertical");

    public Vector3 Axis => new(horizontal, 0f, vertical);

    public Vector3 position => player?.position ?? transform.position;

    public CapsuleCollider? capsule => physics?.capsule;

    protected override void Awake()
    {
        Locator.Provide(this, overwrite: true);
        if (!Locator.Contains<BounceEffect>()) Locator.Add(this);
        player = transform;
        physics = GetComponentInParent<FPSRigidBodyWalker>();
    }

    protected override void Update()
    {
        var stick = Axis;
        if (stick.LengthSquared() <= 0f) return;
        var body = capsule;
        float radius = body?.radius ?? 0.5f;
        float height = body?.height ?? 2f;
        var rotation = player?.rotation ?? transform.rotation;
        direction = Vector3.Normalize(Vector3.Transform(stick, rotation));
        var up = Vector3.UnitY;

        boxPosition = position + up * offset;
        boxSize = new Vector3(radius, height * 0.5f - offset, radius);
        boxCollision = Physics.BoxCast(boxPosition, boxSize, direction, out boxHit, rotation, distance, layerMask,
            QueryTriggerInteraction.Ignore);

        stairPosition = position + up * (height * 0.5f);
        stairSize = new Vector3(radius, height * 0.5f, radius);
        stairCollision = Physics.BoxCast(stairPosition, stairSize, direction, out _, rotation, 2f * distance, layerMask,
            QueryTriggerInteraction.Ignore);

        bool bouncing = boxCollision && stairCollision;
        if (bouncing && !isBouncing) normal = boxHit.normal;
        isBouncing = bouncing;
    }
}
