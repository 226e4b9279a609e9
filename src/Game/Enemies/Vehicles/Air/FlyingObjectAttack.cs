/*
 * Aims and fires the craft's gun on demand, with no update or timing of its own. The states
 * controller drives it: its distance rule calls IsInSight to choose between chase and flight and
 * AimToPlayer to enter the attack, and its bursts then call Shoot while hovering or Shoot2 in the
 * figure-eight. Both sight tests write the same hit field, so it holds the result of whichever ray
 * ran last.
 */
using System.Numerics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>The craft's gun: its sight and aim rays, the hover shot at the player and the figure-eight shot along its fixed pitch.</summary>
public class FlyingObjectAttack : Behaviour
{
    public float listenerRange = 60f, attackRange = 35f, rangeToSearch = 6f;
    public Transform? turrenGunTransform, bulletInstantiationTransform, ghostObject;
    public float heightOffset, minmumTurretRotation = -10f, maximumTurretRotation = 60f;
    public int layerMask = VehicleMasks.Sight;
    /// <summary>
    /// The controller compares its shot count with these floats, so 6.5 would give seven rounds.
    /// The rates are waits in seconds: a hover burst takes 6 × 0.15 + 2 = 2.9 s, as fireRate starts
    /// after the last round's own bulletRate wait.
    /// </summary>
    public float numberOfBulletsPerFire = 6f, fireRate = 2f, bulletRate = 0.15f, inaccuracyDegree = 1f;
    public float numberOfBulletsPerFireForEight = 4f, fireRateForEight = 1f, bulletRateForEight = 0.15f, turretAngles = 30f;
    public float frontTiltDegrees;
    public FlyingObjectAnimations? flyingObjectAnimations;
    public BulletPooling? bulletPooling;
    public RaycastHit hit;
    private readonly LogOnChange _log = new();
    private string? _lastTag;

    /// <summary>Bullets sent so far (for the tests and the benchmark).</summary>
    public int BulletsFired { get; private set; }

    protected override void Start()
    {
        flyingObjectAnimations ??= GetComponent<FlyingObjectAnimations>();
        bulletPooling ??= GetComponent<BulletPooling>();
    }

    public bool IsInSight(Vector3 player) =>
        turrenGunTransform is not null && HelicopterRules.Sight(turrenGunTransform, player, listenerRange, layerMask, out hit) && HelicopterRules.IsPlayer(hit);

    public bool AimToPlayer(Vector3 player)
    {
        if (turrenGunTransform is null) return false;
        frontTiltDegrees = flyingObjectAnimations?.GetFrontTiltDegrees() ?? 0f;
        float d = Vector3.Distance(transform.position, player);
        // Infinite limits leave the pitch unclamped until the nose tilt is taken off: 70 with a
        // tilt of 20 gives 50, where clamping to 60 first would give 40.
        float pitch = HelicopterRules.Pitch(transform.position.Y, player.Y + heightOffset, d, float.NegativeInfinity, float.PositiveInfinity) - frontTiltDegrees;
        HelicopterRules.SetLocalPitch(turrenGunTransform, Math.Clamp(pitch, minmumTurretRotation, maximumTurretRotation));
        var from = turrenGunTransform.position;
        var to = player - from;
        // The ray runs straight to the player, not along the clamped barrel, so the pitch limits
        // don't affect the answer. The length test keeps a zero vector from being normalised.
        if (to.LengthSquared() < 1e-8f || !Physics.Raycast(from, Vector3.Normalize(to), out hit, attackRange, layerMask, QueryTriggerInteraction.Ignore)) return false;
        string tag = hit.collider!.gameObject.Tag;
        if (!ReferenceEquals(tag, _lastTag) && tag != _lastTag)
        {
            _lastTag = tag;
            _log.Log("RAYCAST TAG: " + tag);
        }
        return HelicopterRules.IsPlayer(hit);
    }

    public void Shoot(Vector3 player)
    {
        if (bulletInstantiationTransform is null) return;
        // At 35 units a spread of 1 degree shifts the aim by about 0.61 per grid step.
        var aim = HelicopterAttack.AimAt(player, transform.position, inaccuracyDegree, ghostObject);
        if ((aim - bulletInstantiationTransform.position).LengthSquared() > 1e-8f) bulletInstantiationTransform.LookAt(aim);
        if (BulletPooling.Launch(bulletPooling?.GetBullet(), bulletInstantiationTransform)) BulletsFired++;
    }

    public void Shoot2()
    {
        // Set again for each round, because AimToPlayer turns the same gun towards the player
        // between rounds.
        if (turrenGunTransform is not null) HelicopterRules.SetLocalPitch(turrenGunTransform, turretAngles);
        if (bulletInstantiationTransform is not null && BulletPooling.Launch(bulletPooling?.GetBullet(), bulletInstantiationTransform)) BulletsFired++;
    }

    /// <summary>
    /// The controller copies the three ranges once, in its Start; a later change to attackRange
    /// alters the aim ray but not the controller's zones.
    /// </summary>
    public float GetListenerRange() => listenerRange;
    public float GetAttackRange() => attackRange;
    public float GetRangeToSearch() => rangeToSearch;
    public float GetNumberOfBulletsPerFire() => numberOfBulletsPerFire;
    public float GetFireRate() => fireRate;
    public float GetBulletRate() => bulletRate;
    public float GetNumberOfBulletsPerFireEight() => numberOfBulletsPerFireForEight;
    public float GetFireRateForEight() => fireRateForEight;
    public float GetBulletRateForEight() => bulletRateForEight;
}
