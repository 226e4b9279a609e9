using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>
/// Drives the tank's agent toward a destination; a destination more than 30° off the nose first stops the tank and
/// turns the hull in place.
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

    protected override void Update()
    {
        if (isRotating && destiny.IsAlive())
            VehicleTurning.Toward(transform, TankRules.Horizontal(transform.position, destiny!.position), tankRotationSpeed2);
    }

    /// <summary>Heads for <paramref name="destination"/>: drives when it lies ahead, else stops and turns.</summary>
    public void IsMoving(Transform destination)
    {
        destiny = destination;
        float angle = TankRules.AngleFromDestination(transform.forward, transform.position, destination.position);
        if (navMAgent is not null && navMAgent.isActiveAndEnabled)
        {
            if (TankRules.DrivesStraight(angle))
            {
                isRotating = false;
                navMAgent.SetDestination(destination.position);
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

    public void setChasing(bool chasing) => isChasing = chasing;

    public void GoToLastKnownPosition()
    {
        if (_attackController?.GhostObject2 is { } marker) IsMoving(marker);
    }
}
