using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>
/// Picks the tank's state every frame from the player's distance, the lost and searching flags and the health. At
/// zero health it stops the agent and disables the tank once, on the first death frame.
/// </summary>
public class TankStateController : Behaviour
{
    public enum AIStates
    {
        _Initialized = 0,
        _Idle = 1,
        _Attacking = 2,
        _Firing = 3,
        _Searching = 4,
        _Damaged = 5,
        _Death = 6,
    }

    /// <summary>How close the agent stops while the player is in reach (metres).</summary>
    public const float EngagedStoppingDistance = 45f;

    public AIStates myAIState;
    public GameObject? player;
    public AttackController? _attackController;
    public TankDamaged? _tankDamaged;
    public NavMeshAgent? _agent;
    public float fireRange, attackRange;
    public float health;
    public bool isSearching;

    protected override void Start()
    {
        _attackController ??= GetComponent<AttackController>();
        _tankDamaged ??= GetComponent<TankDamaged>();
        _agent ??= GetComponent<NavMeshAgent>();
        if (!player.IsAlive()) player = Locator.Get<FPSPlayer>()?.gameObject;
        myAIState = AIStates._Initialized;
        CopyRanges();
        if (_tankDamaged is not null) health = _tankDamaged.GetHealth();
    }

    protected override void Update()
    {
        if (myAIState == AIStates._Death) return;
        CopyRanges();
        if (player.IsAlive() && myAIState != AIStates._Initialized && _attackController is not null)
        {
            float d = System.Numerics.Vector3.Distance(player!.transform.position, transform.position);
            var next = TankRules.Choose(d, fireRange, attackRange, _attackController.isPlayerLost, isSearching, myAIState);
            Enter(next);
        }
        if (health <= 0f) Die();
    }

    private void Enter(AIStates state)
    {
        bool engaged = state is AIStates._Attacking or AIStates._Firing;
        if (!engaged && state != AIStates._Idle) return;
        myAIState = state;
        if (_agent is not null) _agent.stoppingDistance = engaged ? EngagedStoppingDistance : 0f;
    }

    /// <summary>The first death frame: stop, turn black, go 0.3 s later. Later frames change nothing.</summary>
    private void Die()
    {
        myAIState = AIStates._Death;
        if (_agent is not null && _agent.isActiveAndEnabled) _agent.isStopped = true;
        _tankDamaged?.TankDisabled();
    }

    public void CheckHealth(float hp) => health = hp;

    private void CopyRanges()
    {
        if (_attackController is null) return;
        fireRange = _attackController.GetFireRange();
        attackRange = _attackController.GetAttackRange();
    }
}
