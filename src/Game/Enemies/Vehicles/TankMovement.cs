using System.Numerics;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>
/// Drives the tank's agent toward a destination; when the way there (the next bend of its path, or the destination
/// itself on open ground) lies more than 30° off the nose, the tank first stops and turns the hull in place. Measuring
/// against the bend rather than the destination matters where the path turns a corner: a tank on a terrace below
/// the player would otherwise face him, drive, be steered back along the terrace, stop and face him again, forever.
/// </summary>
public class TankMovement : Behaviour
{
    public NavMeshAgent? navMAgent;
    public float tankMovementSpeed = 10f;
    /// <summary>The agent's angular speed, degrees a second.</summary>
    public float tankRotationSpeed = 50f;
    /// <summary>The turn-in-place rate, radians a second.</summary>
    public float tankRotationSpeed2 = 1f;
    public Transform? destiny;
    public bool isRotating;
    public bool isChasing;
    public TankAIController? _tankAIController;
    public TankStateController? _tankStateController;
    public AttackController? _attackController;

    protected override void Start()
    {
        navMAgent ??= GetComponent<NavMeshAgent>();
        _tankAIController ??= GetComponent<TankAIController>();
        _tankStateController ??= GetComponent<TankStateController>();
        _attackController ??= GetComponent<AttackController>();
        if (navMAgent is null) return;
        navMAgent.speed = tankMovementSpeed;
        navMAgent.angularSpeed = tankRotationSpeed;
    }

    /// <summary>The point the hull turns toward while <see cref="isRotating"/>: the way ahead at the last <see cref="IsMoving"/>.</summary>
    private Vector3 _wayAhead;

    protected override void Update()
    {
        if (isRotating && destiny.IsAlive())
            VehicleTurning.Toward(transform, TankRules.Horizontal(transform.position, _wayAhead), tankRotationSpeed2);
    }

    /// <summary>Heads for <paramref name="destination"/>: drives when the way there lies ahead, else stops and turns.</summary>
    public void IsMoving(Transform destination)
    {
        destiny = destination;
        var goal = destination.position;
        _wayAhead = goal;
        if (navMAgent is not null && navMAgent.isActiveAndEnabled)
        {
            navMAgent.SetDestination(goal);
            _wayAhead = WayAhead(navMAgent, transform.position, goal);
            float angle = TankRules.AngleFromDestination(transform.forward, transform.position, _wayAhead);
            if (TankRules.DrivesStraight(angle))
            {
                isRotating = false;
                navMAgent.isStopped = false;
            }
            else
            {
                navMAgent.isStopped = true;
                isRotating = true;
            }
        }
        _tankAIController?.PlayEngine(TankAIController.DrivingClip);
    }

    /// <summary>
    /// The bend of the agent's path it drives for next; the goal itself without a path, once it has stopped at its
    /// stopping distance, or when the bend is under the tank (too near to give a direction).
    /// </summary>
    private static Vector3 WayAhead(NavMeshAgent agent, Vector3 at, Vector3 goal)
    {
        if (!agent.hasPath || agent.remainingDistance <= agent.stoppingDistance) return goal;
        var bend = agent.steeringTarget;
        return TankRules.Horizontal(at, bend).LengthSquared() < 0.25f ? goal : bend;
    }

    public void setChasing(bool chasing) => isChasing = chasing;

    public void GoToLastKnownPosition()
    {
        if (_attackController?.GhostObject2 is { } marker) IsMoving(marker);
    }
}
