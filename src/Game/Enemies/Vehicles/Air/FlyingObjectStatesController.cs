using System.Collections;
using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The flying craft's state machine, running once its take-off ends: the player's distance, its sight and its aim
/// pick flight, chase, attack or search; in the attack the hover attack and the figure-eight take turns every
/// <see cref="secondsToChangeAttack"/>. At zero health it bursts into cubes and is gone.
/// </summary>
public class FlyingObjectStatesController : Behaviour
{
    public enum ControllerStates
    {
        FLIGHT = 0,
        CHASE = 1,
        ATTACK = 2,
        SEARCH = 3,
        EXPLODE = 4,
    }

    public CubePickupManager? cubeManager;
    public int numberOfCubes = 3;
    public float secondsToWaitForChase = 4f, secondsToWaitForSearching = 5f, secondsToStopSearching = 12f, secondsToChangeAttack = 10f;
    public float listenerRange, attackRange, rangeToSearch;
    public int attackType;
    public bool startStates, fromAttackToChase, waitToChaseAgain, waitToSearch = true, isSearching;
    /// <summary>
    /// Entry guards, all set at creation: whichever state the craft is first given (the attack, when it rises next
    /// to the player) runs its entry, instead of waiting for another state to set its guard.
    /// </summary>
    public bool startFlightState = true, startSearchState = true, startAttackState = true, startChaseState = true;
    public bool attackChanged, canShoot = true;
    public Transform? player;
    public ControllerStates controllerStates = ControllerStates.FLIGHT;
    public FlyingObjectAttack? flyingObjectAttack;
    public FlyingMovementController? flyingMovementController;
    public FlyingObjectDamaged? flyingObjectDamaged;
    private bool _waitingToChase, _dead;
    private WaitForSeconds? _bulletWait, _burstWait, _eightBulletWait, _eightBurstWait;

    protected override void Start()
    {
        flyingObjectAttack ??= GetComponent<FlyingObjectAttack>();
        flyingMovementController ??= GetComponent<FlyingMovementController>();
        flyingObjectDamaged ??= GetComponent<FlyingObjectDamaged>();
        if (flyingObjectAttack is not null)
        {
            listenerRange = flyingObjectAttack.GetListenerRange();
            attackRange = flyingObjectAttack.GetAttackRange();
            rangeToSearch = flyingObjectAttack.GetRangeToSearch();
        }
        player = flyingMovementController?.GetPlayer();
    }

    protected override void Update()
    {
        if (!startStates || _dead) return;
        if (!player.IsAlive()) player = flyingMovementController?.GetPlayer();
        if (!player.IsAlive()) return;
        StateRule(player!.position);
        StateStep();
    }

    private void StateRule(Vector3 p)
    {
        var at = transform.position;
        float d = Vector3.Distance(at, p);
        float h = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(p.X, p.Z));
        switch (HelicopterRules.CraftZoneOf(d, h, listenerRange, attackRange, rangeToSearch, attackType))
        {
            case CraftZone.Chase:
                if (isSearching) return;
                if (fromAttackToChase && waitToChaseAgain)
                {
                    if (!_waitingToChase) StartCoroutine(WaitToChase());
                    return;
                }
                controllerStates = flyingObjectAttack is not null && flyingObjectAttack.IsInSight(p) ? ControllerStates.CHASE : ControllerStates.FLIGHT;
                return;
            case CraftZone.Attack:
                if (flyingObjectAttack is not null && flyingObjectAttack.AimToPlayer(p)) controllerStates = ControllerStates.ATTACK;
                else if (waitToSearch)
                {
                    waitToSearch = false;
                    StartCoroutine(nameof(WaitToSearch));
                }
                return;
            case CraftZone.Holding:
                return;
            case CraftZone.Below:
                if (!waitToSearch) return;
                waitToSearch = false;
                controllerStates = ControllerStates.FLIGHT;
                return;
            default:
                controllerStates = ControllerStates.FLIGHT;
                return;
        }
    }

    private void StateStep()
    {
        var m = flyingMovementController;
        switch (controllerStates)
        {
            case ControllerStates.FLIGHT:
                startSearchState = startAttackState = startChaseState = true;
                if (!startFlightState) break;
                startFlightState = false;
                StopCoroutine(nameof(WaitToChangeAttack));
                if (m is null) break;
                m.startRotatingToPoint = true;
                m.startChasingPlayer = m.startSearching = m.startRotatingToSearchPoint = m.startAttacking = false;
                break;
            case ControllerStates.CHASE:
                startFlightState = startSearchState = startAttackState = true;
                if (!startChaseState) break;
                startChaseState = false;
                StopCoroutine(nameof(WaitToChangeAttack));
                if (m is null) break;
                m.startChasingPlayer = true;
                m.startMoving = m.startRotatingToPoint = m.startSearching = m.startRotatingToSearchPoint = m.startAttacking = false;
                break;
            case ControllerStates.ATTACK:
                startFlightState = startSearchState = startChaseState = true;
                if (startAttackState)
                {
                    startAttackState = false;
                    StopCoroutine(nameof(WaitToSearch));
                    StopCoroutine(nameof(StopSearching));
                    m?.SetSearchingWaypointsToOriginalParent();
                    fromAttackToChase = waitToChaseAgain = waitToSearch = true;
                    StopCoroutine(nameof(WaitToChangeAttack));
                    StartCoroutine(nameof(WaitToChangeAttack));
                    attackType = 0;
                    m?.StartAttackState(0);
                }
                if (canShoot)
                {
                    canShoot = false;
                    StartCoroutine(nameof(StartShooting));
                }
                if (attackChanged)
                {
                    attackChanged = false;
                    waitToSearch = true;
                    m?.StartAttackState(attackType);
                }
                break;
            case ControllerStates.SEARCH:
                startFlightState = startAttackState = startChaseState = true;
                if (!startSearchState) break;
                startSearchState = false;
                StopCoroutine(nameof(WaitToChangeAttack));
                if (m is null) break;
                m.startRotatingToSearchPoint = true;
                m.startMoving = m.startRotatingToPoint = m.startAttacking = false;
                break;
        }
    }

    /// <summary>One wait at a time, however many frames ask for it.</summary>
    private IEnumerator WaitToChase()
    {
        _waitingToChase = true;
        yield return new WaitForSeconds(secondsToWaitForChase);
        fromAttackToChase = waitToChaseAgain = false;
        _waitingToChase = false;
    }

    private IEnumerator WaitToChangeAttack()
    {
        while (true)
        {
            yield return new WaitForSeconds(secondsToChangeAttack);
            attackChanged = true;
            if (attackType == 1)
            {
                attackType = 0;
                canShoot = true;
            }
            else attackType = 1;
        }
    }

    private IEnumerator WaitToSearch()
    {
        flyingMovementController?.SetParentToSearchingWaypoints();
        yield return new WaitForSeconds(secondsToWaitForSearching);
        isSearching = true;
        controllerStates = ControllerStates.SEARCH;
        canShoot = true;
        StopCoroutine(nameof(StartShooting));
        StartCoroutine(nameof(StopSearching));
    }

    private IEnumerator StopSearching()
    {
        yield return new WaitForSeconds(secondsToStopSearching);
        isSearching = false;
        flyingMovementController?.SetSearchingWaypointsToOriginalParent();
    }

    private IEnumerator StartShooting()
    {
        var attack = flyingObjectAttack;
        if (attack is null) yield break;
        if (attackType == 0)
        {
            for (int i = 0; i < attack.numberOfBulletsPerFire; i++)
            {
                if (player.IsAlive()) attack.Shoot(player!.position);
                yield return HelicopterRules.Wait(ref _bulletWait, attack.bulletRate);
            }
            yield return HelicopterRules.Wait(ref _burstWait, attack.fireRate);
            canShoot = true;
        }
        else
        {
            for (int i = 0; i < attack.numberOfBulletsPerFireForEight; i++)
            {
                attack.Shoot2();
                yield return HelicopterRules.Wait(ref _eightBulletWait, attack.bulletRateForEight);
            }
            yield return HelicopterRules.Wait(ref _eightBurstWait, attack.fireRateForEight);
            if (flyingMovementController is not null) flyingMovementController.canShoot = true;
        }
    }

    public void SetStartState(bool on) => startStates = on;

    public void ReturnWaypointsToParent() => flyingMovementController?.SetSearchingWaypointsToOriginalParent();

    /// <summary>The message its health sends at zero: everything stops, the cubes fly, the craft goes. Once.</summary>
    public void DestroyVehicle()
    {
        if (_dead) return;
        _dead = true;
        startStates = false;
        var m = flyingMovementController;
        if (m is not null)
        {
            m.startAttacking = m.startMoving = m.startRotatingToPoint = m.startCheckingObstacles = false;
            m.startChasingPlayer = m.startSearching = m.startRotatingToSearchPoint = false;
            m.SetSearchingWaypointsToOriginalParent();
        }
        var material = flyingObjectDamaged?.GetVehicleMaterial();
        if (cubeManager.IsAlive() && material is not null)
            for (int i = 0; i < numberOfCubes; i++) cubeManager!.SpawnBlocks(transform.position, material);
        Destroy(gameObject);
    }
}
