using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The camera placement on the main camera. After every frame (once all movement of the frame is done) it puts the
/// camera rig at the body, smoothed, shifted by the lean and the head bob, tilts the camera with the bob, the
/// camera clips, the lean and the strafe, and runs the landing dip of the weapon. The camera clips ("CameraLand",
/// "CameraJump", ...) play on an <see cref="Animation"/> of this object and drive <see cref="CameraPitchAmt"/>,
/// <see cref="CameraYawAmt"/> and <see cref="CameraRollAmt"/>. Registers with <see cref="Locator"/> on creation.
/// </summary>
public class CameraKick : Behaviour
{
    /// <summary>The player's body object (set in the level scene).</summary>
    public GameObject? playerObj;

    public GameObject? weaponObj, gun;

    /// <summary>Smooth time of the camera's follow, seconds (0.025 while riding a platform).</summary>
    public float camSmoothSpeed = 0.075f;

    /// <summary>How fast the camera's own tilt returns to level, per second.</summary>
    public float returnSpeed = 4f;

    /// <summary>Length of the landing dip, seconds, and its depth rate (degrees a second of the weapon's dip).</summary>
    public float landTime = 0.35f, landAmt = 20f;

    /// <summary>Tilt of the vertical head bob (pitch, yaw, roll), degrees; written by the bob.</summary>
    public Vector3 bobAngles;

    /// <summary>Camera offsets of the horizontal bob (sideways) and the vertical bob (height over the body), metres.</summary>
    public float dampOriginX, dampOriginY;

    /// <summary>Offsets driven by the camera clips (degrees per 1/75 s).</summary>
    public float CameraYawAmt, CameraPitchAmt, CameraRollAmt;

    // Landing dip.
    public bool landState;
    public float landStartTime, landElapsedTime, landValue, gunDown;

    // Smoothing.
    public Vector3 tempLerpPos, dampVel, targetPos;
    public float lerpSpeedAmt;
    public float strafeRollAmt;

    /// <summary>The camera rig's position at start, and the camera's rotation then.</summary>
    public Vector3 spawnPointParent;

    private Quaternion spawnRotation = Quaternion.Identity;

    public Quaternion SpawnRotation => spawnRotation;

    public FPSRigidBodyWalker? FPSWalkerComponent;
    public Ironsights? IronsightsComponent;
    public FPSPlayer? FPSPlayerComponent;
    public WorldRecenter? WorldRecenterComponent;

    private Platform.Animation.Animation? _animation;
    private Rigidbody? _body;
    private bool _placed;

    protected override void Awake() => Locator.Provide(this);

    protected override void Start()
    {
        CacheComponents();
        var rig = transform.parent;
        spawnPointParent = rig is not null ? rig.position : transform.position;
        spawnRotation = transform.rotation;
    }

    private void CacheComponents()
    {
        _animation = GetComponent<Platform.Animation.Animation>();
        if (playerObj is null) return;
        FPSWalkerComponent = playerObj.GetComponent<FPSRigidBodyWalker>();
        IronsightsComponent = playerObj.GetComponent<Ironsights>() ?? FindObjectOfType<Ironsights>();
        FPSPlayerComponent = playerObj.GetComponent<FPSPlayer>();
        WorldRecenterComponent = playerObj.GetComponent<WorldRecenter>();
        _body = playerObj.GetComponent<Rigidbody>();
    }

    /// <summary>Restarts a camera clip from its beginning; nothing when the camera has no clip of that name.</summary>
    public void PlayCameraClip(string clip)
    {
        var animation = _animation ?? GetComponent<Platform.Animation.Animation>();
        if (animation is null || animation.GetClip(clip) is null) return;
        animation.Rewind(clip);
        animation.Play(clip);
    }

    /// <summary>Puts the camera back at the stored spawn pose (the player's return to start calls it).</summary>
    public void Respawn()
    {
        float camHeight = FPSWalkerComponent is not null ? FPSWalkerComponent.standingCamHeight : 0f;
        var at = spawnPointParent + Vector3.UnitY * camHeight;
        var rig = transform.parent;
        if (rig is not null) rig.position = at;
        transform.position = at;
        transform.rotation = spawnRotation;
        // The follow starts again from the body, where the return to start has just put it.
        tempLerpPos = playerObj is not null ? playerObj.transform.position : at;
        targetPos = tempLerpPos;
        dampVel = Vector3.Zero;
    }

    /// <summary>Where the body is drawn this frame (between its physics poses), metres.</summary>
    private Vector3 BodyPosition =>
        _body is not null && _body.IsAlive() ? _body.InterpolatedPosition : playerObj!.transform.position;

    /// <summary>The player hangs under its usual parent, not under a platform that carries it.</summary>
    private bool UnderNormalParent()
    {
        var parent = playerObj!.transform.parent;
        var recenter = WorldRecenterComponent;
        if (recenter is not null && recenter.removePrefabRoot) return parent is null;
        var main = FPSWalkerComponent?.mainObj;
        return main is null ? parent is null : parent is not null && ReferenceEquals(parent.gameObject, main);
    }

    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (Time.TimeScale <= 0f || dt <= 0f || !playerObj.IsAlive()) return;
        if (FPSWalkerComponent is null) CacheComponents();
        var walker = FPSWalkerComponent;
        float now = Time.GameTime;

        if (_animation is null || !_animation.isPlaying) CameraYawAmt = CameraPitchAmt = CameraRollAmt = 0f;

        Follow(walker, now, dt);

        var body = playerObj.transform;
        var right = body.right;
        var place = tempLerpPos + right * dampOriginX + new Vector3(0f, dampOriginY, 0f);
        var rig = transform.parent;
        if (rig is not null) rig.position = place;
        transform.position = place;

        Tilt(walker, dt);
        LandingDip(walker, now, dt);
    }

    private void Follow(FPSRigidBodyWalker? walker, float now, float dt)
    {
        var recenter = WorldRecenterComponent;
        var bodyAt = BodyPosition;
        bool justRecentred = recenter is not null && recenter.worldRecenterTime > 0f
            && now < recenter.worldRecenterTime + 0.3f / Time.TimeScale;
        if (!_placed || justRecentred)
        {
            // The world jumped under the player (or this is the first frame): no smoothing across the jump.
            tempLerpPos = bodyAt;
            dampVel = Vector3.Zero;
            _placed = true;
            return;
        }
        float speed = UnderNormalParent() ? camSmoothSpeed : 0.025f;
        lerpSpeedAmt = Mathf.MoveTowards(lerpSpeedAmt, speed, dt);
        float lean = walker?.leanPos ?? 0f;
        targetPos = bodyAt + playerObj!.transform.right * lean;
        tempLerpPos = VectorDamp.SmoothDamp(tempLerpPos, targetPos, ref dampVel, lerpSpeedAmt, dt);
    }

    private void Tilt(FPSRigidBodyWalker? walker, float dt)
    {
        returnSpeed = Time.TimeSinceLevelLoad < 1f ? 32f : 4f;
        var aim = IronsightsComponent;
        bool sprinting = walker is not null && walker.sprintActive;
        strafeRollAmt = aim is null ? (sprinting ? 2f : 1f) : sprinting ? aim.sprintStrafeRoll : aim.walkStrafeRoll;

        transform.localRotation = Rotation.Slerp(transform.localRotation, Quaternion.Identity, dt * returnSpeed);

        float leanAmt = walker?.leanAmt ?? 0f;
        float strafe = walker?.inputX ?? 0f;
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(
            e.X - bobAngles.X + CameraPitchAmt * dt * 75f,
            e.Y + bobAngles.Y + CameraYawAmt * dt * 75f,
            e.Z - bobAngles.Z + CameraRollAmt * dt * 75f - 3f * leanAmt * dt * returnSpeed
                - strafe * strafeRollAmt * dt * returnSpeed);
    }

    private void LandingDip(FPSRigidBodyWalker? walker, float now, float dt)
    {
        landElapsedTime = now - landStartTime;
        if (walker is not null && walker.fallingDistance < 1.25f && !walker.jumping)
        {
            if (!landState)
            {
                landStartTime = now;
                landElapsedTime = 0f;
                landState = true;
            }
        }
        else if (landState && landElapsedTime > landTime)
        {
            landState = false;
        }

        if (landState && landElapsedTime < landTime)
        {
            if (landElapsedTime < landTime * 0.5f) landValue -= landAmt * dt;
            else landValue += landAmt * dt;
        }
        else
        {
            landValue = 0f;
        }

        bool zoomed = FPSPlayerComponent is not null && FPSPlayerComponent.zoomed;
        gunDown = landValue / (zoomed ? 192f : 96f);
        if (IronsightsComponent is not null) IronsightsComponent.jumpAmt = gunDown;
    }
}
