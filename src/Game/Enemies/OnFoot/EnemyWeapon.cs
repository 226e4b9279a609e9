using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Enemies;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.OnFoot;

/// <summary>
/// Fires a soldier's bursts: <c>burstShots</c> plus a random few, <c>fireRate</c> apart, each a line shot from the
/// eye to a point scattered round the target (or an arrow). A line shot hurts what it meets by that thing's
/// layer; a shot that meets nothing does not count and is tried again. Damage is set by the difficulty at start.
/// </summary>
public class EnemyWeapon : BaseEnemyWeapon
{
    public const int LightPropsLayer = 9, PlayerLayer = 11, NpcLayer = 13, BreakablesLayer = 19, LeanLayer = 20;

    /// <summary>Height above the soldier where its arrows appear, metres.</summary>
    public float offsety = 1f;

    protected override void Start()
    {
        bullets = maxBullets;
        fireCoolDown = -2f * fireRate;
        var difficulty = DynamicDifficultyManager.Instance;
        currentDamage = difficulty is not null ? damage * difficulty.GetDifficulty() : damage;
        // The impact puff's particles are made with the soldier, not at its first hit in the middle of a fight.
        particleEmitter?.GetComponent<Platform.Rendering.ParticleSystem>()?.ReserveParticles();
    }

    protected override void Update()
    {
        fireTimer = Time.GameTime - fireCoolDown;
        if (fireTimer >= fireRate) shooting = false;
        if (!finishShooting && shotsFired < burstShots + randShotsAmt)
        {
            Fire();
            if (!randBurstState)
            {
                randShotsAmt = randomShots > 0 ? GameRandom.Range(0, randomShots) : 0;
                randBurstState = true;
            }
        }
        else
        {
            finishShooting = true;
            randBurstState = false;
            shotsFired = 0;
        }
    }

    protected override void LateUpdate()
    {
        var flash = muzzleFlash;
        if (flash is null) return;
        if (fireTimer > flashTime) SetFlash(flash, false);
        else if (mFlashState)
        {
            SetFlash(flash, true);
            mFlashState = false;
        }
    }

    private static void SetFlash(Platform.Rendering.Renderer flash, bool on)
    {
        if (flash.gameObject.activeSelf != on) flash.gameObject.SetActive(on);
    }

    /// <summary>Starts or carries on a burst.</summary>
    public void Fire()
    {
        if (bullets == 0) return;
        if (reloading) shooting = false;
        else if (!shooting)
        {
            FireOneShot();
            fireCoolDown = Time.GameTime;
            shooting = true;
            finishShooting = false;
        }
        else if (fireTimer >= fireRate) shooting = false;
    }

    public void FireOneShot()
    {
        var e = enemy;
        // A target or an enemy gone mid-burst: no shot (the burst then runs out on its own).
        if (!e.IsAlive() || !e!.target.IsAlive()) return;
        damageResult = GameRandom.Range(currentDamage, 2f * currentDamage);
        var spread = inaccuracy;
        var aim = e.target!.position + new Vector3(spread.Get(), spread.Get(), spread.Get());
        bool counted = arrow is not null ? FireArrow(aim) : RaycastShot(aim);
        if (!counted) return;
        PlayAudio();
        mFlashState = true;
        shotsFired++;
        enabled = true;
    }

    public bool FireArrow(Vector3 aim)
    {
        var copy = arrow is not null ? ObjectPool.Take(arrow, arrow.transform.position, arrow.transform.rotation) : null;
        var projectile = copy?.GetComponent<ArrowProjectile>();
        if (projectile is null)
        {
            ObjectPool.Return(copy);
            return false;
        }
        projectile.offsety = offsety;
        projectile.Fire(this, (int)damageResult, aim);
        return true;
    }

    public bool RaycastShot(Vector3 aim)
    {
        var origin = enemy!.eyePointPosition;
        if (!Physics.Linecast(origin, aim, out var hit) || hit.collider is null) return false;
        var struck = hit.collider;
        var body = struck.attachedRigidbody;
        if (body is not null) body.AddForceAtPosition((aim - origin) / (Time.FixedDeltaTime * 100f), hit.point);
        int layer = struck.gameObject.Layer;
        EmmitParticles(hit.point, hit.normal, layer);
        switch (layer)
        {
            case LightPropsLayer: HandleAppleDamage(struck); break;
            case PlayerLayer or LeanLayer: HandlePlayerDamage(struck); break;
            case NpcLayer: HandleEnemyDamage(struck); break;
            case BreakablesLayer: HandleBreakableObject(struck); break;
        }
        return true;
    }

    public void PlayAudio()
    {
        if (audio.source is not null && audio.source.enabled) audio.PlayFire();
    }

    /// <summary>Puts the impact puff at the point, its up along the surface; never on the player or an enemy.</summary>
    public void EmmitParticles(Vector3 point, Vector3 normal, int layer)
    {
        var emitter = particleEmitter;
        if (emitter is null || layer is PlayerLayer or NpcLayer or LeanLayer) return;
        emitter.position = point;
        emitter.rotation = Rotation.FromToRotation(Rotation.Up, normal);
        var puff = emitter.GetComponent<Platform.Rendering.ParticleSystem>();
        puff?.Play();
    }

    public void HandleAppleDamage(Collider struck)
    {
        appleFall = struck.GetComponent<AppleFall>();
        appleFall?.ApplyDamage(damageResult);
    }

    public void HandleBreakableObject(Collider struck)
    {
        breakableObject = struck.GetComponent<BreakableObject>();
        explosiveObject = struck.GetComponent<ExplosiveObject>();
        mineExplosion = struck.GetComponent<MineExplosion>();
        breakableObject?.ApplyDamage(damageResult);
        explosiveObject?.Damage(damageResult);
        mineExplosion?.ApplyDamage(damageResult);
    }

    /// <summary>A waypoint gunman in the line of fire is hurt; other enemies are not.</summary>
    public void HandleEnemyDamage(Collider struck)
    {
        characterDamage = struck.GetComponent<CharacterDamage>();
        characterDamage?.ApplyDamage(damageResult, Vector3.Zero, position);
    }

    /// <summary>
    /// The player is hurt once a hit, through the receiver of the collider struck: the body's own, or the lean
    /// collider's (which passes it on), never both.
    /// </summary>
    public void HandlePlayerDamage(Collider struck)
    {
        var body = struck.GetComponent<FPSPlayer>();
        if (body is not null)
        {
            player = body;
            body.ApplyDamage((int)damageResult);
            return;
        }
        var lean = struck.GetComponent<LeanColliderDamage>();
        if (lean is null) return;
        leanColliderDamage = lean;
        lean.ApplyDamage(damageResult);
    }
}
