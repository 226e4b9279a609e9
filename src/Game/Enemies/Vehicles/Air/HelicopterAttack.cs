using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;
using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The turret attack: the helicopter sinks to its attack height, faces the player, pitches its gun and fires a
/// burst of <see cref="numberOfBulletsPerShot"/> every <see cref="rateBetweenShots"/> seconds; a bullet leaves
/// only when the ray to the aim point meets the player. Losing sight for <see cref="secondsToStartSearching"/> starts the search.
/// The bursts and the search wait are timers on game time counted in its update, not routines: it fires all fight long.
/// </summary>
public class HelicopterAttack : Behaviour
{
    public const string GhostName = "GhostObject";

    public int layerMask = VehicleMasks.Sight;
    public Transform? turretPointTransform, turretGunTransform, bulletInstantiationTransform, ghostObject;
    public float minimumTurretRotation = 5f, maximumTurretRotation = 30f, heightOffset;
    public float inaccuracyDegree, rateBetweenBullets = 0.2f, rateBetweenShots = 5f, numberOfBulletsPerShot = 10f, secondsToStartSearching = 5f;
    public float attackDistance;
    public bool checkForPlayerInSight, waitStarted, playerInSight;
    public HelicopterStatesController? helicopterStates;
    public HelicopterMovement? helicopterMovement;
    public HelicopterChase? helicopterChase;
    public HelicopterAnimations? helicopterAnimations;
    public HelicopterSoundManager? helicopterSoundManager;
    public BulletPooling? bulletPooling;
    public Transform? playerTransform;
    public RaycastHit hit;
    /// <summary>Set while the attack fires its bursts; the burst timer starts the next burst.</summary>
    private bool _shooting;
    private readonly Timer _burstTimer = new(), _bulletTimer = new(), _searchTimer = new();
    /// <summary>Rounds of the burst under way fired so far; the bullet timer runs between them.</summary>
    private int _burstShots;
    private bool _inBurst;

    public bool PlayerInSight => playerInSight;

    /// <summary>Bullets sent so far (for the tests and the benchmark).</summary>
    public int BulletsFired { get; private set; }

    public void SetUpHelicopterAttack()
    {
        minimumTurretRotation = 5f;
        maximumTurretRotation = 30f;
        heightOffset = 0f;
        var aux = GameObject.Find(HelicopterMovement.FlyingWaypointsHolder)?.transform;
        ghostObject = aux?.Find(GhostName) ?? ghostObject;
        inaccuracyDegree = 0f;
        rateBetweenBullets = 0.2f;
        rateBetweenShots = 5f;
        numberOfBulletsPerShot = 10f;
        secondsToStartSearching = 5f;
    }

    protected override void Start()
    {
        helicopterStates ??= GetComponent<HelicopterStatesController>();
        helicopterMovement ??= GetComponent<HelicopterMovement>();
        helicopterChase ??= GetComponent<HelicopterChase>();
        helicopterAnimations ??= GetComponent<HelicopterAnimations>();
        helicopterSoundManager ??= GetComponent<HelicopterSoundManager>();
        bulletPooling ??= GetComponent<BulletPooling>();
        attackDistance = helicopterStates?.chaseDistance ?? attackDistance;
    }

    public Transform? GetTurretPointTransform() => turretPointTransform;

    /// <summary>The aim first, then the timers, so a round leaves along this frame's aim.</summary>
    protected override void Update()
    {
        Aim();
        StepTimers();
    }

    private void Aim()
    {
        if (!checkForPlayerInSight) return;
        playerTransform = helicopterChase?.GetPlayerTransform();
        if (!playerTransform.IsAlive() || turretPointTransform is null) return;
        var player = playerTransform!.position;
        HelicopterRules.FaceLevel(transform, player, 10f * Time.DeltaTime);
        if (!HelicopterRules.Sight(turretPointTransform, player, attackDistance, layerMask, out hit)) return;
        if (HelicopterRules.IsPlayer(hit))
        {
            playerInSight = true;
            if (!waitStarted)
            {
                waitStarted = true;
                _searchTimer.set = false;
            }
            if (turretGunTransform is not null)
            {
                float d = Vector3.Distance(transform.position, player);
                HelicopterRules.SetLocalPitch(turretGunTransform, HelicopterRules.Pitch(transform.position.Y, player.Y + heightOffset, d, minimumTurretRotation, maximumTurretRotation));
            }
            return;
        }
        playerInSight = false;
        if (waitStarted)
        {
            waitStarted = false;
            _searchTimer.Set(secondsToStartSearching);
        }
    }

    /// <summary>
    /// The search wait, then the bursts: a round every <see cref="rateBetweenBullets"/> (the gun's sound stopped
    /// between them) until the burst's count, a new burst every <see cref="rateBetweenShots"/>. Leaving the attack
    /// does not stop the search wait: the search may still begin after it.
    /// </summary>
    private void StepTimers()
    {
        if (_searchTimer.set && _searchTimer.Over) helicopterStates?.FromAttackToSearch();
        if (_inBurst && _bulletTimer.set && _bulletTimer.Over)
        {
            helicopterSoundManager?.StopFxSound();
            if (_burstShots < numberOfBulletsPerShot) FireInBurst();
            else _inBurst = false;
        }
        if (_shooting && _burstTimer.set && _burstTimer.Over) StartBurst();
    }

    private void StartBurst()
    {
        _burstShots = 0;
        _inBurst = true;
        FireInBurst();
        _burstTimer.Set(rateBetweenShots);
    }

    private void FireInBurst()
    {
        if (_burstShots >= numberOfBulletsPerShot)
        {
            _inBurst = false;
            return;
        }
        _burstShots++;
        Shoot();
        helicopterSoundManager?.PlayShootingSound();
        _bulletTimer.Set(rateBetweenBullets);
    }

    public void StartAttackingMode()
    {
        checkForPlayerInSight = true;
        helicopterMovement?.GoDownToAttack();
        helicopterAnimations?.StartFrontTilt();
        _shooting = true;
        StartBurst();
    }

    public void StopAttackingMode()
    {
        checkForPlayerInSight = false;
        helicopterMovement?.GoUpAgain();
        helicopterAnimations?.StopTilts();
        _shooting = false;
        _burstTimer.set = false;
        _inBurst = false;
        _bulletTimer.set = false;
    }

    private void Shoot()
    {
        playerTransform = helicopterChase?.GetPlayerTransform();
        if (!playerTransform.IsAlive() || bulletInstantiationTransform is null) return;
        var player = playerTransform!.position;
        var muzzle = bulletInstantiationTransform;
        var aim = AimAt(player, transform.position, inaccuracyDegree, ghostObject);
        if ((aim - muzzle.position).LengthSquared() < 1e-8f) return;
        muzzle.LookAt(aim);
        if (!Physics.Raycast(muzzle.position, Vector3.Normalize(aim - muzzle.position), out var seen, attackDistance, layerMask, QueryTriggerInteraction.Ignore)) return;
        if (!HelicopterRules.IsPlayer(seen)) return;
        if (BulletPooling.Launch(bulletPooling?.GetBullet(), muzzle)) BulletsFired++;
    }

    /// <summary>The aim point: one of the 3 × 3 grid round the player, d × tan(spread) apart; the ghost marks it, facing the shooter.</summary>
    public static Vector3 AimAt(Vector3 player, Vector3 shooter, float spreadDegrees, Transform? ghost)
    {
        float s = Vector3.Distance(shooter, player) * MathF.Tan(spreadDegrees * (MathF.PI / 180f));
        var aim = player + new Vector3(GameRandom.Range(-1, 2) * s, GameRandom.Range(-1, 2) * s, 0f);
        if (ghost is not null)
        {
            ghost.position = aim;
            if ((shooter - aim).LengthSquared() > 1e-8f) ghost.LookAt(shooter);
        }
        return aim;
    }
}
