using System.Numerics;
using Cubefall.Platform.Animation;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>
/// The tank's gunnery: swings the turret after the player, raises the barrel, looks along it, fires shells when it
/// sees the player and times how long it has lost him. It leaves the time scale alone, so pause, bullet time and
/// the death popup hold beside a tank (<see cref="timeSpeed"/> is kept for content and never written).
/// </summary>
public class AttackController : Behaviour
{
    public const string FireTrigger = "Fire";
    /// <summary>Shells (and blasts) made ready at the start.</summary>
    public const int PooledShells = 2;

    public float fireRate = 3f;
    /// <summary>Turret tracking rate, radians a second.</summary>
    public float aiming = 1.2f;
    public int damage = 25;
    /// <summary>Shell speed, metres a second.</summary>
    public float bulletSpeed = 100f;
    public float fireRange = 50f, attackRange = 75f;
    public bool shoot;
    public float inaccuracyXYDegree = 5f, inaccuracyZDegree = 2f;
    public GameObject? head;
    public GameObject? proyectile;
    public Transform? spawnPoint;
    public Animator? barrelAnim, tankAnim;
    public GameObject? fireParticle, dustParticle;
    public AudioSource? turretSound, shootSound;
    /// <summary>Seconds of lost sight before the search begins.</summary>
    public float isLostTime = 10f;
    public Transform? GhostObject, GhostObject2;
    public Vector3 lastPlayerPos;
    public bool isPlayerLost;
    public float timeSpeed = 1f;
    public Transform? barrel;
    /// <summary>The barrel pivot's height the elevation is measured from (metres).</summary>
    public float playerHeightOffset = 73.3f;
    /// <summary>What the sight and the side rays see (the level and the player's layers).</summary>
    public int sightMask = Physics.DefaultRaycastLayers;

    public TankStateController? _tankStateController;
    public TankIdle? _tankIdle;
    private readonly LogOnChange _log = new();
    /// <summary>Seconds until the gun may fire again (while <see cref="shoot"/> is false).</summary>
    private float _reloadLeft;
    /// <summary>Seconds the player has been lost, or below zero while the lost timer is not running.</summary>
    private float _lostFor = -1f;
    private ParticleSystem[] _fireSystems = System.Array.Empty<ParticleSystem>(), _dustSystems = System.Array.Empty<ParticleSystem>();

    protected override void Awake()
    {
        shoot = true;
        _tankStateController ??= GetComponent<TankStateController>();
        _tankIdle ??= GetComponent<TankIdle>();
        if (head is not null)
        {
            var slide = head.transform.childCount > 0 && head.transform.GetChild(0).childCount > 0 ? head.transform.GetChild(0).GetChild(0) : null;
            barrelAnim ??= slide?.GetComponent<Animator>();
            tankAnim ??= head.transform.parent?.GetComponent<Animator>();
            turretSound ??= head.GetComponent<AudioSource>();
        }
        shootSound ??= spawnPoint?.GetComponent<AudioSource>();
        // Looked up once, their particles' room made now: every shot replays them.
        if (fireParticle is not null) _fireSystems = fireParticle.GetComponentsInChildren<ParticleSystem>(true);
        if (dustParticle is not null) _dustSystems = dustParticle.GetComponentsInChildren<ParticleSystem>(true);
        for (int i = 0; i < _fireSystems.Length; i++) _fireSystems[i].ReserveParticles();
        for (int i = 0; i < _dustSystems.Length; i++) _dustSystems[i].ReserveParticles();
        fireParticle?.SetActive(false);
        dustParticle?.SetActive(false);
        var clips = GetComponent<TankAIController>()?.audioFX;
        if (turretSound is not null)
        {
            turretSound.clip = clips is { Length: > 2 } ? clips[2] : turretSound.clip;
            turretSound.loop = true;
        }
        if (shootSound is not null)
        {
            shootSound.clip = clips is { Length: > 1 } ? clips[1] : shootSound.clip;
            shootSound.loop = false;
        }
    }

    /// <summary>
    /// The shells and their blasts are copied while the level starts, not at the first shot: a shell lives at most
    /// its lifetime, a blast under two seconds, and the gun reloads for <see cref="fireRate"/> seconds, so two of each
    /// cover a fight.
    /// </summary>
    protected override void Start()
    {
        if (proyectile is null) return;
        ObjectPool.Prewarm(proyectile, PooledShells);
        var blast = proyectile.GetComponent<proyectileController>()?.explosionPrefab;
        if (blast is not null) ObjectPool.Prewarm(blast, PooledShells);
    }

    public float GetFireRange() => fireRange;

    public float GetAttackRange() => attackRange;

    /// <summary>Swings the turret after the player, unless a wall beside the muzzle blocks it while firing.</summary>
    public void IsAiming(GameObject player)
    {
        if (spawnPoint is not null && head is not null && _tankStateController is not null)
        {
            var at = spawnPoint.position;
            bool blocked = Physics.Raycast(at, -spawnPoint.right, out var hit, 2f, sightMask) || Physics.Raycast(at, spawnPoint.right, out hit, 2f, sightMask);
            if (blocked && _tankStateController.myAIState == TankStateController.AIStates._Firing && !hit.collider!.CompareTag("Enemy"))
            {
                _tankIdle?.IsNotAiming();
                return;
            }
        }
        if (head is null) return;
        var from = barrel is not null ? barrel.position : head.transform.position;
        VehicleTurning.Toward(head.transform, TankRules.Horizontal(from, player.transform.position), aiming);
        if (turretSound is not null && !turretSound.isPlaying) turretSound.Play();
    }

    /// <summary>Aims at a point of the 3 × 3 grid round the player, raises the barrel and looks along it.</summary>
    public void FireProjectile(GameObject player)
    {
        if (spawnPoint is null || barrel is null) return;
        var target = player.transform.position;
        float d = Vector3.Distance(transform.position, target);
        var aim = AimPoint(target, d, GameRandom.Range(-1, 2), GameRandom.Range(-1, 2), inaccuracyXYDegree);
        if (GhostObject is not null)
        {
            GhostObject.position = aim;
            if ((transform.position - aim).LengthSquared() > 1e-6f) GhostObject.LookAt(transform.position);
        }
        if ((aim - spawnPoint.position).LengthSquared() > 1e-6f) spawnPoint.LookAt(aim);

        float e = TankRules.Elevation(target.Y - playerHeightOffset, d);
        var angles = barrel.localEulerAngles;
        barrel.localEulerAngles = new Vector3(-(e + GameRandom.Range(-inaccuracyZDegree, inaccuracyZDegree)), angles.Y, angles.Z);

        if (!Physics.Raycast(spawnPoint.position, barrel.forward, out var hit, 2f * fireRange, sightMask)) return;
        lastPlayerPos = target;
        var seen = hit.collider!.gameObject;
        if (seen.CompareTag("Player"))
        {
            _log.Log("Target looked...");
            turretSound?.Stop();
            if (shoot) Shoot(fireRate);
            SetLostFalse();
        }
        else if (!isPlayerLost)
        {
            _log.Reset();
            isPlayerLost = true;
            _lostFor = 0f;
        }
    }

    /// <summary>The aim point: the player's position moved i and j steps of d × tan(spread) along world x and y.</summary>
    public static Vector3 AimPoint(Vector3 player, float distance, int i, int j, float spreadDegrees)
    {
        float s = distance * MathF.Tan(spreadDegrees * (MathF.PI / 180f));
        return player + new Vector3(i * s, j * s, 0f);
    }

    public void SetLostFalse()
    {
        isPlayerLost = false;
        _lostFor = -1f;
    }

    /// <summary>
    /// The gun's reload and the lost timer, counted on game time here rather than in routines: a tank fires and loses
    /// the player all game long, and a routine a shot would make garbage every few seconds.
    /// </summary>
    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (!shoot)
        {
            _reloadLeft -= dt;
            if (_reloadLeft <= 0f) shoot = true;
        }
        if (_lostFor < 0f) return;
        _lostFor += dt;
        if (_lostFor < isLostTime) return;
        _lostFor = -1f;
        if (!isPlayerLost || _tankStateController is null) return;
        _tankStateController.isSearching = true;
        _tankStateController.myAIState = TankStateController.AIStates._Searching;
        if (GhostObject2 is not null) GhostObject2.position = lastPlayerPos;
    }

    /// <summary>Fires a pooled shell along the muzzle with the recoil, hull rock, fire and dust; the gun reloads for <paramref name="waitTime"/> seconds.</summary>
    private void Shoot(float waitTime)
    {
        shoot = false;
        _reloadLeft = waitTime;
        shootSound?.Play();
        Debug.Log("FiredBullet");
        if (proyectile is not null && spawnPoint is not null)
        {
            var shell = ObjectPool.Take(proyectile, spawnPoint.position, spawnPoint.rotation);
            var body = shell.GetComponent<Rigidbody>();
            if (body is not null) body.velocity = spawnPoint.forward * bulletSpeed;
            var controller = shell.GetComponent<proyectileController>();
            if (controller is not null) controller.damage = damage;
        }
        barrelAnim?.SetTrigger(FireTrigger);
        tankAnim?.SetTrigger(FireTrigger);
        Replay(fireParticle, _fireSystems);
        Replay(dustParticle, _dustSystems);
    }

    /// <summary>An effect object is shown and its particles play again from the start at every shot.</summary>
    private static void Replay(GameObject? effect, ParticleSystem[] systems)
    {
        if (effect is null) return;
        effect.SetActive(true);
        for (int i = 0; i < systems.Length; i++) systems[i].Play();
    }
}
