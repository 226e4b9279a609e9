using System.Collections;
using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The turret attack: the helicopter sinks to its attack height, faces the player, pitches its gun and fires a
/// burst of <see cref="numberOfBulletsPerShot"/> every <see cref="rateBetweenShots"/> seconds; a bullet leaves
/// only when the ray to the aim point meets the player. Losing sight for <see cref="secondsToStartSearching"/> starts the search.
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
    private WaitForSeconds? _bulletWait, _burstWait;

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

    protected override void Update()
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
                StopCoroutine(nameof(ChangeToSearchMode));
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
            StartCoroutine(nameof(ChangeToSearchMode));
        }
    }

    /// <summary>Leaving the attack does not stop this: the search may still begin after it.</summary>
    private IEnumerator ChangeToSearchMode()
    {
        yield return new WaitForSeconds(secondsToStartSearching);
        helicopterStates?.FromAttackToSearch();
    }

    public void StartAttackingMode()
    {
        checkForPlayerInSight = true;
        helicopterMovement?.GoDownToAttack();
        helicopterAnimations?.StartFrontTilt();
        StartCoroutine(nameof(StartShooting));
    }

    public void StopAttackingMode()
    {
        checkForPlayerInSight = false;
        helicopterMovement?.GoUpAgain();
        helicopterAnimations?.StopTilts();
        StopCoroutine(nameof(StartShooting));
        StopCoroutine(nameof(Shots));
    }

    private IEnumerator StartShooting()
    {
        while (true)
        {
            StopCoroutine(nameof(Shots));
            StartCoroutine(nameof(Shots));
            yield return HelicopterRules.Wait(ref _burstWait, rateBetweenShots);
        }
    }

    private IEnumerator Shots()
    {
        for (int i = 0; i < numberOfBulletsPerShot; i++)
        {
            Shoot();
            helicopterSoundManager?.PlayShootingSound();
            yield return HelicopterRules.Wait(ref _bulletWait, rateBetweenBullets);
            helicopterSoundManager?.StopFxSound();
        }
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
