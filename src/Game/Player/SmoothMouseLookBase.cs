using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Input;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player;

/// <summary>
/// What every look component on a camera rig keeps: the sensitivity, the clamps, the accumulated yaw and pitch with
/// the weapons' recoil, the aim assist's target, and the start-up that finds the player's input, holds the rig's
/// body upright and takes the starting yaw. The public fields here are copied with the rig like any of its own.
/// </summary>
public abstract class SmoothMouseLookBase : Behaviour
{
    /// <summary>Base look sensitivity (degrees per unit of look input; the mouse gives one unit per 10 pixels).</summary>
    public float sensitivity = 4f;

    /// <summary>Sensitivity in force: lowered by the aim assist and by aiming.</summary>
    public float sensitivityAmt = 4f;

    /// <summary>Yaw clamp, degrees.</summary>
    public float minimumX = -360f, maximumX = 360f;

    /// <summary>Pitch clamp, degrees, positive upward.</summary>
    public float minimumY = -85f, maximumY = 85f;

    /// <summary>Fraction of the way to the target rotation per 1/60 s.</summary>
    public float smoothSpeed = 0.35f;

    /// <summary>Accumulated yaw and pitch, degrees.</summary>
    public float rotationX, rotationY;

    /// <summary>Recoil offsets added by the weapons, degrees.</summary>
    public float recoilX, recoilY;

    /// <summary>The pitch shown (<see cref="rotationY"/> + <see cref="recoilY"/>), degrees, positive upward.</summary>
    public float inputY;

    /// <summary>The rig's yaw at start (pitch and roll 0).</summary>
    public Quaternion originalRotation = Quaternion.Identity;

    /// <summary>The aim assist holds the view on <see cref="currentEnemy"/>.</summary>
    public bool isSnapping;

    public GameObject? currentEnemy;

    public InputControl? input;
    public Transform? myTransform;

    /// <summary>Kept for other readers.</summary>
    public float pointX, pointY;

    /// <summary>
    /// The player's input: the one on the registered <see cref="FPSPlayer"/> (null if that player has none), or
    /// the first in the scene when no player is registered.
    /// </summary>
    protected static InputControl? FindPlayerInput()
    {
        var player = Locator.Get<FPSPlayer>();
        return player is not null ? player.GetComponent<InputControl>() : FindObjectOfType<InputControl>();
    }

    /// <summary>
    /// The start-up shared by every look, run from the derived Start: keeps this transform, stops physics from
    /// turning the rig's body (the look alone turns it), takes the starting yaw from the main camera (or the rig
    /// without one) and puts the sensitivity in force back to the base.
    /// </summary>
    protected void StartLook()
    {
        myTransform = transform;
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.freezeRotation = true;
        var main = Camera.main;
        float yaw = main is not null ? main.transform.eulerAngles.Y : transform.eulerAngles.Y;
        originalRotation = Rotation.Euler(0f, yaw, 0f);
        sensitivityAmt = sensitivity;
    }
}
