using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player;

/// <summary>
/// A ledge volume that pulls the player up and over: each physics step the player is inside, its body gets a small
/// upward push and the walker climbs forward. Once the player leaves, the volume switches itself off, so a ledge
/// helps once (a <see cref="EdgeClimbTriggerActivate"/> may switch it on again).
/// </summary>
public class EdgeClimbTrigger : Behaviour
{
    /// <summary>Upward velocity change per physics step, metres a second.</summary>
    public float upwardPullForce = 0.3f;

    /// <summary>The player object known to the main camera, found at start.</summary>
    public GameObject? playerObj;

    private FPSRigidBodyWalker? _walker;
    private Rigidbody? _body;

    protected override void Start()
    {
        var main = Camera.main;
        var kick = main is not null ? main.GetComponent<CameraKick>() : null;
        kick ??= Locator.Get<CameraKick>();
        playerObj = kick is not null ? kick.playerObj : null;
        Cache();
    }

    private void Cache()
    {
        if (playerObj is null) playerObj = FindObjectOfType<FPSRigidBodyWalker>()?.gameObject;
        _walker = playerObj is not null ? playerObj.GetComponent<FPSRigidBodyWalker>() : null;
        _body = playerObj is not null ? playerObj.GetComponent<Rigidbody>() : null;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (other.gameObject.Tag != "Player") return;
        if (_walker is null) Cache();
        var body = _body ?? other.attachedRigidbody;
        if (body is not null) body.AddForce(new Vector3(0f, upwardPullForce, 0f), ForceMode.VelocityChange);
        var walker = _walker;
        if (walker is null) return;
        walker.climbing = true;
        walker.noClimbingSfx = true;
        walker.inputY = 1f;
        walker.grounded = true;
        walker.jumpBtn = false;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.Tag != "Player") return;
        if (_walker is not null)
        {
            _walker.climbing = false;
            _walker.noClimbingSfx = false;
        }
        var own = GetComponent<Collider>();
        if (own is not null) own.enabled = false;
    }
}
