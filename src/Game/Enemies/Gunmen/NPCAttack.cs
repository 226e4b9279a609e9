using System.Numerics;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Gunmen;

/// <summary>
/// The gunman's pistol: a "Fire" from its brain starts a burst of <see cref="burstShots"/> plus a random few,
/// <see cref="fireRate"/> apart. Each shot is a ray from its eyes toward a point scattered round where it last
/// saw the player (or an arrow), hurting what it meets by that thing's layer. Damage follows the difficulty.
/// </summary>
public class NPCAttack : Behaviour
{
    public const int LightPropsLayer = 9, PlayerLayer = 11, NpcLayer = 13, BreakablesLayer = 19, LeanLayer = 20;

    public FPSPlayer? player;
    public LeanColliderDamage? leanColliderDamage;
    public CharacterDamage? characterDamage;
    public AppleFall? appleFall;
    public BreakableObject? breakableObject;
    public ExplosiveObject? explosiveObject;
    public MineExplosion? mineExplosion;
    public AI? AIComponent;
    public Transform? myTransform;

    /// <summary>Metres a shot reaches; metres of scatter on each aim axis either way.</summary>
    public float range = 100f, inaccuracy = 0.5f;

    /// <summary>Seconds between two shots.</summary>
    public float fireRate = 0.097f;

    public int burstShots, randomShots;

    /// <summary>Push given to a body hit.</summary>
    public float force = 20f;

    /// <summary>Damage before the difficulty; the damage of the shot in hand.</summary>
    public float damage = 10f, damageAmt;

    public int bulletsPerClip = 50, ammo = 150;
    public float reloadTime = 1.75f;

    /// <summary>Seconds the muzzle flash shows.</summary>
    public float flashTime = 0.02f;

    public bool doneShooting = true;
    public int shotsFired, randShotsAmt;
    public bool randBurstState, shooting, reloading, mFlashState;
    public Renderer? muzzleFlash;

    /// <summary>When set, shots are arrows.</summary>
    public GameObject? ArrowObj;

    public AudioClip? firesnd, reloadsnd, noammosnd;
    public float fireSndRandPitch = 0.86f;
    public int bulletsLeft;

    /// <summary>Game time of the last shot; seconds since it.</summary>
    public float shootStartTime, shootElapsedTime;

    private AudioSource? _source;

    public int GetBulletsLeft() => bulletsLeft;

    protected override void Start()
    {
        myTransform = transform;
        AIComponent = GetComponent<AI>();
        _source = GetComponent<AudioSource>();
        bulletsLeft = bulletsPerClip;
        shootStartTime = -2f * fireRate;
        var difficulty = DynamicDifficultyManager.Instance;
        if (difficulty is not null) damage *= difficulty.GetDifficulty();
    }

    protected override void Update()
    {
        shootElapsedTime = Time.GameTime - shootStartTime;
        if (shootElapsedTime >= fireRate) shooting = false;
        if (doneShooting || shotsFired >= burstShots + randShotsAmt)
        {
            shotsFired = 0;
            doneShooting = true;
            randBurstState = false;
            return;
        }
        Fire();
        if (!randBurstState)
        {
            randShotsAmt = randomShots > 0 ? GameRandom.Range(0, randomShots) : 0;
            randBurstState = true;
        }
    }

    protected override void LateUpdate()
    {
        var flash = muzzleFlash;
        if (flash is null) return;
        if (Time.GameTime - shootStartTime < flashTime)
        {
            if (!mFlashState) return;
            SetFlash(flash, true);
            mFlashState = false;
        }
        else if (!mFlashState) SetFlash(flash, false);
    }

    private static void SetFlash(Renderer flash, bool on)
    {
        if (flash.gameObject.activeSelf != on) flash.gameObject.SetActive(on);
    }

    /// <summary>Starts a burst or carries it on (also the message "Fire").</summary>
    public void Fire()
    {
        if (bulletsLeft == 0) return;
        if (reloading) shooting = false;
        else if (!shooting)
        {
            FireOneShot();
            shootStartTime = Time.GameTime;
            shooting = true;
            doneShooting = false;
        }
        else if (shootElapsedTime >= fireRate) shooting = false;
    }

    /// <summary>
    /// One shot at the last seen place, scattered. A gunman whose brain is gone has nowhere to aim: the burst
    /// ends without a shot.
    /// </summary>
    public void FireOneShot()
    {
        var brain = AIComponent;
        if (!brain.IsAlive() || !this.IsAlive())
        {
            shotsFired = burstShots + randShotsAmt;
            return;
        }
        var aim = brain!.lastVisiblePlayerPosition + new Vector3(Scatter(), -brain.eyeHeight * 0.5f + Scatter(), Scatter());
        var from = transform.position;
        var eye = from + new Vector3(0f, brain.eyeHeight, 0f);
        var direction = aim - from;
        if (direction.LengthSquared() > 1e-8f
            && Physics.Raycast(eye, Vector3.Normalize(direction), out var hit, range, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)
            && hit.collider is not null)
        {
            var struck = hit.collider;
            var body = struck.attachedRigidbody;
            if (body is not null) body.AddForceAtPosition(Vector3.Normalize(direction) * force / (Time.FixedDeltaTime * 100f), hit.point);
            damageAmt = GameRandom.Range(damage, 2f * damage);
            if (ArrowObj is null) Dispatch(struck);
            else ShootArrow(aim);
        }
        PlayShot();
        shotsFired++;
        mFlashState = true;
        enabled = true;
    }

    private float Scatter() => GameRandom.Range(-inaccuracy, inaccuracy);

    private void ShootArrow(Vector3 aim)
    {
        var copy = ObjectPool.Take(ArrowObj!, ArrowObj!.transform.position, ArrowObj.transform.rotation);
        var arrow = copy.GetComponent<ArrowProjectile>();
        if (arrow is null) ObjectPool.Return(copy);
        else arrow.Fire(transform, (int)damageAmt, aim);
    }

    /// <summary>The shot sound at a random pitch; a source turned down to 0 stays silent.</summary>
    private void PlayShot()
    {
        var source = _source;
        if (source is null || !source.enabled || firesnd is null || source.volume <= 0f) return;
        source.pitch = GameRandom.Range(fireSndRandPitch, 1f);
        source.PlayOneShot(firesnd, 0.9f / source.volume);
    }

    private void Dispatch(Collider struck)
    {
        switch (struck.gameObject.Layer)
        {
            case LightPropsLayer: HandleAppleDamage(struck); break;
            case PlayerLayer or LeanLayer: HandlePlayerDamage(struck); break;
            case NpcLayer: HandleEnemyDamage(struck); break;
            case BreakablesLayer: HandleBreakableObject(struck); break;
        }
    }

    public void HandleAppleDamage(Collider struck)
    {
        appleFall = struck.GetComponent<AppleFall>();
        appleFall?.ApplyDamage(damageAmt);
    }

    public void HandleBreakableObject(Collider struck)
    {
        breakableObject = struck.GetComponent<BreakableObject>();
        explosiveObject = struck.GetComponent<ExplosiveObject>();
        mineExplosion = struck.GetComponent<MineExplosion>();
        breakableObject?.ApplyDamage(damageAmt);
        explosiveObject?.Damage(damageAmt);
        mineExplosion?.ApplyDamage(damageAmt);
    }

    /// <summary>Another gunman (or soldier) in the line of fire is hurt: crossfire.</summary>
    public void HandleEnemyDamage(Collider struck)
    {
        characterDamage = struck.GetComponent<CharacterDamage>();
        characterDamage?.ApplyDamage(damageAmt, Vector3.Zero, transform.position);
        struck.GetComponent<Stats>()?.Damage(damageAmt, Vector3.Zero, transform.position);
    }

    /// <summary>The player loses one hit through the collider struck: his body's own receiver or the lean collider's, never both.</summary>
    public void HandlePlayerDamage(Collider struck)
    {
        var body = struck.GetComponent<FPSPlayer>();
        if (body is not null)
        {
            player = body;
            body.ApplyDamage((int)damageAmt);
            return;
        }
        var lean = struck.GetComponent<LeanColliderDamage>();
        if (lean is null) return;
        leanColliderDamage = lean;
        lean.ApplyDamage(damageAmt);
    }

    /// <summary>The difficulty moved: damage rescales from the old multiplier to the new.</summary>
    public void RecalculateDifficulty()
    {
        var difficulty = DynamicDifficultyManager.Instance;
        if (difficulty is null) return;
        damage = damage / difficulty.GetPreviousDifficulty() * difficulty.GetDifficulty();
    }
}
