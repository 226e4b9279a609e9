using System.Numerics;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// Moves its object over the level's walkable grid toward a destination. Setting a destination plans the path at
/// once. Once a frame, after Update and on game time, the agent turns toward the next corner at
/// <see cref="angularSpeed"/>, speeds up or brakes at <see cref="acceleration"/> toward <see cref="speed"/>, stands
/// <see cref="baseOffset"/> above the surface and never leaves the grid; agents keep apart. It stands, with a
/// velocity of exactly zero, whenever it has no path, has arrived, is stopped or was warped. Moving the object's
/// transform from game code puts the agent where the transform now is.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    [SerializeField] private float _radius = 0.5f;
    [SerializeField] private float _height = 2f;
    [SerializeField] private float _baseOffset;
    [SerializeField] private float _speed = 3.5f;
    [SerializeField] private float _angularSpeed = 120f;
    [SerializeField] private float _acceleration = 8f;
    [SerializeField] private float _stoppingDistance;
    [SerializeField] private bool _autoBraking = true;
    [SerializeField] private ObstacleAvoidanceType _obstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;
    [SerializeField] private int _avoidancePriority = 50;
    [SerializeField] private bool _autoTraverseOffMeshLink = true;
    [SerializeField] private bool _autoRepath = true;
    [SerializeField] private int _areaMask = NavMesh.AllAreas;
    [SerializeField] private bool _flying;

    private readonly NavMeshPath _path = new();
    private int _corner;          // index of the corner being walked to
    private int _floor = -1;      // the floor under the agent; −1 off the grid
    private int _gridVersion = -1;
    private Vector3 _surface;     // the agent's feet on the grid
    private Vector3 _written;     // the transform position the agent last wrote
    private float _writtenOffset; // the base offset it was written with
    private Vector3 _velocity;
    private float _speedNow;
    private Vector3 _destination;
    private int _goalFloor = -1;  // the goal's floor when the path was planned
    private bool _hasPath;
    private bool _arrived;
    private bool _stopped;
    internal bool QueuedForReplan;

    /// <summary>Paths planned so far (for tests of when re-planning happens).</summary>
    internal int PlanCount;

    // ---- Settings -------------------------------------------------------------------------------------------------

    /// <summary>Metres the agent keeps from edges and from other agents; it fits where the grid's clearance allows.</summary>
    public float radius { get => _radius; set => _radius = Finite(value, _radius, 0f); }

    /// <summary>Metres of room the agent needs above the surface.</summary>
    public float height { get => _height; set => _height = Finite(value, _height, 0f); }

    /// <summary>Metres the object's pivot stands above the surface.</summary>
    public float baseOffset { get => _baseOffset; set => _baseOffset = Finite(value, _baseOffset, float.NegativeInfinity); }

    /// <summary>Top speed along the path, metres per second.</summary>
    public float speed { get => _speed; set => _speed = Finite(value, _speed, 0f); }

    /// <summary>Fastest turn toward the way it moves, degrees per second.</summary>
    public float angularSpeed { get => _angularSpeed; set => _angularSpeed = Finite(value, _angularSpeed, 0f); }

    /// <summary>How fast it gains and loses speed, metres per second squared.</summary>
    public float acceleration { get => _acceleration; set => _acceleration = Finite(value, _acceleration, 0f); }

    /// <summary>It stands once the way left to the end is at most this long, metres.</summary>
    public float stoppingDistance { get => _stoppingDistance; set => _stoppingDistance = Finite(value, _stoppingDistance, 0f); }

    /// <summary>Slows down before the end so that it stops there instead of overshooting.</summary>
    public bool autoBraking { get => _autoBraking; set => _autoBraking = value; }

    /// <summary>Whether it keeps apart from other agents (any value but none does).</summary>
    public ObstacleAvoidanceType obstacleAvoidanceType { get => _obstacleAvoidanceType; set => _obstacleAvoidanceType = value; }

    /// <summary>0 to 99; an agent of a lower number gives way less when two meet.</summary>
    public int avoidancePriority { get => _avoidancePriority; set => _avoidancePriority = Math.Clamp(value, 0, 99); }

    /// <summary>Kept for the level's records; the grid has no links to traverse.</summary>
    public bool autoTraverseOffMeshLink { get => _autoTraverseOffMeshLink; set => _autoTraverseOffMeshLink = value; }

    /// <summary>Kept for the level's records; the grid never changes under a path, so a path stays good.</summary>
    public bool autoRepath { get => _autoRepath; set => _autoRepath = value; }

    /// <summary>
    /// Whether the agent flies: it moves on the flight grid (the level's footprint at ground height, closed only
    /// where something rises above <see cref="NavMesh.FlightHeight"/>) instead of the walkable grid, and stands
    /// <see cref="baseOffset"/> above that ground. Changing it drops the path.
    /// </summary>
    public bool flying
    {
        get => _flying;
        set
        {
            if (_flying == value) return;
            _flying = value;
            _gridVersion = -1;
            _floor = -1;
            DropPath();
        }
    }

    private NavGrid? CurrentGrid => _flying ? NavigationSystem.FlightGrid : NavigationSystem.Grid;

    /// <summary>The areas it may walk (the grid has one area, bit 0).</summary>
    public int areaMask { get => _areaMask; set => _areaMask = value; }

    /// <summary>A setting's new value: refused with an error naming it when it is not a finite number, else at least <paramref name="min"/>.</summary>
    private float Finite(float value, float old, float min, [System.Runtime.CompilerServices.CallerMemberName] string setting = "") =>
        Physics.FiniteValues.Accept(value, setting, this) ? MathF.Max(min, value) : old;

    // ---- State ----------------------------------------------------------------------------------------------------

    /// <summary>Whether the agent stands on the grid.</summary>
    public bool isOnNavMesh => isActiveAndEnabled && Locate();

    /// <summary>Whether it has a path (it keeps it after arriving, standing at its end).</summary>
    public bool hasPath => _hasPath;

    /// <summary>The status of the current path; invalid without one.</summary>
    public NavMeshPathStatus pathStatus => _hasPath ? _path.status : NavMeshPathStatus.PathInvalid;

    /// <summary>Metres left along the path; exactly 0 once it stands at the path's end, and without a path.</summary>
    public float remainingDistance
    {
        get
        {
            if (!_hasPath || (_arrived && _corner >= _path.Corners.Count - 1)) return 0f;
            var corners = _path.Corners;
            float sum = 0f;
            var from = _surface;
            for (int i = _corner; i < corners.Count; i++)
            {
                sum += Vector3.Distance(from, corners[i]);
                from = corners[i];
            }
            return sum;
        }
    }

    /// <summary>
    /// The agent's velocity, metres per second. Set, it replaces the speed the agent has on its way (the agent
    /// still steers along its path); it stays zero while the agent stands.
    /// </summary>
    public Vector3 velocity
    {
        get => Standing ? Vector3.Zero : _velocity;
        set
        {
            if (!Physics.FiniteValues.Accept(value, nameof(velocity), this) || Standing) return;
            _velocity = new Vector3(value.X, 0f, value.Z);
            _speedNow = _velocity.Length();
        }
    }

    private bool Standing => !_hasPath || _arrived || _stopped || _floor < 0;

    /// <summary>Stops the agent where it is (velocity zero) while true; false lets it go on along its path.</summary>
    public bool isStopped
    {
        get => _stopped;
        set
        {
            _stopped = value;
            if (value) StandStill();
        }
    }

    /// <summary>The corner of its path it is heading for now; its own position without a path.</summary>
    public Vector3 steeringTarget => _hasPath && _corner < _path.Corners.Count ? _path.Corners[_corner] : transform.position;

    /// <summary>Where the agent is going; setting it is <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>
    /// Plans a path to <paramref name="target"/> at once (the path may be partial). False, with nothing changed,
    /// without a grid, when the agent is off it or the target is far from it. A target that stays in the cell the
    /// current path was planned to keeps the path (its end moves to the target); one that leaves it re-plans, this
    /// frame when the frame's share of re-plans allows, else on a following frame, meanwhile keeping the old path.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        if (!isActiveAndEnabled || !Physics.FiniteValues.Accept(target, nameof(SetDestination), this) || !Locate()) return false;
        var g = CurrentGrid!;
        int goal = NavigationSystem.Goals.Nearest(g, target, out var point, out _);
        if (goal < 0) return false;
        _destination = target;
        if (_hasPath && goal == _goalFloor)
        {
            if (_path.status == NavMeshPathStatus.PathComplete) MoveEnd(point);
            return true;
        }
        if (_hasPath && !NavigationSystem.TryTakeReplan(this)) return true;
        Replan();
        return true;
    }

    /// <summary>
    /// Puts the agent at the grid point nearest to <paramref name="newPosition"/> (within its height, or two metres),
    /// dropping its path and standing still; false when no grid point is that near.
    /// </summary>
    public bool Warp(Vector3 newPosition)
    {
        var g = CurrentGrid;
        if (g is null || !Physics.FiniteValues.Accept(newPosition, nameof(Warp), this)) return false;
        if (RepeatsLastWarp(g, newPosition)) return true;
        int floor = NavMesh.Nearest(g, newPosition - new Vector3(0f, _baseOffset, 0f), MathF.Max(2f, _height), out var point, out _);
        if (floor < 0) return false;
        _floor = floor;
        _gridVersion = NavigationSystem.GridVersion;
        _surface = point;
        DropPath();
        Write();
        _lastWarp = new WarpRecord(g, newPosition, _floor, _surface, _written, _baseOffset, _height, _gridVersion);
        return true;
    }

    /// <summary>What a warp was asked and left, so a warp to the same place that would change nothing is skipped.</summary>
    private readonly record struct WarpRecord(NavGrid Grid, Vector3 Asked, int Floor, Vector3 Surface, Vector3 Written, float BaseOffset, float Height, int GridVersion);

    private WarpRecord? _lastWarp;

    /// <summary>
    /// True when the agent still stands exactly as the last warp left it and is asked the same place again on the same
    /// grid: that warp would find the same point and write the same pose (a soldier holding his ground warps every frame).
    /// </summary>
    private bool RepeatsLastWarp(NavGrid g, Vector3 newPosition)
    {
        if (_lastWarp is not { } w) return false;
        return ReferenceEquals(w.Grid, g) && w.Asked == newPosition && w.Floor == _floor && w.Surface == _surface && w.Written == _written
            && w.BaseOffset == _baseOffset && w.Height == _height && w.GridVersion == NavigationSystem.GridVersion
            && _gridVersion == w.GridVersion && transform.position == _written && _writtenOffset == _baseOffset
            && !_hasPath && !_arrived && _corner == 0 && _goalFloor == -1 && !QueuedForReplan
            && _velocity == Vector3.Zero && _speedNow == 0f
            && _path.Corners.Count == 0 && _path.status == NavMeshPathStatus.PathInvalid;
    }

    // ---- Lifecycle ------------------------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        _gridVersion = -1; // find the floor again on first use: the object may have moved while the agent was off
        NavigationSystem.Register(this);
    }

    protected override void OnDisable()
    {
        NavigationSystem.Unregister(this);
        QueuedForReplan = false;
        _velocity = Vector3.Zero;
        _speedNow = 0f;
    }

    // ---- Moving ---------------------------------------------------------------------------------------------------

    /// <summary>Finds the floor under the agent when the grid was rebuilt or game code moved the object; false off the grid.</summary>
    private bool Locate()
    {
        var g = CurrentGrid; // first: building the flight grid bumps the version
        int version = NavigationSystem.GridVersion;
        if (g is null)
        {
            _floor = -1;
            return false;
        }
        var at = transform.position;
        if (version == _gridVersion && at == _written) return _floor >= 0;
        if (version != _gridVersion) _goalFloor = -1; // a new grid numbers its floors anew: the next destination plans afresh
        _gridVersion = version;
        var feet = at - new Vector3(0f, _baseOffset, 0f);
        _floor = NavMesh.Nearest(g, feet, g.CellSize + NavMesh.FeetAllowance, out var point, out _);
        // Kept either way: an agent off the grid (dropped above it, say) is not searched for again every call
        // until it or the grid moves.
        _written = at;
        if (_floor < 0)
        {
            DropPath();
            return false;
        }
        _surface = point;
        return true;
    }

    /// <summary>Plans to the destination from where the agent stands (also the turn of a waiting re-plan).</summary>
    internal void Replan()
    {
        if (!Locate()) return;
        PlanCount++;
        var status = _flying
            ? NavMesh.Plan(NavigationSystem.FlightGrid, NavigationSystem.FlightPathfinder, _surface, _destination, _areaMask, _radius, _height, _path.Corners, out int goal, out _)
            : NavMesh.Plan(NavigationSystem.Grid, NavigationSystem.Pathfinder, _surface, _destination, _areaMask, _radius, _height, _path.Corners, out goal, out _);
        _path.status = status;
        _path.Changed();
        if (status == NavMeshPathStatus.PathInvalid)
        {
            DropPath();
            return;
        }
        _goalFloor = goal;
        _hasPath = true;
        _arrived = false;
        _corner = _path.Corners.Count > 1 ? 1 : 0;
    }

    private void MoveEnd(Vector3 point)
    {
        var corners = _path.Corners;
        if (corners.Count == 0) return;
        if (corners[^1] == point) return;
        corners[^1] = point;
        _path.Changed();
        if (_arrived && _corner >= corners.Count - 1 && _surface != point) _arrived = false;
        if (_corner >= corners.Count) _corner = corners.Count - 1;
    }

    private void DropPath()
    {
        _hasPath = false;
        _arrived = false;
        _corner = 0;
        _goalFloor = -1;
        _path.ClearCorners();
        QueuedForReplan = false;
        StandStill();
    }

    private void StandStill()
    {
        _velocity = Vector3.Zero;
        _speedNow = 0f;
    }

    /// <summary>One frame's move of <paramref name="dt"/> game seconds; the navigation system calls it after Update.</summary>
    internal void Move(float dt)
    {
        if (!isActiveAndEnabled || !Locate()) return;
        if (dt <= 0f) return; // paused: it keeps its pace for when the game goes on
        if (Standing)
        {
            StandStill();
            if (_writtenOffset != _baseOffset) Write();
            return;
        }
        var corners = _path.Corners;
        float left = remainingDistance;
        if (left <= _stoppingDistance && _stoppingDistance > 0f)
        {
            Arrive(false);
            return;
        }

        // Speed: toward top speed, or down so as to stop at the end when braking.
        float target = _speed;
        if (_autoBraking)
            target = MathF.Min(target, MathF.Sqrt(2f * _acceleration * MathF.Max(0f, left - _stoppingDistance)));
        float change = _acceleration * dt;
        _speedNow = _speedNow < target ? MathF.Min(target, _speedNow + change) : MathF.Max(target, _speedNow - change);
        if (_speedNow <= 0f && _acceleration <= 0f) _speedNow = target; // no acceleration at all: move at once

        // Walk this frame's way along the corners; reaching the last one is arriving.
        float budget = _speedNow * dt;
        var pos = _surface;
        var heading = Vector3.Zero;
        while (budget > 0f && _corner < corners.Count)
        {
            var to = corners[_corner];
            var flat = new Vector3(to.X - pos.X, 0f, to.Z - pos.Z);
            float d = flat.Length();
            if (d <= budget || d < 1e-5f)
            {
                budget -= d;
                if (d > 1e-6f) heading = flat / d;
                pos = to;
                if (_corner == corners.Count - 1)
                {
                    Place(pos);
                    if (Vector3.DistanceSquared(_surface, to) < 1e-4f) Snap(to);
                    Turn(heading, dt);
                    if (_stoppingDistance <= 0f || Vector3.DistanceSquared(_surface, to) < 1e-8f) Arrive(true);
                    return;
                }
                _corner++;
                continue;
            }
            heading = flat / d;
            pos += heading * budget;
            budget = 0f;
        }
        Place(pos);
        _velocity = heading * _speedNow;
        Turn(heading, dt);
    }

    /// <summary>Moves the feet toward <paramref name="target"/> on x and z over joined floors, stopping at an edge; the body follows at once unless <paramref name="write"/> is false.</summary>
    internal void Place(Vector3 target, bool write = true)
    {
        var g = CurrentGrid;
        if (g is null || _floor < 0) return;
        var from = new Vector2(_surface.X, _surface.Z);
        var to = new Vector2(target.X, target.Z);
        if (!NavGridLine.Walk(g, _floor, from, to, 0f, 0f, out int floor, out var stop, out _)) to = stop;
        _floor = floor;
        _surface = new Vector3(to.X, g.SurfaceY(floor, to.X, to.Y), to.Y);
        if (write) Write();
    }

    /// <summary>Moves the body to where the last <see cref="Place"/> without a write left the agent.</summary>
    internal void WritePlace() => Write();

    /// <summary>Stands exactly on the path's end once the walk reached it, so nothing is left to go.</summary>
    private void Snap(Vector3 end)
    {
        _surface = end;
        Write();
    }

    private void Arrive(bool atEnd)
    {
        _arrived = true;
        if (atEnd) _corner = _path.Corners.Count - 1;
        StandStill();
    }

    private void Turn(Vector3 heading, float dt)
    {
        if (heading == Vector3.Zero) return;
        var t = transform;
        var want = Maths.Rotation.LookRotation(heading);
        t.rotation = Maths.Rotation.RotateTowards(t.rotation, want, _angularSpeed * dt);
        _written = t.position;
    }

    private void Write()
    {
        var t = transform;
        t.position = _surface + new Vector3(0f, _baseOffset, 0f);
        _written = t.position;
        _writtenOffset = _baseOffset;
    }

    // ---- For keeping apart ----------------------------------------------------------------------------------------

    internal bool Moving => !Standing && isActiveAndEnabled;
    internal bool OnGrid => _floor >= 0 && isActiveAndEnabled;
    internal bool Flies => _flying;
    internal Vector3 Feet => _surface;
}
