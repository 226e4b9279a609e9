using System.Numerics;
using Cubefall.Game.Flow;
using Cubefall.Platform.Objects;
using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The flying craft's state machine, running once its take-off ends: the player's distance, its sight and its aim
/// pick flight, chase, attack or search; in the attack the hover attack and the figure-eight take turns every
/// <see cref="secondsToChangeAttack"/>. At zero health it bursts into cubes and is gone. Its waits and bursts are
/// timers on game time counted in its update, not routines: it starts them at every turn of a fight.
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
    private bool _dead;
    private readonly Timer _chaseWait = new(), _attackSwitch = new(), _searchWait = new(), _searchEnd = new();
    /// <summary>
    /// The bursts under way. A burst runs to its end whatever the state does, so a new one (the switch back to the
    /// hover, or the figure-eight granting one) can start while another still fires; a search stops them all.
    /// </summary>
    private readonly CraftBurst[] _bursts = { new(), new(), new(), new() };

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
        if (_dead) return;
        StepTimers();
        if (!startStates) return;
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
                    if (!_chaseWait.set) _chaseWait.Set(secondsToWaitForChase);
                    return;
                }
                controllerStates = flyingObjectAttack is not null && flyingObjectAttack.IsInSight(p) ? ControllerStates.CHASE : ControllerStates.FLIGHT;
                return;
            case CraftZone.Attack:
                if (flyingObjectAttack is not null && flyingObjectAttack.AimToPlayer(p)) controllerStates = ControllerStates.ATTACK;
                else if (waitToSearch)
                {
                    waitToSearch = false;
                    flyingMovementController?.SetParentToSearchingWaypoints();
                    _searchWait.Set(secondsToWaitForSearching);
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
                _attackSwitch.set = false;
                if (m is null) break;
                m.startRotatingToPoint = true;
                m.startChasingPlayer = m.startSearching = m.startRotatingToSearchPoint = m.startAttacking = false;
                break;
            case ControllerStates.CHASE:
                startFlightState = startSearchState = startAttackState = true;
                if (!startChaseState) break;
                startChaseState = false;
                _attackSwitch.set = false;
                if (m is null) break;
                m.startChasingPlayer = true;
                m.startMoving = m.startRotatingToPoint = m.startSearching = m.startRotatingToSearchPoint = m.startAttacking = false;
                break;
            case ControllerStates.ATTACK:
                startFlightState = startSearchState = startChaseState = true;
                if (startAttackState)
                {
                    startAttackState = false;
                    _searchWait.set = false;
                    _searchEnd.set = false;
                    m?.SetSearchingWaypointsToOriginalParent();
                    fromAttackToChase = waitToChaseAgain = waitToSearch = true;
                    _attackSwitch.Set(secondsToChangeAttack);
                    attackType = 0;
                    m?.StartAttackState(0);
                }
                if (canShoot)
                {
                    canShoot = false;
                    StartShooting();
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
                _attackSwitch.set = false;
                if (m is null) break;
                m.startRotatingToSearchPoint = true;
                m.startMoving = m.startRotatingToPoint = m.startAttacking = false;
                break;
        }
    }

    /// <summary>
    /// The waits: to chase again (one at a time, however many frames ask for it), the switch between the hover and the
    /// figure-eight, the wait before a search and the search's end; then the burst under way.
    /// </summary>
    private void StepTimers()
    {
        if (_chaseWait.set && _chaseWait.Over) fromAttackToChase = waitToChaseAgain = false;
        if (_attackSwitch.set && _attackSwitch.Over)
        {
            _attackSwitch.Set(secondsToChangeAttack);
            attackChanged = true;
            if (attackType == 1)
            {
                attackType = 0;
                canShoot = true;
            }
            else attackType = 1;
        }
        if (_searchWait.set && _searchWait.Over)
        {
            isSearching = true;
            controllerStates = ControllerStates.SEARCH;
            canShoot = true;
            for (int i = 0; i < _bursts.Length; i++) _bursts[i].active = false;
            _searchEnd.Set(secondsToStopSearching);
        }
        if (_searchEnd.set && _searchEnd.Over)
        {
            isSearching = false;
            flyingMovementController?.SetSearchingWaypointsToOriginalParent();
        }
        for (int i = 0; i < _bursts.Length; i++)
        {
            var burst = _bursts[i];
            if (burst.active && burst.wait.set && burst.wait.Over) ShotStep(burst);
        }
    }

    /// <summary>A burst of the attack type now: the hover's at the player, or the figure-eight's along the gun's pitch.</summary>
    private void StartShooting()
    {
        if (flyingObjectAttack is null) return;
        CraftBurst? burst = null;
        for (int i = 0; i < _bursts.Length && burst is null; i++)
            if (!_bursts[i].active) burst = _bursts[i];
        // Every slot firing at once does not happen in play (a burst lasts under 3 s); the oldest start gives way.
        burst ??= _bursts[0];
        burst.active = true;
        burst.kind = attackType;
        burst.shots = 0;
        burst.closing = false;
        ShotStep(burst);
    }

    /// <summary>The burst's next round, or, after the last, the wait before the next burst may start; then its end.</summary>
    private void ShotStep(CraftBurst burst)
    {
        var attack = flyingObjectAttack;
        if (attack is null)
        {
            burst.active = false;
            return;
        }
        bool hover = burst.kind == 0;
        if (burst.shots < (hover ? attack.numberOfBulletsPerFire : attack.numberOfBulletsPerFireForEight))
        {
            burst.shots++;
            if (!hover) attack.Shoot2();
            else if (player.IsAlive()) attack.Shoot(player!.position);
            burst.wait.Set(hover ? attack.bulletRate : attack.bulletRateForEight);
            return;
        }
        if (!burst.closing)
        {
            burst.closing = true;
            burst.wait.Set(hover ? attack.fireRate : attack.fireRateForEight);
            return;
        }
        burst.active = false;
        if (hover) canShoot = true;
        else if (flyingMovementController is not null) flyingMovementController.canShoot = true;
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
