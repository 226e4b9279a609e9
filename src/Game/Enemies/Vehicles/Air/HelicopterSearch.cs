/*
 * Flies a ring of way points while casting a sight ray at the player, and reports the outcome to
 * HelicopterStatesController. SetUpHelicopterSearch must have filled the point list for there to
 * be a ring to fly. StartSearching hands the points to their own parent, releases the agent and
 * starts the timer; Update then ends in FromSearchToChase on a sighting or FromSearchToFly when
 * time runs out. StopSearching hangs the points back on the helicopter, halts the agent and clears
 * the timer.
 */
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Timer = Cubefall.Game.Core.Timer;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The helicopter's search: its search way points are left where it began, and it flies them in a ring, looking
/// for the player along its sight ray, for <see cref="secondsToStopSearching"/>; seeing him turns it to the chase.
/// </summary>
public class HelicopterSearch : Behaviour
{
    public const string PointName = "SearchingWaypoint", ParentName = "SearchingWaypointsParent";

    public List<Transform> searchingWaypointsList = new();
    public Transform? searchingWaypointsParentTransform;
    public int layerMask = VehicleMasks.Sight;
    public float secondsToStopSearching = 15f;
    public HelicopterStatesController? helicopterStates;
    public NavMeshAgent? navMeshAgent;
    public Transform? playerTransform, turretPointTransform;
    public Platform.Physics.RaycastHit hit;
    public float chaseDistance;
    public int waypointsCounter;
    public bool startFlying;
    private readonly LogOnChange _tagLog = new();
    /// <summary>The search's length, counted on game time here (not a routine).</summary>
    private readonly Timer _stopTimer = new();

    public void SetUpHelicopterSearch()
    {
        searchingWaypointsList.Clear();
        var aux = GameObject.Find(HelicopterMovement.FlyingWaypointsHolder)?.transform;
        if (aux is null) return;
        var found = new List<Transform>();
        HelicopterSetup.Below(aux, PointName, found);
        for (int i = 0; i < found.Count; i++)
        {
            // The parent is told apart by its exact name; left in the list it would be flown to as
            // a stop and reparented under itself.
            if (found[i].gameObject.Name == ParentName) searchingWaypointsParentTransform = found[i];
            else searchingWaypointsList.Add(found[i]);
        }
        // The points are left under their parent at every search: its child list has their room from the start.
        searchingWaypointsParentTransform?.EnsureChildCapacity(searchingWaypointsParentTransform.childCount + searchingWaypointsList.Count);
        secondsToStopSearching = 15f;
    }

    protected override void Start()
    {
        helicopterStates ??= GetComponent<HelicopterStatesController>();
        navMeshAgent ??= GetComponent<NavMeshAgent>();
        turretPointTransform ??= GetComponent<HelicopterAttack>()?.GetTurretPointTransform();
        // This is the length of the sight ray; without a states controller the field keeps its own
        // value.
        chaseDistance = helicopterStates?.chaseDistance ?? chaseDistance;
    }

    protected override void Update()
    {
        // Checked ahead of the guard below, so a search with no agent or no points still times
        // out.
        if (_stopTimer.set && _stopTimer.Over) helicopterStates?.FromSearchToFly();
        if (!startFlying || navMeshAgent is null || searchingWaypointsList.Count == 0) return;
        // The next point is taken within 10 units, before the agent arrives. With four points the
        // counter runs 0, 1, 2, 3 and then (3 + 1) % 4 = 0.
        if (navMeshAgent.remainingDistance <= 10f)
        {
            waypointsCounter = (waypointsCounter + 1) % searchingWaypointsList.Count;
            navMeshAgent.SetDestination(searchingWaypointsList[waypointsCounter].position);
        }
        playerTransform = GetComponent<HelicopterChase>()?.GetPlayerTransform();
        if (turretPointTransform is null || !playerTransform.IsAlive()) return;
        // Sight also turns the turret point to face the player, so the next frame's ray starts out
        // nearly on him. A frame of 0.02 s lets the ray turn by at most 0.2 radians. Returning on
        // a miss keeps hit.collider usable below.
        if (!HelicopterRules.Sight(turretPointTransform, playerTransform!.position, chaseDistance, layerMask, out hit)) return;
        _tagLog.Log(hit.collider!.gameObject.Tag);
        if (HelicopterRules.IsPlayer(hit)) helicopterStates?.FromSearchToChase();
    }

    public void StartSearching()
    {
        HelicopterSetup.Reparent(searchingWaypointsList, searchingWaypointsParentTransform);
        if (navMeshAgent is not null && navMeshAgent.isActiveAndEnabled && searchingWaypointsList.Count > 0)
        {
            // The ring resumes at the point the last search had reached; the remainder keeps the
            // index in range if the list has since become shorter, and the count check above
            // prevents a division by zero.
            waypointsCounter %= searchingWaypointsList.Count;
            var destination = searchingWaypointsList[waypointsCounter].position;
            navMeshAgent.SetDestination(destination);
            navMeshAgent.isStopped = false;
            Debug.Log($"Destination: {destination}");
        }
        startFlying = true;
        // Set even when the agent could not be sent off, so the search has an end in that case
        // too.
        _stopTimer.Set(secondsToStopSearching);
    }

    public void StopSearching()
    {
        SetWaypointsAsChildren();
        if (navMeshAgent is not null && navMeshAgent.isActiveAndEnabled) navMeshAgent.isStopped = true;
        startFlying = false;
        // Otherwise the timer could still run out after the search and call FromSearchToFly during
        // another state.
        _stopTimer.set = false;
    }

    /// <summary>The search way points ride with the helicopter again.</summary>
    public void SetWaypointsAsChildren() => HelicopterSetup.Reparent(searchingWaypointsList, transform);

    public void StartedToFly() => SetWaypointsAsChildren();
}
