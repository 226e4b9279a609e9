using Cubefall.Platform.Objects;
using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The helicopter's state machine: every frame the player's distance picks flying, chasing or attacking (not
/// while it searches or runs a bombing run), then the current state's entry runs once while its guard is set.
/// In the attack the turret attack and the bombing run take turns every <see cref="secondsToChangeAttackType"/>.
/// Its waits are timers on game time counted in its update, not routines.
/// </summary>
public class HelicopterStatesController : Behaviour
{
    public enum States
    {
        FLYING = 0,
        CHASING = 1,
        ATTACKING = 2,
        SEARCHING = 3,
    }

    public States currentState = States.FLYING;
    public float chaseDistance = 60f, attackDistance = 40f, secondsToStopLooking = 12f, secondsToChangeAttackType = 10f;
    public HelicopterMovement? helicopterMovement;
    public HelicopterChase? helicopterChase;
    public HelicopterAttack? helicopterAttack;
    public HelicopterSecondaryAttack? helicopterSecondaryAttack;
    public HelicopterSearch? helicopterSearch;
    public HelicopterAnimations? helicopterAnimations;
    public HelicopterDamage? helicopterDamage;
    public bool toFly, toChase = true, toAttack = true, toSearch = true;
    public bool secondaryAttackActivated;
    public Transform? playerTransform;
    public int attackType;
    /// <summary>The switch between the turret and the bombing run; the blind spell after a failed search.</summary>
    private readonly Timer _attackSwitch = new(), _blindSpell = new();
    /// <summary>The radii the blind spell gives back.</summary>
    private float _seeingChase, _seeingAttack;

    public HelicopterMovement? HelicopterMovementI => helicopterMovement;
    public HelicopterChase? HelicopterChaseI => helicopterChase;
    public HelicopterAttack? HelicopterAttackI => helicopterAttack;
    public HelicopterSecondaryAttack? HelicopterSecondaryAttackI => helicopterSecondaryAttack;
    public HelicopterSearch? HelicopterSearchI => helicopterSearch;
    public HelicopterAnimations? HelicopterAnimationsI => helicopterAnimations;
    public HelicopterDamage? HelicopterDamageI => helicopterDamage;

    /// <summary>Run while the level is built, after the player is placed: writes the set-up values of every part.</summary>
    public void SetupHelicopter()
    {
        chaseDistance = 60f;
        attackDistance = 40f;
        secondsToStopLooking = 12f;
        secondsToChangeAttackType = 10f;
        InitializeObjects();
        helicopterMovement?.SetupHelicopterMovement();
        helicopterChase?.SetUpHelicopterchase();
        helicopterAttack?.SetUpHelicopterAttack();
        helicopterSecondaryAttack?.SetUpHelicopterSecondaryAttack();
        helicopterSearch?.SetUpHelicopterSearch();
        helicopterAnimations?.SetUpHelicopterAnimations();
        helicopterDamage?.SetUpHelicopterDamage();
    }

    public void InitializeObjects()
    {
        helicopterMovement = GetComponent<HelicopterMovement>();
        helicopterChase = GetComponent<HelicopterChase>();
        helicopterAttack = GetComponent<HelicopterAttack>();
        helicopterSecondaryAttack = GetComponent<HelicopterSecondaryAttack>();
        helicopterSearch = GetComponent<HelicopterSearch>();
        helicopterAnimations = GetComponent<HelicopterAnimations>();
        helicopterDamage = GetComponent<HelicopterDamage>();
    }

    protected override void Start()
    {
        if (helicopterMovement is null) InitializeObjects();
        playerTransform = helicopterChase?.GetPlayerTransform();
    }

    protected override void Update()
    {
        if (!playerTransform.IsAlive()) playerTransform = helicopterChase?.GetPlayerTransform();
        StepTimers();
        DistanceRule();
        EntryStep();
    }

    private void DistanceRule()
    {
        if (currentState == States.SEARCHING || secondaryAttackActivated || !playerTransform.IsAlive()) return;
        float d2 = System.Numerics.Vector3.DistanceSquared(playerTransform!.position, transform.position);
        currentState = HelicopterRules.ByDistance(d2, chaseDistance, attackDistance);
    }

    private void EntryStep()
    {
        switch (currentState)
        {
            case States.FLYING when toFly:
                Guards(false, true, true, true);
                helicopterChase?.StopChasing();
                helicopterAttack?.StopAttackingMode();
                helicopterSearch?.StopSearching();
                StopBombing();
                helicopterMovement?.ContinueFlying();
                break;
            case States.CHASING when toChase:
                Guards(true, false, true, true);
                helicopterMovement?.StopFlying();
                helicopterAttack?.StopAttackingMode();
                helicopterSearch?.StopSearching();
                StopBombing();
                helicopterChase?.StartChasing();
                break;
            case States.ATTACKING when toAttack:
                Guards(true, true, false, true);
                helicopterMovement?.StopFlying();
                helicopterChase?.StopChasing();
                helicopterSearch?.StopSearching();
                _attackSwitch.Set(secondsToChangeAttackType);
                if (attackType != 0)
                {
                    helicopterAttack?.StopAttackingMode();
                    secondaryAttackActivated = true;
                    helicopterSecondaryAttack?.StartAttack();
                }
                else
                {
                    helicopterSecondaryAttack?.StopAttack();
                    secondaryAttackActivated = false;
                    helicopterAttack?.StartAttackingMode();
                }
                break;
            case States.SEARCHING when toSearch:
                Guards(true, true, true, false);
                helicopterMovement?.StopFlying();
                helicopterChase?.StopChasing();
                helicopterAttack?.StopAttackingMode();
                StopBombing();
                helicopterSearch?.StartSearching();
                break;
        }
    }

    private void Guards(bool fly, bool chase, bool attack, bool search)
    {
        toFly = fly;
        toChase = chase;
        toAttack = attack;
        toSearch = search;
    }

    /// <summary>The bombing run stops, the next attack starts with the turret, and the switch timer stops.</summary>
    private void StopBombing()
    {
        helicopterSecondaryAttack?.StopAttack();
        secondaryAttackActivated = false;
        attackType = 0;
        _attackSwitch.set = false;
    }

    private void StepTimers()
    {
        if (_attackSwitch.set && _attackSwitch.Over)
        {
            toAttack = true;
            attackType = attackType == 0 ? 1 : 0;
        }
        if (_blindSpell.set && _blindSpell.Over)
        {
            chaseDistance = _seeingChase;
            attackDistance = _seeingAttack;
        }
    }

    public void FromAttackToSearch() => currentState = States.SEARCHING;

    public void FromSearchToChase() => currentState = States.CHASING;

    public void FromSearchToFly()
    {
        currentState = States.FLYING;
        StopCheckingForPlayer();
    }

    public void FromChaseToFly() => currentState = States.FLYING;

    /// <summary>
    /// After a failed search the radii are 0 for <see cref="secondsToStopLooking"/>, so the helicopter flies its round
    /// whatever the player does. A second failed search within the spell starts it again and keeps the radii it saved.
    /// </summary>
    private void StopCheckingForPlayer()
    {
        if (!_blindSpell.set)
        {
            _seeingChase = chaseDistance;
            _seeingAttack = attackDistance;
        }
        chaseDistance = 0f;
        attackDistance = 0f;
        _blindSpell.Set(secondsToStopLooking);
    }

    public float GetChasingDistance() => chaseDistance;

    public float GetAttackDistance() => attackDistance;
}
