using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// The last goal looked up on a grid and the point found for it. A crowd chasing the player asks for the very same
/// goal once per agent each frame, and the answer depends only on the grid (never changed once built) and the point.
/// </summary>
internal sealed class NavGoalCache
{
    private NavGrid? _grid;
    private Vector3 _goal;
    private int _floor;
    private Vector3 _point;
    private float _distance;

    /// <summary>As <see cref="NavMesh.Nearest(NavGrid, Vector3, float, out Vector3, out float)"/> within <see cref="NavMesh.GoalSearch"/>.</summary>
    public int Nearest(NavGrid g, Vector3 goal, out Vector3 point, out float distance)
    {
        if (!ReferenceEquals(g, _grid) || goal != _goal)
        {
            _floor = NavMesh.Nearest(g, goal, NavMesh.GoalSearch, out _point, out _distance);
            _grid = g;
            _goal = goal;
        }
        point = _point;
        distance = _distance;
        return _floor;
    }

    /// <summary>Forgets the grid (a new one was built): the old one is not kept alive for it.</summary>
    public void Clear() => _grid = null;
}
