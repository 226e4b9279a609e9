using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The helicopter's flight on the flight grid: it lifts off its pad to the hover height (the agent's base offset),
/// then flies its way points in a ring; it sinks to attack and climbs back. The lift-off and the two height moves
/// step once a frame in its update (it sinks and climbs at every attack, so they make no routine); the sinking and
/// the climbing stop each other and end exactly at their heights.
/// </summary>
public class HelicopterMovement : Behaviour
{
    public const float HeightStep = 0.2f;
    public const string FlyingWaypointsHolder = "HelicopterAuxObjects";

    public NavMeshAgent? navMeshAgent;
    public float takeOffDistanceLimit = 24f, movementSpeed = 10f, rotationSpeed = 100f, distanceToGoDown = 18f;
    public List<Transform> waypointsList = new();
    public int waypointsCounter;
    public bool startMoving, stopMoving;
    public HelicopterAnimations? helicopterAnimations;
    public HelicopterSearch? helicopterSearch;
    public HelicopterSecondaryAttack? helicopterSecondaryAttack;
    private bool _takingOff;
    /// <summary>The height move under way: its step a frame (0 for none) and the height it ends at.</summary>
    private float _heightStep, _heightEnd;

    public void SetupHelicopterMovement()
    {
        waypointsList.Clear();
        var aux = GameObject.Find(FlyingWaypointsHolder)?.transform;
        if (aux is not null && aux.childCount > 0) HelicopterSetup.Below(aux.GetChild(0), null, waypointsList);
        rotationSpeed = 100f;
        takeOffDistanceLimit = 24f;
        movementSpeed = 10f;
        distanceToGoDown = 18f;
    }

    protected override void Start()
    {
        navMeshAgent ??= GetComponent<NavMeshAgent>();
        helicopterAnimations ??= GetComponent<HelicopterAnimations>();
        helicopterSearch ??= GetComponent<HelicopterSearch>();
        helicopterSecondaryAttack ??= GetComponent<HelicopterSecondaryAttack>();
        if (navMeshAgent is not null)
        {
            navMeshAgent.speed = movementSpeed;
            navMeshAgent.angularSpeed = rotationSpeed;
        }
        TakeOff();
    }

    protected override void Update()
    {
        if (_takingOff) TakeOffStep();
        if (_heightStep != 0f) StepHeight();
        if (stopMoving)
        {
            stopMoving = false;
            StopFlying();
        }
        if (!startMoving || navMeshAgent is null || waypointsList.Count == 0) return;
        if (navMeshAgent.remainingDistance == 0f)
        {
            waypointsCounter = (waypointsCounter + 1) % waypointsList.Count;
            GoTo(waypointsCounter);
        }
    }

    private void TakeOff()
    {
        helicopterAnimations?.StartBackTilt();
        Raise(HeightStep);
        _takingOff = true;
    }

    /// <summary>Up a step a frame until the hover height; there it levels out and sets off on its way points.</summary>
    private void TakeOffStep()
    {
        if (navMeshAgent is not null && navMeshAgent.baseOffset < takeOffDistanceLimit)
        {
            Raise(HeightStep);
            return;
        }
        _takingOff = false;
        startMoving = true;
        helicopterAnimations?.StopTilts();
        helicopterSearch?.SetWaypointsAsChildren();
        helicopterSecondaryAttack?.SetPointsAsChildren();
        GoTo(waypointsCounter);
    }

    private void Raise(float by)
    {
        if (navMeshAgent is not null) navMeshAgent.baseOffset += by;
    }

    public void StopFlying()
    {
        if (navMeshAgent is not null && navMeshAgent.isActiveAndEnabled) navMeshAgent.isStopped = true;
        startMoving = false;
    }

    public void ContinueFlying()
    {
        GoTo(waypointsCounter);
        startMoving = true;
        if (navMeshAgent is not null && navMeshAgent.isActiveAndEnabled) navMeshAgent.isStopped = false;
    }

    private void GoTo(int index)
    {
        if (navMeshAgent is null || index >= waypointsList.Count || !waypointsList[index].IsAlive()) return;
        navMeshAgent.SetDestination(waypointsList[index].position);
    }

    public void GoDownToAttack() => MoveHeight(-HeightStep, distanceToGoDown);

    public void GoUpAgain() => MoveHeight(HeightStep, takeOffDistanceLimit);

    /// <summary>Whether a sinking or climbing move is under way.</summary>
    public bool ChangingHeight => _heightStep != 0f;

    /// <summary>Starts moving the base offset a step a frame toward <paramref name="end"/> (this frame's step at once), replacing any move under way.</summary>
    private void MoveHeight(float step, float end)
    {
        _heightStep = step;
        _heightEnd = end;
        StepHeight();
    }

    private void StepHeight()
    {
        if (navMeshAgent is null || navMeshAgent.baseOffset == _heightEnd)
        {
            _heightStep = 0f;
            return;
        }
        navMeshAgent.baseOffset = HelicopterRules.StepToward(navMeshAgent.baseOffset, _heightStep, _heightEnd);
    }
}
