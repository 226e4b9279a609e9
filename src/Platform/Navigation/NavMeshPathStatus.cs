namespace Cubefall.Platform.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the goal.</summary>
    PathComplete,
    /// <summary>The goal cannot be reached: the path ends at the reachable point nearest to it.</summary>
    PathPartial,
    /// <summary>No path: no grid, or the start or the goal is not on it.</summary>
    PathInvalid,
}
