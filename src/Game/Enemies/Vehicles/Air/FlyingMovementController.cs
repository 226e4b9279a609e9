/*
 * Turns a set of public flags into flight: the Start...State methods and StopEverything switch
 * them, and Update runs the step behind each raised flag, writing position and rotation directly.
 * Way-point flight alternates between a forward leg and a turn, each step raising the other's flag
 * when it is done. Obstacle checks have their own flag and go on beside flight, chase, search and
 * attack. The search points hang on the craft between searches and must be detached for one, or
 * they would move along with it.
 */
using System.Numerics;
using Cubefall.Game.Core;
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>
/// The flying craft's flight, moving its own transform: take-off to its cruising height, way points, climbing
/// over what stands ahead and sinking back, the chase, the search pattern, the hover and the figure-eight round
/// the player. The state machine sets the step flags; every frame each step whose flag is set runs, in order. The
/// take-off, the landing and the climbs and descents over obstacles step here too, once a frame, not as routines.
/// </summary>
public partial class FlyingMovementController : Behaviour
{
    /// <summary>
    /// Stage of the obstacle check; ObstacleStep reads it and the climb's end also sets it.
    /// </summary>
    public enum AvoidingState
    {
        startChecking = 0,
        foundObstacle = 1,
        passingObstacle = 2,
        aboveObject = 3,
    }

    public float takeOffSpeed = 4f, takeOffDistanceLimit = 14f, landingSpeed = 3f, movementSpeed = 9f, rotationSpeed = 2f;
    /// <summary>How far above the cruising height a climb over an obstacle may go (metres); reaching it counts as a clear way.</summary>
    public float climbCap = 30f;
    public List<GameObject> waypointsList = new(), searchingWaypointsList = new();
    public Transform? searchingWaypointsParent;
    /// <summary>
    /// Distance at which a way point or search point counts as reached.
    /// </summary>
    public float distanceToWaypoint = 10f;
    /// <summary>
    /// Local places of the search points as they were in Start, matched to the list by index.
    /// </summary>
    public Vector3[] searchingWaypointsPositionsArray = Array.Empty<Vector3>();
    public Transform? pointToStartDetection;
    public float rangeToDetect = 12f;
    public int obstaclesLayerMask = 1 << 0;
    public Transform? playerTransform;
    /// <summary>
    /// The eight reaches size along Z but only half of it along X: 10 and 5 each way by default.
    /// The other two are in radians, so at speed 1 a whole figure takes about 6.28 seconds.
    /// </summary>
    public float size = 10f, eightMovementSpeed = 1f, offsetFollow = 1f;
    public Transform? followObject;
    /// <summary>
    /// Bounds for sin(t) * cos(t), not for a world position.
    /// </summary>
    public float minorXValueForShoot = 0.2f, maximumXValueForShoot = 0.45f;
    public Vector3 _trfollowObj, _tr;
    public float t, heigth = 20f;
    /// <summary>
    /// Where the craft stood at Start, where take-off ended, and where the current figure-eight is
    /// entered.
    /// </summary>
    public Vector3 originalPosition, flyingPosition, firstPositionToEight;
    public int waypointCounter, searchingWaypointCounter;
    public AvoidingState avoidingState = AvoidingState.startChecking;
    public bool startTakingOff = true, startLanding, setParent, startEightMovement;
    public bool startMoving, startRotatingToPoint, startCheckingObstacles, startChasingPlayer, startSearching, startRotatingToSearchPoint, startAttacking;
    /// <summary>
    /// canShoot here allows one release per arming; the flag of the same name on the states
    /// controller is the one EightStep raises.
    /// </summary>
    public bool firstMovementToEight = true, getFirstPositionTiEight = true, canShoot = true;
    public int attackType;
    public float xValue;
    public FlyingObjectAnimations? flyingObjectAnimations;
    public FlyingObjectStatesController? flyingObjectStatesController;
    public RaycastHit hit;
    private readonly LogOnChange _log = new();
    /// <summary>
    /// Height moves under way; the Start...State methods and StopEverything do not touch them.
    /// </summary>
    private bool _takingOff, _landing, _flyingUp, _flyingDown;

    /// <summary>
    /// Records the ground height for take-off and landing and the layout of the search points, so
    /// it has to run before either is used. References already assigned are kept.
    /// </summary>
    protected override void Start()
    {
        originalPosition = transform.position;
        flyingObjectAnimations ??= GetComponent<FlyingObjectAnimations>();
        flyingObjectStatesController ??= GetComponent<FlyingObjectStatesController>();
        searchingWaypointsPositionsArray = new Vector3[searchingWaypointsList.Count];
        for (int i = 0; i < searchingWaypointsList.Count; i++) searchingWaypointsPositionsArray[i] = searchingWaypointsList[i].transform.localPosition;
        // The search points are left under their parent at every search: its child list has their room from the start.
        searchingWaypointsParent?.EnsureChildCapacity(searchingWaypointsParent.childCount + searchingWaypointsList.Count);
        xValue = 0f;
    }

    /// <summary>
    /// Keeps the player's transform and looks it up again once it is no longer alive; callers must
    /// expect null when there is no player.
    /// </summary>
    public Transform? GetPlayer()
    {
        if (!playerTransform.IsAlive()) playerTransform = Locator.Get<FPSPlayer>()?.transform;
        return playerTransform;
    }

    public void SetCanShoot(bool on) => canShoot = on;

    /// <summary>
    /// The order matters: a turn started by WaypointStep begins in the same frame, and an attack
    /// comes last.
    /// </summary>
    protected override void Update()
    {
        // These four run before anything below can raise their flags. Take-off, landing and
        // obstacle climbs make their first step where they start, so running these later would
        // move the craft twice in that frame.
        if (_takingOff) TakeOffStep();
        if (_landing) LandingStep();
        if (_flyingUp) FlyUpStep();
        if (_flyingDown) FlyDownStep();
        if (startTakingOff)
        {
            startTakingOff = false;
            flyingObjectAnimations?.StartBackTilt();
            _takingOff = true;
            TakeOffStep();
        }
        if (startLanding)
        {
            startLanding = false;
            _landing = true;
            LandingStep();
        }
        if (startMoving) WaypointStep();
        if (startRotatingToPoint && waypointsList.Count > 0) TurnToward(waypointsList[waypointCounter % waypointsList.Count].transform.position, searching: false, chasing: false);
        if (startCheckingObstacles) ObstacleStep();
        if (startChasingPlayer) ChaseStep();
        if (startSearching) SearchStep();
        if (startRotatingToSearchPoint && searchingWaypointsList.Count > 0)
            TurnToward(searchingWaypointsList[searchingWaypointCounter % searchingWaypointsList.Count].transform.position, searching: true, chasing: false);
        if (setParent)
        {
            setParent = false;
            SetParentToSearchingWaypoints();
        }
        if (startEightMovement) EightStep();
        if (startAttacking) AttackStep();
    }

    private void Forward() => transform.position += transform.forward * (movementSpeed * Time.DeltaTime);

    /// <summary>
    /// Flies along its own facing, not at the point, so the turn before it sets the course. With no
    /// way points it just keeps going straight.
    /// </summary>
    private void WaypointStep()
    {
        Forward();
        if (waypointsList.Count == 0) return;
        waypointCounter %= waypointsList.Count;
        if (Vector3.Distance(transform.position, waypointsList[waypointCounter].transform.position) > distanceToWaypoint) return;
        // Wraps round: with three points, 2 is followed by 0.
        waypointCounter = (waypointCounter + 1) % waypointsList.Count;
        flyingObjectAnimations?.StopTilts();
        startMoving = false;
        startRotatingToPoint = true;
    }

    /// <summary>Turns toward a point (level when chasing); once facing it, moving (or searching) goes on with the front tilt.</summary>
    private void TurnToward(Vector3 point, bool searching, bool chasing)
    {
        var to = point - transform.position;
        if (chasing) to.Y = 0f;
        // A point at the craft's own position gives no direction to look along.
        if (to.LengthSquared() < 1e-8f) return;
        var target = Rotation.LookRotation(to);
        // Covers a share of the angle still left: at 0.02 seconds a frame and speed 2 that is 4
        // percent, so the turn slows as it closes. It nears the target without landing on it,
        // hence the half-degree limit below.
        transform.rotation = Rotation.Slerp(transform.rotation, target, Time.DeltaTime * rotationSpeed);
        if (Rotation.Angle(transform.rotation, target) >= 0.5f) return;
        if (searching)
        {
            startSearching = true;
            startRotatingToSearchPoint = false;
            startMoving = false;
        }
        else if (!chasing)
        {
            startRotatingToPoint = false;
            startMoving = true;
        }
        flyingObjectAnimations?.StartFrontTilt();
    }

    /// <summary>The chase moves forward and turns after the player; it moves once a frame (facing him sets no way-point move beside it).</summary>
    private void ChaseStep()
    {
        Forward();
        if (GetPlayer() is { } player) TurnToward(player.position, searching: false, chasing: true);
    }

    /// <summary>
    /// Flies the search points in turn. Unlike WaypointStep it leaves its own flag up, so the craft
    /// goes on moving forward while it turns to the next point.
    /// </summary>
    private void SearchStep()
    {
        if (searchingWaypointsList.Count == 0) return;
        // Points still on the craft would keep their distance from it and never be reached, so
        // they are detached first and the flight begins a frame later. Checking the first is
        // enough, as they are moved together.
        if (searchingWaypointsList[0].transform.parent == transform)
        {
            SetParentToSearchingWaypoints();
            return;
        }
        Forward();
        searchingWaypointCounter %= searchingWaypointsList.Count;
        if (Vector3.Distance(transform.position, searchingWaypointsList[searchingWaypointCounter].transform.position) > distanceToWaypoint) return;
        searchingWaypointCounter = (searchingWaypointCounter + 1) % searchingWaypointsList.Count;
        flyingObjectAnimations?.StopTilts();
        startMoving = false;
        startRotatingToSearchPoint = true;
    }

    public void SetParentToSearchingWaypoints()
    {
        _log.Log("PARENTS");
        if (searchingWaypointsParent is null) return;
        for (int i = 0; i < searchingWaypointsList.Count; i++) searchingWaypointsList[i].transform.SetParent(searchingWaypointsParent, true);
    }

    /// <summary>
    /// Hangs the points on the craft again and restores their recorded local places, so the next
    /// search is laid out round wherever it then is. Destroyed points are skipped, and a point
    /// added after Start has no recorded place to go back to.
    /// </summary>
    public void SetSearchingWaypointsToOriginalParent()
    {
        _log.Reset();
        for (int i = 0; i < searchingWaypointsList.Count; i++)
        {
            var point = searchingWaypointsList[i].transform;
            if (!point.IsAlive()) continue;
            point.SetParent(transform, false);
            if (i < searchingWaypointsPositionsArray.Length) point.localPosition = searchingWaypointsPositionsArray[i];
        }
    }

    /// <summary>
    /// Type 0 only turns to face the player; other values fly the figure-eight. Both first-move
    /// flags are set again so that each attack picks a new entry point, while t is kept and the
    /// figure resumes at the parameter where it stopped.
    /// </summary>
    public void StartAttackState(int type)
    {
        startMoving = startRotatingToPoint = startChasingPlayer = startSearching = startRotatingToSearchPoint = false;
        attackType = type;
        startAttacking = true;
        flyingObjectAnimations?.StartFrontTilt();
        firstMovementToEight = true;
        getFirstPositionTiEight = true;
    }

    /// <summary>
    /// Begins with a turn; TurnToward raises startMoving once the craft faces its way point.
    /// </summary>
    public void StartFlightState()
    {
        startRotatingToPoint = true;
        startChasingPlayer = startSearching = startRotatingToSearchPoint = startAttacking = false;
    }

    /// <summary>
    /// ChaseStep moves forward by itself, so startMoving is cleared: with both up the craft would
    /// cover 18 a second instead of the default 9.
    /// </summary>
    public void StartChaseState()
    {
        startChasingPlayer = true;
        startMoving = startRotatingToPoint = startSearching = startRotatingToSearchPoint = startAttacking = false;
    }

    /// <summary>
    /// Raises only the turn; startSearching follows from TurnToward once the point is faced.
    /// </summary>
    public void StartSearchState()
    {
        startRotatingToSearchPoint = true;
        startMoving = startRotatingToPoint = startAttacking = false;
    }

    /// <summary>
    /// Also ends the obstacle checks, which the state methods leave running, and takes the search
    /// points back.
    /// </summary>
    public void StopEverything()
    {
        startMoving = startRotatingToPoint = startCheckingObstacles = startChasingPlayer = false;
        startSearching = startRotatingToSearchPoint = startAttacking = false;
        SetSearchingWaypointsToOriginalParent();
    }

    private void AttackStep()
    {
        var player = GetPlayer();
        if (player is null) return;
        if (attackType == 0)
        {
            HelicopterRules.FaceLevel(transform, player.position, Time.DeltaTime * rotationSpeed);
            return;
        }
        // The entry point is taken once, before EightStep flies to it, and stays put even if the
        // player moves during the approach.
        if (getFirstPositionTiEight)
        {
            getFirstPositionTiEight = false;
            heigth = transform.position.Y;
            firstPositionToEight = EightPoint(t, player.position, heigth);
        }
        EightStep();
    }
}
