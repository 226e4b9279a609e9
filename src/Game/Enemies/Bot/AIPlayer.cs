using System.Numerics;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Pickups;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Bot;

/// <summary>
/// The play-testing bot, on the player's object: dormant in the game (its first frame clears <see cref="isActive"/>)
/// unless the run was started with <c>--bot</c> ("bot.active"). Active, it takes the body off the controls and
/// drives it with a navigation agent: it chases the nearest enemy, fires when its aim ray or its 3×3 detection
/// grid says the enemy is there, fetches pickups when it is safe, switches weapons, retreats when it cannot lock
/// on, answers the popups a human tester would, and writes an HTML log (in the data folder under "PlayerAI", and
/// to the web log when its host is set). The run ends when it leaves its level or after <see cref="MaxRunSeconds"/>.
/// Decisions are in <c>AIPlayer.Decide.cs</c>, popups and the log in <c>AIPlayer.Report.cs</c>.
/// </summary>
public partial class AIPlayer : Behaviour
{
    public enum AIState
    {
        Idle = 0, Chase = 1, Attack = 2, Retreat = 3, Reload = 4, Melee = 5, Dead = 6, FindItems = 7, CicleWeapons = 8,
        PickupHealthMode = 9, PickupAmmoMode = 10, PickupWeaponMode = 11, PickupDroppedCubeMode = 12,
    }

    /// <summary>The setting <c>--bot</c> sets: the bot stays on at its first frame.</summary>
    public const string ActiveSetting = "bot.active";

    /// <summary>Seconds of play (not counting time dead) after which the test run ends.</summary>
    public const float MaxRunSeconds = 1200f;

    public AIState aiState;
    public bool isActive = true;

    // Tuning (metres, seconds, degrees).
    public float listenRadius = 350f, attackRadius = 25f;
    public int rechargeWeapon = 2;
    public float speed = 3.5f, angularSpeed = 120f, acceleration = 8f, stopDistance = 1f;
    public float stopDistanceMin = 4f, stopDistanceMinMelee = 1f, stopDistanceMax = 10f;
    public float PickupProximity = 10f, minimalSquareDistanceToDroppedCube = 5f, minimumHealth = 1f, minimumAmmoPercentage;
    public float safeMinimumDistance = 400f, UnderAttackTime = 2f, retreatMaxTime = 4f, retreatMaxDistance = 5f, timeNoLockMax = 5f;
    public float jumpForceY = 1f, jumpForceZ = 1f;
    public Vector3 heightOffset = new(0f, 1f, 0f);
    public float gridSize = 1f, maxTime = 0.2f;
    public bool edgePush = true, forceEnd = true;
    public bool canRetreat = true, isSafeToPickup = true, isFirstTimeWeapon = true, canUseCounterTime = true;

    // What it perceives and aims at.
    public Transform? target;
    public GameObject? closestEnemy, closestHeathPickup, closestAmmoPickup, closestWeaponPickup, closestDroppedCubePickup;
    public float distanceToEnemy = float.PositiveInfinity, distanceToHealthPickup = float.PositiveInfinity,
        distanceToAmmoPickup = float.PositiveInfinity, distanceToWeaponPickup = float.PositiveInfinity,
        distanceToDroppedCubes = float.PositiveInfinity;
    public float distanceToTarget, remainingDistanceToTarget, deltaYpos;
    public readonly List<GameObject> healthPickups = new(), ammoPickups = new(), weaponPickups = new(), droppedCubesPickups = new();
    public GameObject[] enemies = Array.Empty<GameObject>();
    public Vector3 direction;
    public GameObject? RaycastHitObject;
    public readonly NavMeshPath path = new();

    /// <summary>The 3×3 cells round the bot: 0 in front, clockwise to 7 front-left, 8 the centre; what stands in each.</summary>
    public readonly GameObject?[] detectionArray = new GameObject?[9];
    public static readonly int[] gridX = { 0, 1, 1, 1, 0, -1, -1, -1, 0 };
    public static readonly int[] gridZ = { 1, 1, 0, -1, -1, -1, 0, 1, 0 };

    public bool isMelee, isDead, needAmmo, resultScreenOpen, currentWeaponNoEmpty, TargetNoLocked, aiFire, AIPathBlocked, AIIsOnOffMeshLink, getHit;
    public float timeNoLock, time, timeInSeconds;

    // What it drives.
    public Rigidbody? _rb;
    public NavMeshAgent? agent;
    public InputControl? playerInputControl;
    public Movement? playerMovement;
    public FPSPlayer? fpsPlayer;
    public Camera? playerCamera;
    public PlayerWeapons? playerWeapon;
    public Weapon? activeWeapon;

    private bool _firstFrame = true;
    private float _lastHealth;

    protected override void Update()
    {
        if (_firstFrame)
        {
            _firstFrame = false;
            isActive = HostSettings.GetString(ActiveSetting) == "true";
            if (!isActive) return;
            InitParameters();
            StartLog();
        }
        if (!isActive) return;
        Frame();
    }

    /// <summary>A card may open before the first frame (the consent form): the bot answers cards from the start.</summary>
    protected override void Awake()
    {
        if (HostSettings.GetString(ActiveSetting) == "true") Platform.Services.StandInCards.Answerer = AnswerCard;
    }

    protected override void OnDestroy()
    {
        if (Platform.Services.StandInCards.Answerer == AnswerCard) Platform.Services.StandInCards.Answerer = null;
    }

    /// <summary>Finds what it drives (by component, not by name) and takes the body off the player's controls.</summary>
    public void InitParameters()
    {
        Debug.Log("Player AI init parameters");
        _rb ??= GetComponent<Rigidbody>();
        agent ??= GetComponent<NavMeshAgent>();
        playerInputControl ??= GetComponent<InputControl>();
        playerMovement ??= GetComponent<Movement>();
        fpsPlayer ??= GetComponent<FPSPlayer>();
        playerCamera ??= Camera.main;
        playerWeapon ??= Core.Locator.Get<PlayerWeapons>() ?? FindObjectOfType<PlayerWeapons>();
        var look = playerCamera?.GetComponent<SmoothMouseLook>();
        if (look is not null) look.enabled = false;
        if (_rb is not null) _rb.isKinematic = true;
        if (playerInputControl is not null) playerInputControl.enabled = false;
        if (playerMovement is not null) playerMovement.enabled = false;
        var walker = GetComponent<FPSRigidBodyWalker>();
        if (walker is not null) walker.enabled = false;
        var snap = FindObjectOfType<AimingSnap>();
        if (snap is not null) snap.enabled = false;
        if (agent is not null && !AIIsOnOffMeshLink) agent.enabled = true;
        FindPopups();
    }

    /// <summary>
    /// The body is taken over where it is, which at the start of a level is still in the air over its start: the
    /// agent would stand off the walkable grid there and never find a path. It comes down onto the ground first.
    /// </summary>
    private void Land(NavMeshAgent a)
    {
        if (!Physics.Raycast(transform.position, -Vector3.UnitY, out var ground, 50f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore)) return;
        a.Warp(ground.point + new Vector3(0f, a.baseOffset, 0f));
    }

    /// <summary>One active frame: perceive, decide, aim, move.</summary>
    private void Frame()
    {
        float dt = Time.DeltaTime;
        time += dt;
        if (time >= maxTime)
        {
            time = 0f;
            refreshTargets();
        }
        playerStatus();
        if (!this.IsAlive() || !isActive) return;
        NoticeHits();
        SetNoTarget();
        timer();
        DebugKeys();
        _webLog.Tick(dt);
        FindClosestEdgeTool();
        if (agent is not null && agent.isActiveAndEnabled && !agent.isOnNavMesh) Land(agent);
        ScanGrid();
        var gun = playerWeapon?.activeWeapon;
        activeWeapon = gun;
        aiFire = gun is not null && gun.aiFire;
        if (target.IsAlive()) Steer();
        else
        {
            ResetDistances();
            Fire(false);
            refreshTargets();
        }
        FaceAlong(transform.forward);
        if (aiState == AIState.Attack && target.IsAlive() && deltaYpos < 4f)
        {
            // Aimed from the eye the shots leave from at the middle of the enemy's body (its pivot is at its feet).
            var eye = playerCamera is not null ? playerCamera.transform.position : transform.position + heightOffset;
            var to = AimPoint(target!) - eye;
            if (to.LengthSquared() > 1e-6f)
            {
                direction = Vector3.Normalize(to);
                var flat = new Vector3(direction.X, 0f, direction.Z);
                if (flat.LengthSquared() > 1e-6f) transform.rotation = Platform.Maths.Rotation.LookRotation(flat);
                FaceAlong(direction);
            }
        }
        if (agent is not null)
        {
            agent.speed = speed;
            agent.angularSpeed = angularSpeed;
            agent.acceleration = acceleration;
            agent.stoppingDistance = stopDistance;
        }
        stateMachine();
    }

    private static Vector3 AimPoint(Transform enemy)
    {
        var body = enemy.GetComponent<Collider>();
        return body is not null && body.enabled ? body.bounds.center : enemy.position;
    }

    private void FaceAlong(Vector3 forward)
    {
        var eye = playerCamera;
        if (eye is null || forward.LengthSquared() < 1e-6f) return;
        eye.transform.rotation = Platform.Maths.Rotation.LookRotation(forward);
    }

    /// <summary>A drop in health since the last frame puts it in its "hit" mood for <see cref="UnderAttackTime"/>.</summary>
    private void NoticeHits()
    {
        float health = fpsPlayer?.hitPoints ?? 0f;
        if (health < _lastHealth) UnderAttack();
        _lastHealth = health;
    }

    /// <summary>Moves toward the target of the current state: the enemy while chasing or attacking, the chosen pickup while fetching.</summary>
    private void Steer()
    {
        var a = agent;
        if (a is null || !a.isActiveAndEnabled) return;
        switch (aiState)
        {
            case AIState.Chase:
            case AIState.Attack:
                NavMesh.CalculatePath(transform.position, target!.position, NavMesh.AllAreas, path);
                AIPathBlocked = NavMesh.Raycast(transform.position, target.position, out _, NavMesh.AllAreas);
                if (path.status != NavMeshPathStatus.PathInvalid) a.SetDestination(target.position);
                if (path.status == NavMeshPathStatus.PathPartial && edgePush && AIIsOnOffMeshLink && a.isOnNavMesh)
                {
                    // Stuck at an edge of the grid short of the enemy: a hop forward.
                    a.enabled = false;
                    transform.position += transform.up * jumpForceY + transform.forward * jumpForceZ;
                    a.enabled = true;
                }
                break;
            case AIState.PickupHealthMode: Fetch(ref closestHeathPickup, ref distanceToHealthPickup); break;
            case AIState.PickupAmmoMode: Fetch(ref closestAmmoPickup, ref distanceToAmmoPickup); break;
            case AIState.PickupWeaponMode: Fetch(ref closestWeaponPickup, ref distanceToWeaponPickup); break;
            case AIState.PickupDroppedCubeMode:
                Fire(false);
                stopDistance = 0f;
                if (closestDroppedCubePickup.IsAlive() && closestDroppedCubePickup!.activeInHierarchy && distanceToDroppedCubes < minimalSquareDistanceToDroppedCube)
                    a.SetDestination(closestDroppedCubePickup.transform.position);
                else distanceToDroppedCubes = float.PositiveInfinity;
                if (a.remainingDistance < 1f) aiState = AIState.Idle;
                break;
        }
    }

    private void Fetch(ref GameObject? item, ref float distance)
    {
        Fire(false);
        stopDistance = 0f;
        if (item.IsAlive() && distance < PickupProximity * PickupProximity)
        {
            NavMesh.CalculatePath(transform.position, item!.transform.position, NavMesh.AllAreas, path);
            if (path.status == NavMeshPathStatus.PathComplete) agent!.SetDestination(item.transform.position);
        }
        else distance = float.PositiveInfinity;
        if (agent!.remainingDistance < 1f) aiState = AIState.Idle;
    }

    /// <summary>Every <see cref="maxTime"/>: the scene's pickups and enemies, the nearest of each, the weapon in hand.</summary>
    public void refreshTargets()
    {
        findObjects();
        selectClosestTarget();
        isMelee = IsMeleeWeapon(playerWeapon?.activeWeapon);
        WeaponsStatus();
    }

    /// <summary>The vertical gap to the target; in an attack, more than <see cref="timeNoLockMax"/> without a lock means retreat.</summary>
    public void SetNoTarget()
    {
        if (!target.IsAlive()) return;
        deltaYpos = MathF.Abs(target!.position.Y - transform.position.Y);
        if (aiState != AIState.Attack || deltaYpos >= 5f) return;
        if (!TargetNoLocked)
        {
            timeNoLock = 0f;
            return;
        }
        timeNoLock += Time.DeltaTime;
        if (timeNoLock > timeNoLockMax) aiState = AIState.Retreat;
    }

    /// <summary>Whether it stands within a metre of an edge of the walkable grid.</summary>
    public void FindClosestEdgeTool() =>
        AIIsOnOffMeshLink = NavMesh.FindClosestEdge(transform.position, out var edge, NavMesh.AllAreas) && edge.distance < 1f;

    /// <summary>Every pickup reachable by a whole path (and within 100 m of its height), and every enemy on foot.</summary>
    public void findObjects()
    {
        healthPickups.Clear();
        ammoPickups.Clear();
        weaponPickups.Clear();
        droppedCubesPickups.Clear();
        AddReachable(FindObjectsOfType<HealthPickup>(), healthPickups);
        AddReachable(FindObjectsOfType<AmmoPickupC17>(), ammoPickups);
        AddReachable(FindObjectsOfType<WeaponPickupC17>(), weaponPickups);
        AddReachable(FindObjectsOfType<CubePickup>(), droppedCubesPickups);
        var found = FindObjectsOfType<Enemy>();
        enemies = new GameObject[found.Length];
        for (int i = 0; i < found.Length; i++) enemies[i] = found[i].gameObject;
    }

    private void AddReachable<T>(T[] items, List<GameObject> into) where T : Component
    {
        for (int i = 0; i < items.Length; i++)
        {
            var go = items[i].gameObject;
            if (!go.activeInHierarchy) continue;
            NavMesh.CalculatePath(transform.position, go.transform.position, NavMesh.AllAreas, path);
            if (path.status == NavMeshPathStatus.PathComplete && MathF.Abs(go.transform.position.Y - transform.position.Y) < 100f) into.Add(go);
        }
    }

    /// <summary>The nearest item of each kind (within 4 m of its height; a kind only moves to a nearer one) and the nearest enemy.</summary>
    public void selectClosestTarget()
    {
        var at = transform.position;
        Closest(healthPickups, at, ref closestHeathPickup, ref distanceToHealthPickup);
        Closest(ammoPickups, at, ref closestAmmoPickup, ref distanceToAmmoPickup);
        Closest(weaponPickups, at, ref closestWeaponPickup, ref distanceToWeaponPickup);
        Closest(droppedCubesPickups, at, ref closestDroppedCubePickup, ref distanceToDroppedCubes);
        GameObject? nearest = null;
        float best = float.PositiveInfinity;
        for (int i = 0; i < enemies.Length; i++)
        {
            var e = enemies[i];
            if (!e.IsAlive()) continue;
            float d = Vector3.DistanceSquared(e.transform.position, at);
            if (d < best)
            {
                best = d;
                nearest = e;
            }
        }
        closestEnemy = nearest;
        target = nearest?.transform;
        distanceToEnemy = best;
    }

    private static void Closest(List<GameObject> items, Vector3 at, ref GameObject? closest, ref float distance)
    {
        if (!closest.IsAlive()) distance = float.PositiveInfinity;
        for (int i = 0; i < items.Count; i++)
        {
            var go = items[i];
            if (!go.IsAlive()) continue;
            float d = Vector3.DistanceSquared(go.transform.position, at);
            float gap = MathF.Abs(go.transform.position.Y - at.Y);
            if (d < distance && gap < 4f)
            {
                closest = go;
                distance = d;
            }
        }
    }

    private void ResetDistances()
    {
        distanceToEnemy = distanceToHealthPickup = distanceToAmmoPickup = distanceToWeaponPickup = distanceToDroppedCubes = float.PositiveInfinity;
    }

    /// <summary>What stands in each of the nine cells round it: the first enemy, else the first other body.</summary>
    private void ScanGrid()
    {
        var at = transform.position;
        var right = transform.right;
        var forward = transform.forward;
        var half = new Vector3(gridSize * 0.5f, 1f, gridSize * 0.5f);
        for (int i = 0; i < 9; i++)
        {
            var centre = at + right * (gridX[i] * gridSize) + forward * (gridZ[i] * gridSize);
            var inside = Physics.OverlapBox(centre, half, transform.rotation, 1 << NpcLayer, QueryTriggerInteraction.Ignore);
            GameObject? enemy = null;
            for (int k = 0; k < inside.Length && enemy is null; k++)
                if (inside[k].CompareTag("Enemy")) enemy = inside[k].gameObject;
            detectionArray[i] = enemy;
        }
    }

    private const int NpcLayer = 13;

    /// <summary>An enemy stands in grid cell <paramref name="cell"/>.</summary>
    public bool EnemyIn(int cell) => detectionArray[cell].IsAlive() && detectionArray[cell]!.CompareTag("Enemy");

    private void Fire(bool on)
    {
        var gun = playerWeapon?.activeWeapon;
        if (gun is not null) gun.aiFire = on;
        aiFire = on;
    }
}
