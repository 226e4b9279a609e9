using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;
using PlatformAnimation = Cubefall.Platform.Animation.Animation;

namespace Cubefall.Game.Enemies.Gunmen;

/// <summary>
/// The waypoint gunman's brain: it walks a numbered chain of way points on its character controller (or stands
/// watch), notices the player by sight (less far when he crouches or lies prone) and by unsilenced shots, runs
/// at him, shoots from within <see cref="shootRange"/> once facing him, and searches where it last saw him.
/// The routines are in <c>AI.Routines.cs</c>.
/// </summary>
public partial class AI : Behaviour
{
    public static class Clip
    {
        public const string Idle = "idle", Walk = "moveForward", Run = "run", RunNoWeapon = "runNoWeap",
            MultiShot = "multiShot", Fire = "pistolFire", Aim = "pistolAim";
    }

    public const int NpcLayer = 13, TargetlessLayer = 9;

    public GameObject? playerObj, weaponObj;
    public FPSRigidBodyWalker? FPSWalker;
    public PlayerWeapons? PlayerWeaponsComponent;
    public Weapon? WeaponBehaviorComponent;
    public CharacterController? controller;
    public PlatformAnimation? animation;

    /// <summary>Chance 0..1 that the gunman is there at all.</summary>
    public float randomSpawnChance = 1f;

    /// <summary>Speeds in metres a second.</summary>
    public float runSpeed = 6f, walkSpeed = 1f, speedAmt = 1f;

    public float walkAnimSpeed = 1f, runAnimSpeed = 1f;

    /// <summary>Speed given to loose bodies it walks into, metres a second.</summary>
    public float pushPower = 5f;

    public float rotationSpeed = 5f;
    public bool targetPlayer = true;

    /// <summary>Metres: farthest shot; sight (grows ×6 on hearing a shot and ×3 a hit); hearing.</summary>
    public float shootRange = 15f, attackRange = 30f, listenRange = 30f;

    /// <summary>Seconds of extra pause after a shot (plus up to 0.75 at random).</summary>
    public float shotDuration;

    public float shootAnimSpeed = 1f;

    /// <summary>The sight range of the last test, metres.</summary>
    public float attackRangeAmt = 30f;

    /// <summary>Sight factor for a crouched player (× 0.75 more when prone).</summary>
    public float sneakRangeMod = 0.4f;

    /// <summary>Largest facing error it shoots with, degrees.</summary>
    public float shootAngle = 3f;

    /// <summary>Metres inside which it turns but no longer closes in.</summary>
    public float dontComeCloserRange = 5f;

    /// <summary>Seconds of aiming before a shot.</summary>
    public float delayShootTime = 0.35f;

    /// <summary>Metres: its eyes over its feet; a way point counts as reached within this.</summary>
    public float eyeHeight = 2f, pickNextWaypointDistance = 2f;

    public Transform? target;
    public float lastSearchTime, targetDistance;
    public bool pursueTarget;
    public Vector3 lastVisiblePlayerPosition;

    /// <summary>Seconds of search left.</summary>
    public float timeout = 3f;

    public bool heardPlayer, sawPlayer;
    public bool doPatrol = true, patrolOnce, walkOnPatrol = true;
    public AutoWayPoint? curWayPoint, firstWayPoint;
    public bool countBackwards;

    /// <summary>Fall speed while off the ground, metres a second.</summary>
    public float Gravity = 8f;

    /// <summary>A walking mine: it blows up where it would shoot.</summary>
    public bool Mine;

    public bool Exploded;

    private bool _startedUp;

    protected override void Start()
    {
        if (animation is null) animation = GetComponentInChildren<PlatformAnimation>();
        timeout = 3f;
        if (GameRandom.Value > randomSpawnChance)
        {
            Destroy(gameObject);
            return;
        }
        InitializeAnimations();
        var kick = Camera.main?.GetComponent<CameraKick>() ?? Locator.Get<CameraKick>();
        playerObj = kick?.playerObj;
        PlayerWeaponsComponent = Locator.Get<PlayerWeapons>();
        FPSWalker = playerObj?.GetComponent<FPSRigidBodyWalker>();
        controller = GetComponent<CharacterController>();
        attackRangeAmt = attackRange;
        if (!Mine) animation?.CrossFade(Clip.Idle, 0.3f);
        if (target is null && playerObj is not null && targetPlayer) target = playerObj.transform;
        _startedUp = true;
        BeginRoutine();
        if (!targetPlayer) gameObject.Layer = TargetlessLayer;
    }

    protected override void OnEnable()
    {
        // Routines end with the object's deactivation; back in play it picks its patrol or watch up again.
        if (_startedUp) BeginRoutine();
    }

    private void BeginRoutine()
    {
        StopAllCoroutines();
        if (doPatrol)
        {
            curWayPoint = firstWayPoint;
            StartCoroutine(Patrol());
        }
        else StartCoroutine(StandWatch());
    }

    /// <summary>Loops every clip but the shots (and a mine's idle), sets the walking and running speeds, stops all.</summary>
    public void InitializeAnimations()
    {
        var clips = animation;
        if (clips is null) return;
        clips.wrapMode = WrapMode.Loop;
        SetWrap(clips, Clip.MultiShot, WrapMode.Once);
        SetWrap(clips, Clip.Fire, WrapMode.Once);
        if (Mine) SetWrap(clips, Clip.Idle, WrapMode.Once);
        foreach (var name in new[] { Clip.Idle, Clip.Walk, Clip.RunNoWeapon })
            if (clips[name] is { } state) state.layer = -1;
        if (clips[Clip.Walk] is { } walk) walk.speed = walkAnimSpeed;
        if (clips[Clip.MultiShot] is { } shot) shot.speed = shootAnimSpeed;
        if (clips[Clip.RunNoWeapon] is { } run) run.speed = runAnimSpeed;
        clips.Stop();
    }

    private static void SetWrap(PlatformAnimation clips, string name, WrapMode mode)
    {
        if (clips[name] is { } state) state.wrapMode = mode;
    }

    protected override void FixedUpdate()
    {
        var c = controller;
        if (c is not null && c.enabled && !c.isGrounded) c.Move(new Vector3(0f, -Gravity * Time.FixedDeltaTime, 0f));
    }

    /// <summary>Loose bodies it walks into are pushed aside (not the player's, not ones it would stand on).</summary>
    protected override void OnControllerColliderHit(ControllerColliderHit hit)
    {
        var body = hit.rigidbody;
        if (body is null || body.isKinematic || hit.gameObject.Layer == PlayerLayer) return;
        var push = hit.moveDirection;
        if (push.Y < -0.3f) return;
        body.velocity = new Vector3(push.X * pushPower, 0f, push.Z * pushPower);
    }

    private const int PlayerLayer = 11;

    /// <summary>Sight range for this test: crouching and lying prone shrink it, a first sighting triples it.</summary>
    public static float SightRange(float attackRange, float sneakRangeMod, bool crouched, bool prone, bool sawPlayer)
    {
        float range = attackRange * (prone ? sneakRangeMod * 0.75f : crouched ? sneakRangeMod : 1f);
        return sawPlayer ? range * 3f : range;
    }

    /// <summary>
    /// Hears an unsilenced shot (once: sight then reaches six times as far), then looks: true when a ray from its
    /// eyes toward the player's lean point meets the player within the range. The ray passes other enemies and
    /// triggers.
    /// </summary>
    public bool CanSeeTarget()
    {
        var walker = FPSWalker;
        if (!target.IsAlive()) return false;
        attackRangeAmt = SightRange(attackRange, sneakRangeMod, walker?.crouched ?? false, walker?.prone ?? false, false);
        var at = transform.position;
        targetDistance = Vector3.Distance(at, target!.position);
        if (!heardPlayer && targetDistance < listenRange)
        {
            var rack = PlayerWeaponsComponent;
            WeaponBehaviorComponent = rack.IsAlive() ? rack!.activeWeapon : null;
            var gun = WeaponBehaviorComponent;
            if (gun.IsAlive() && gun!.shooting && !gun.silentShots)
            {
                heardPlayer = true;
                attackRange *= 6f;
            }
        }
        if (sawPlayer) attackRangeAmt *= 3f;
        if (targetDistance > attackRangeAmt) return false;
        var eye = at + new Vector3(0f, eyeHeight, 0f);
        var lean = walker?.leanObj;
        var aimAt = lean.IsAlive() ? lean!.transform.position : target.position;
        var direction = aimAt - eye;
        if (direction.LengthSquared() < 1e-8f) return false;
        if (!Physics.Raycast(eye, Vector3.Normalize(direction), out var hit, attackRangeAmt, SightMask, QueryTriggerInteraction.Ignore)
            || hit.collider is null) return false;
        var seen = hit.collider.transform;
        if (seen == target || seen.IsChildOf(target))
        {
            if (lean.IsAlive() && seen == lean!.transform)
            {
                sawPlayer = true;
                pursueTarget = true;
                return true;
            }
            sawPlayer = true;
            pursueTarget = false;
            return true;
        }
        pursueTarget = true;
        return false;
    }

    /// <summary>Every layer but the enemies' own.</summary>
    public const int SightMask = ~(1 << NpcLayer);

    /// <summary>
    /// Turns toward <paramref name="position"/> and walks forward as fast as it faces it; true once within half a
    /// metre across the ground.
    /// </summary>
    public bool MoveTowards(Vector3 position)
    {
        var delta = position - transform.position;
        delta.Y = 0f;
        if (delta.Length() < 0.5f)
        {
            SetSpeed(0f);
            return true;
        }
        var forward = Turn(delta, rotationSpeed * Time.DeltaTime);
        float factor = Mathf.Clamp01(Vector3.Dot(forward, Vector3.Normalize(delta)));
        controller?.SimpleMove(forward * (speedAmt * factor));
        SetSpeed(speedAmt * factor);
        return false;
    }

    /// <summary>Stands and turns toward <paramref name="position"/> ten times as fast as it turns walking.</summary>
    public void RotateTowards(Vector3 position)
    {
        SetSpeed(0f);
        var delta = position - transform.position;
        delta.Y = 0f;
        if (delta.Length() < 0.1f) return;
        Turn(delta, rotationSpeed * Time.DeltaTime * 10f);
    }

    /// <summary>Yaw only, by spherical interpolation toward <paramref name="delta"/>; returns the new forward.</summary>
    private Vector3 Turn(Vector3 delta, float t)
    {
        var turned = Rotation.Slerp(transform.rotation, Rotation.LookRotation(delta), t);
        var euler = Rotation.ToEuler(turned);
        transform.rotation = Rotation.Euler(0f, euler.Y, 0f);
        var forward = transform.forward;
        forward.Y = 0f;
        return forward.LengthSquared() > 1e-8f ? Vector3.Normalize(forward) : Rotation.Forward;
    }

    /// <summary>Runs above walking speed, walks above 0, else idles.</summary>
    public void SetSpeed(float speed)
    {
        var clips = animation;
        if (clips is null) return;
        if (speed > walkSpeed) clips.CrossFade(Clip.Run);
        else if (speed > 0f) clips.CrossFade(Clip.Walk);
        else clips.CrossFade(Clip.Idle);
    }
}
