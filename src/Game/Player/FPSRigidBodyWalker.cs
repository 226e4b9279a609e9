using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player;

/// <summary>
/// The player's body: stances, sprint and stamina, jump and landing, fall damage, leaning, climbing, swimming and
/// drowning, ground and slope tests, the body's yaw, gravity and the horizontal drive. Stance and jump decisions are
/// made each frame (<c>Update</c>); sprint, speeds, forces and the drive run each physics step, so a frame's decisions
/// are seen by the next step.
///
/// The drive: each physics step the body's horizontal velocity is moved toward the target velocity (direction ×
/// drive speed × stance, aim, backward and strafe factors), each axis changing by at most <see cref="maxVelocityChange"/>.
/// The drive speed is <see cref="Movement.speed"/>, ramped here toward the walk, sprint or swim target. The walker
/// is the one writer of the horizontal velocity while it drives, so the stick drive only supplies its direction and
/// the body settles on the target speed without overshoot, whatever order the components run in. The body's capsule
/// carries a frictionless material on the Minimum combine, so the ground takes nothing from the drive and the speed
/// the drive sets is the speed the body keeps.
/// </summary>
public partial class FPSRigidBodyWalker : Behaviour
{
    /// <summary>How the sprint control works: hold 0, toggle 1, both 2.</summary>
    public enum sprintType
    {
        hold = 0,
        toggle = 1,
        both = 2,
    }

    // Settings (scene values; these are the defaults). Speeds in metres a second, times in seconds.
    public float walkSpeed = 4f;
    public float m_SlowWalkSpeed = 2f;
    public float sprintSpeed = 9f;
    public float swimSpeed = 4f;
    public float jumpSpeed = 3f;
    public float climbSpeed = 4f;
    public float stairHeight = 1f;
    public sprintType sprintMode = sprintType.both;
    public float sprintDelay = 0.4f;
    public bool limitedSprint = true;
    public bool sprintRegenWait = true;
    public float sprintRegenTime = 3f;
    public float staminaForSprint = 5f;
    public bool catchBreathSound = true;
    public bool allowProne = true;
    public bool allowLeaning = true;
    public float leanDistance = 0.75f;
    public GameObject? leanObj;
    public float holdBreathDuration = 15f;
    public float drownDamage = 7f;
    public float InputLerpSpeed = 3f;
    public float diagonalStrafeAmt = 0.7071f;
    public float backwardSpeedPercentage = 0.6f;
    public float crouchSpeedPercentage = 0.35f;
    public float proneSpeedPercentage = 0.45f;
    public float strafeSpeedPercentage = 0.8f;
    public bool zoomSpeed;
    public float zoomSpeedPercentage = 0.6f;
    public float proneCamHeight = -0.3f;
    public float crouchHeightPercentage = 0.5f;
    public float playerHeightMod;
    public float capsuleCastDist = 0.4f;

    /// <summary>Extra downward acceleration (m/s²) on top of the engine's, and the jump's gravity.</summary>
    public int gravity = 15;

    /// <summary>Largest change of each horizontal velocity axis per physics step (m/s).</summary>
    public int maxVelocityChange = 5;

    /// <summary>Steepest walkable slope, degrees.</summary>
    public int slopeLimit = 50;

    public float fallDamageThreshold = 5.5f;
    public float fallDamageMultiplier = 2f;
    public float verticalSpeedAmt = 4f;
    public float antiBunnyHopFactor = 0.35f;
    public bool lowerGunForClimb = true, lowerGunForSwim = true, lowerGunForHold = true;

    /// <summary>Layers of every stance, ground and lean check (the player's own layers left out).</summary>
    public LayerMask clipMask = -1;

    public AudioClip? landfx;
    public GameObject? CameraObj, weaponObj, mainObj;

    // Read by other player components.
    public bool grounded, crouched, prone, proneMove, sprintActive, canRun = true, hideWeapon;
    public bool jumping, swimming, climbing, cancelSprint, moving, holdingObject;
    public float leanAmt, leanPos, inputX, inputY;

    /// <summary>The camera's target height above the body for the stance, metres.</summary>
    public float midPos = 0.9f;

    /// <summary>How fast the camera follows a stance change.</summary>
    public float camDampSpeed;

    /// <summary>The active weapon, refreshed each physics step from the player.</summary>
    public Weapon? WeaponBehaviorComponent;

    // Water flags, set by the water volume.
    public bool inWater, belowWater, holdingBreath, canWaterJump = true, drowning;
    public float swimStartTime, diveStartTime, drownStartTime, swimmingVerticalSpeed;

    // Ladder and landing state, also written by ladder and ledge volumes.
    public bool noClimbingSfx, jumpBtn = true, crouchState, proneState;
    public float landStartTime;

    /// <summary>The wall and step probe in the stick direction.</summary>
    public ForwardCollision forwardCollision = new();

    // Derived sizes (metres).
    public float standingCapsuleheight, crouchingCapsuleHeight, standingCamHeight, crouchingCamHeight;
    public float capsuleCastHeight, rayCastHeight;

    // Run-time state.
    public bool rayTooSteep, capsuleTooSteep, crouchRisen, proneRisen, isStair, parentState;
    public float staminaForSprintAmt, sprintStopTime;
    public bool staminaDepleted, breathFxState, sprintStopState = true;
    public float inputXSmoothed, inputYSmoothed, InputXLerpSpeed, InputYLerpSpeed;
    public float speedAmtX = 1f, speedAmtY = 1f, crouchSpeedAmt = 1f, proneSpeedAmt = 1f, zoomSpeedAmt = 1f;
    public Vector3 velocity, moveDirection, velocityChange;
    public float jumpTimer, airTime, fallStartLevel, fallingDistance, lowpos;
    public bool jumpfxstate = true, airTimeState, falling;
    public float leanVel;
    public Vector3 leanCheckPos, leanCheckPos2;

    /// <summary>Edges of the sprint control (press and release times and latches).</summary>
    public HoldToggleEdge sprintButton = new();

    /// <summary>The drive speed used when no stick drive is on the player (m/s).</summary>
    private float speed;

    private float _limitStrafeSpeed = 1f;

    private bool _stairStepStarted;

    // References found at start.
    public UIManager? managerUI;
    public SmoothMouseLook? MouseLookComponent;
    public FPSPlayer? FPSPlayerComponent;
    public InputControl? InputComponent;
    public Footsteps? FootstepsComponent;
    public WorldRecenter? WorldRecenterComponent;
    public Movement? MovementComponent;
    private Rigidbody? _rigidbody;
    private CapsuleCollider? _capsule;
    private CapsuleCollider? _leanCollider;

    /// <summary>Metres of the downward use and slope rays.</summary>
    public float RayCastHeight => rayCastHeight;

    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    public Rigidbody? rigidbody => _rigidbody;

    public CapsuleCollider? capsule => _capsule;

    /// <summary>Drive speed actually in force: the stick drive's when present, else the walker's own.</summary>
    public float DriveSpeed => MovementComponent.IsAlive() ? MovementComponent.speed : speed;

    protected override void Awake()
    {
        Locator.Provide(this, overwrite: true);
        if (!Locator.Contains<FPSRigidBodyWalker>()) Locator.Add(this);
        _rigidbody = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        _capsule = GetComponent<CapsuleCollider>();
        if (_capsule is not null)
        {
            _capsule.height = 2f + playerHeightMod;
            _capsule.radius = 0.5f;
            _capsule.radius = _capsule.height * 0.25f;
        }
        float h = _capsule?.height ?? 2f + playerHeightMod;
        float radius = _capsule?.radius ?? h * 0.25f;
        _leanCollider = leanObj is not null ? leanObj.GetComponent<CapsuleCollider>() : null;
        if (_leanCollider is not null) _leanCollider.radius = radius;

        leanDistance = h * 0.375f;
        standingCapsuleheight = playerHeightMod + 2.2f;
        crouchingCapsuleHeight = standingCapsuleheight * (crouchHeightPercentage * 1.25f);
        standingCamHeight = standingCapsuleheight * 0.42f;
        crouchingCamHeight = crouchHeightPercentage * standingCamHeight;
        capsuleCastHeight = h * 0.375f;
        rayCastHeight = h * 1.3f;

        jumpSpeed /= 1f - playerHeightMod / h;
        lowpos = transform.position.Y;
        sprintRegenTime = 6f;
        staminaForSprintAmt = staminaForSprint;
        sprintDelay = HoldToggleEdge.DelayFor((int)sprintMode);

        managerUI = Locator.Get<UIManager>();
        MouseLookComponent = CameraObj is not null ? CameraObj.GetComponentInParent<SmoothMouseLook>() : null;
        FPSPlayerComponent = GetComponent<FPSPlayer>();
        InputComponent = GetComponent<InputControl>();
        FootstepsComponent = GetComponent<Footsteps>();
        WorldRecenterComponent = GetComponent<WorldRecenter>();
        MovementComponent = GetComponent<Movement>();
        if (_rigidbody is not null)
        {
            _rigidbody.freezeRotation = true;
            _rigidbody.useGravity = true;
        }
        forwardCollision.Set(transform, _capsule);
    }

    /// <summary>
    /// The surface of the body's capsule, set by the rig builders: no friction and no bounce on the Minimum combine,
    /// whatever the player touches, so the drive alone decides the body's horizontal speed.
    /// </summary>
    public static PhysicMaterial BodySurface() => new("Player")
    {
        dynamicFriction = 0f, staticFriction = 0f, bounciness = 0f,
        frictionCombine = PhysicMaterialCombine.Minimum, bounceCombine = PhysicMaterialCombine.Minimum,
    };

    /// <summary>Hurts the player for a fall of <paramref name="fallDistance"/> metres (multiplier × distance, truncated).</summary>
    public void CalculateFallingDamage(float fallDistance)
    {
        if (fallDamageMultiplier <= 0f) return;
        if (FPSPlayerComponent.IsAlive()) FPSPlayerComponent.ApplyDamage(FallDamageRules.Damage(fallDistance, fallDamageMultiplier));
    }

    /// <summary>True when a stair edge lies ahead of <paramref name="sweepBase"/>: clear at step height, ground below.</summary>
    public bool StairCheck(Vector3 sweepBase)
    {
        isStair = false;
        var forward = transform.forward;
        if (Physics.Raycast(sweepBase + new Vector3(0f, stairHeight, 0f), forward, out _, 2f * capsuleCastDist, clipMask,
                QueryTriggerInteraction.Ignore))
            return false;
        isStair = true;
        return Physics.Raycast(sweepBase, -Vector3.UnitY, out _, 2f * stairHeight, clipMask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>Starts, once per lifetime, the routine that lifts the body over a detected step each frame.</summary>
    public void StairStep()
    {
        if (_stairStepStarted) return;
        _stairStepStarted = true;
        StartCoroutine(StairStepRoutine());
    }

    private System.Collections.IEnumerator StairStepRoutine()
    {
        while (true)
        {
            if (forwardCollision.step)
                transform.position = transform.TransformPoint(new Vector3(0f, stairHeight, stairHeight));
            yield return null;
        }
    }

    private float HitPoints => FPSPlayerComponent.IsAlive() ? FPSPlayerComponent.hitPoints : 100f;

    private bool Zoomed => FPSPlayerComponent.IsAlive() && FPSPlayerComponent.zoomed;

    private float Radius => _capsule?.radius ?? 0.5f;

    private float Height => _capsule?.height ?? 2f;

    private void PlayAtCamera(AudioClip? clip, float volume = 1f)
    {
        if (clip is null) return;
        var at = CameraObj is not null ? CameraObj.transform.position : transform.position;
        AudioSource.PlayClipAtPoint(clip, at, volume);
    }
}
