/*
 * Runs the bombing attack: an agent flies a ring of points hung on an auxiliary parent that is
 * moved to the player each frame, while a timer releases bombs. SetUpHelicopterSecondaryAttack
 * collects the points and racks; StartAttack moves the points to the auxiliary parent, releases
 * the agent and drops the first pair. Update then handles drops, point changes and following until
 * StopAttack halts the agent and returns the points to the helicopter.
 */
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The bombing run: the helicopter flies a figure-eight of points that follow the player and drops a bomb from
/// each of its two racks every <see cref="rateToDropBombs"/> seconds (a timer on game time in its update, not a routine).
/// </summary>
public class HelicopterSecondaryAttack : Behaviour
{
    public const string PointName = "EightAttackPoint", BombRackName = "BombInstantiator", AuxiliarName = "AuxiliarParentObject";

    public List<Transform> eightMovementPoints = new();
    public Transform? auxiliarParentTransform;
    public List<Transform> bombInstantiators = new();
    public float rateToDropBombs = 3f;
    public Transform? playerTransform;
    public NavMeshAgent? navMeshAgent;
    public BulletPooling? bulletPooling;
    public HelicopterSoundManager? helicopterSoundManager;
    public int pointsCounter;
    public bool startSecondaryAttack;
    private readonly Timer _bombTimer = new();

    /// <summary>Bombs dropped so far (for the tests).</summary>
    public int BombsDropped { get; private set; }

    public void SetUpHelicopterSecondaryAttack()
    {
        // Both lists are emptied first, so running the setup again does not enter points or racks
        // twice.
        eightMovementPoints.Clear();
        bombInstantiators.Clear();
        var aux = GameObject.Find(HelicopterMovement.FlyingWaypointsHolder)?.transform;
        if (aux is not null) HelicopterSetup.Below(aux, PointName, eightMovementPoints);
        auxiliarParentTransform = GameObject.Find(AuxiliarName)?.transform;
        HelicopterSetup.Below(transform, BombRackName, bombInstantiators);
        rateToDropBombs = 3f;
    }

    protected override void Start()
    {
        playerTransform = GetComponent<HelicopterChase>()?.GetPlayerTransform();
        navMeshAgent ??= GetComponent<NavMeshAgent>();
        bulletPooling ??= GetComponent<BulletPooling>();
        helicopterSoundManager ??= GetComponent<HelicopterSoundManager>();
    }

    protected override void Update()
    {
        // Placed before the movement guard, so bombs keep falling even with no agent or no points.
        // DropPair sets the timer again, which makes the drops repeat.
        if (startSecondaryAttack && _bombTimer.set && _bombTimer.Over)
        {
            helicopterSoundManager?.StopFxSound();
            DropPair();
        }
        if (!startSecondaryAttack || navMeshAgent is null || eightMovementPoints.Count == 0) return;
        // A point counts as reached within 5 units. Its position is read only at this moment, so
        // the agent heads for where the point was when chosen, though the point goes on moving
        // with the player.
        if (navMeshAgent.remainingDistance <= 5f)
        {
            pointsCounter = (pointsCounter + 1) % eightMovementPoints.Count;
            navMeshAgent.SetDestination(eightMovementPoints[pointsCounter].position);
        }
        Follow();
    }

    private void Follow()
    {
        // The player is fetched again if he was not there at Start or is no longer alive; with
        // none found, the parent stays where it is.
        if (!playerTransform.IsAlive()) playerTransform = GetComponent<HelicopterChase>()?.GetPlayerTransform();
        if (auxiliarParentTransform is not null && playerTransform.IsAlive()) auxiliarParentTransform.position = playerTransform!.position;
    }

    public void StartAttack()
    {
        // Puts the parent at the player before the points are hung on it; the later calls from
        // Update then carry them along with him.
        Follow();
        HelicopterSetup.Reparent(eightMovementPoints, auxiliarParentTransform);
        if (navMeshAgent is not null && navMeshAgent.isActiveAndEnabled && eightMovementPoints.Count > 0)
        {
            // The run picks up at the point where the last one stopped, wrapped into the list's
            // range.
            pointsCounter %= eightMovementPoints.Count;
            navMeshAgent.SetDestination(eightMovementPoints[pointsCounter].position);
            navMeshAgent.isStopped = false;
        }
        startSecondaryAttack = true;
        // The first pair falls at once and starts the timer, so at a rate of 3 the drops come at
        // about 0, 3 and 6 seconds.
        DropPair();
    }

    public void StopAttack()
    {
        startSecondaryAttack = false;
        if (navMeshAgent is not null && navMeshAgent.isActiveAndEnabled) navMeshAgent.isStopped = true;
        SetPointsAsChildren();
        // Leaves no old countdown behind; the next StartAttack sets a full one through DropPair.
        _bombTimer.set = false;
    }

    /// <summary>The figure-eight points ride with the helicopter again.</summary>
    public void SetPointsAsChildren() => HelicopterSetup.Reparent(eightMovementPoints, transform);

    public void StartedToFly() => SetPointsAsChildren();

    /// <summary>A bomb from each rack, the drop's sound, and the next pair in <see cref="rateToDropBombs"/> seconds.</summary>
    private void DropPair()
    {
        DropBombs();
        helicopterSoundManager?.PlayDroppingBombSound();
        _bombTimer.Set(rateToDropBombs);
    }

    private void DropBombs()
    {
        // At most the first two racks are used, and a single rack gives one bomb. Each rack asks
        // the pool for its own bomb, and only a launch that returns true is counted.
        for (int i = 0; i < 2 && i < bombInstantiators.Count; i++)
            if (BulletPooling.Launch(bulletPooling?.GetBomb(), bombInstantiators[i])) BombsDropped++;
    }
}
