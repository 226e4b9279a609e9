using System.Collections;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The helicopter's flight on the flight grid: it lifts off its pad to the hover height (the agent's base offset),
/// then flies its way points in a ring; it sinks to attack and climbs back. The two height routines stop each
/// other and end exactly at their heights.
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
    private readonly WaitForEndOfFrame _endOfFrame = new();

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
        StartCoroutine(nameof(TakeOff));
    }

    protected override void Update()
    {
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

    private IEnumerator TakeOff()
    {
        helicopterAnimations?.StartBackTilt();
        Raise(HeightStep);
        while (true)
        {
            yield return _endOfFrame;
            if (navMeshAgent is null || navMeshAgent.baseOffset >= takeOffDistanceLimit)
            {
                startMoving = true;
                helicopterAnimations?.StopTilts();
                helicopterSearch?.SetWaypointsAsChildren();
                helicopterSecondaryAttack?.SetPointsAsChildren();
                GoTo(waypointsCounter);
                yield break;
            }
            Raise(HeightStep);
        }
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

    public void GoDownToAttack()
    {
        StopCoroutine(nameof(GoUp));
        StartCoroutine(nameof(GoDown));
    }

    public void GoUpAgain()
    {
        StopCoroutine(nameof(GoDown));
        StartCoroutine(nameof(GoUp));
    }

    private IEnumerator GoDown() => Height(-HeightStep, distanceToGoDown);

    private IEnumerator GoUp() => Height(HeightStep, takeOffDistanceLimit);

    /// <summary>Moves the base offset a step a frame toward <paramref name="end"/> and stops there.</summary>
    private IEnumerator Height(float step, float end)
    {
        while (navMeshAgent is not null && navMeshAgent.baseOffset != end)
        {
            navMeshAgent.baseOffset = HelicopterRules.StepToward(navMeshAgent.baseOffset, step, end);
            yield return _endOfFrame;
        }
    }
}
