using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>The tank at rest: its way-point patrol, the turret's rest facing and the search of the last place it saw the player.</summary>
public class TankIdle : Behaviour
{
    /// <summary>How close counts as reaching a way point, and the search's marker (metres).</summary>
    public const float WayPointReach = 5f, MarkerReach = 4f;

    /// <summary>How long a search lasts at most (seconds of game time).</summary>
    public const float SearchSeconds = 10f;

    /// <summary>The turret's rest turning rate, radians a second.</summary>
    public const float RestTurnRate = 8f;

    public TankAIController? _tankAIController;
    public AttackController? _attackController;
    public TankStateController? _tankStateController;
    public TankMovement? _tankMovement;
    public Transform? _tankHead;
    public Transform[] wayPoints = System.Array.Empty<Transform>();
    public int lastIndex;
    public bool waitingToFoundTarget;

    protected override void Start()
    {
        _tankAIController ??= GetComponent<TankAIController>();
        _attackController ??= GetComponent<AttackController>();
        _tankStateController ??= GetComponent<TankStateController>();
        _tankMovement ??= GetComponent<TankMovement>();
        _tankHead ??= _attackController?.head?.transform;
        lastIndex = 0;
    }

    /// <summary>Drives to the current way point; within reach of it, draws the next at random (it may be the same).</summary>
    public void ChooseWayPoint()
    {
        if (wayPoints.Length == 0 || _tankMovement is null) return;
        lastIndex = Math.Clamp(lastIndex, 0, wayPoints.Length - 1);
        if (Vector3.Distance(transform.position, wayPoints[lastIndex].position) < WayPointReach)
            lastIndex = GameRandom.Range(0, wayPoints.Length);
        _tankMovement.IsMoving(wayPoints[lastIndex]);
    }

    /// <summary>The turret swings back to look over the nose.</summary>
    public void IsNotAiming()
    {
        if (_tankHead is null) return;
        VehicleTurning.Toward(_tankHead, TankRules.Horizontal(_tankHead.position, transform.position), RestTurnRate);
    }

    public void IsAIIdle()
    {
        ChooseWayPoint();
        IsNotAiming();
    }

    /// <summary>Drives to the last place the player was seen; the search ends there or after 10 s.</summary>
    public void IsAISearching()
    {
        var marker = _attackController?.GhostObject2;
        if (marker is null || _tankMovement is null || _tankStateController is null) return;
        _tankMovement.IsMoving(marker);
        if (Vector3.Distance(transform.position, marker.position) < MarkerReach)
        {
            EndSearch();
            return;
        }
        if (waitingToFoundTarget) return;
        waitingToFoundTarget = true;
        StartCoroutine(nameof(ReturnToIdle));
    }

    private System.Collections.IEnumerator ReturnToIdle()
    {
        yield return new Platform.Scheduling.WaitForSeconds(SearchSeconds);
        EndSearch();
    }

    private void EndSearch()
    {
        StopCoroutine(nameof(ReturnToIdle));
        waitingToFoundTarget = false;
        if (_tankStateController is null) return;
        _tankStateController.isSearching = false;
        if (_attackController is not null) _attackController.isPlayerLost = false;
        if (_tankStateController.myAIState == TankStateController.AIStates._Searching) _tankStateController.myAIState = TankStateController.AIStates._Idle;
    }
}
