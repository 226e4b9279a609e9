using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>
/// A planned path: its corners from the start to the end, and its status. Reuse one for repeated plans: planning
/// into it keeps its storage, so it allocates nothing once it has held a path as long.
/// </summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> Corners = new(16);
    private Vector3[] _cornerArray = Array.Empty<Vector3>();
    private int _arrayVersion = -1;
    internal int Version;

    /// <summary>The status of the last plan; invalid before any.</summary>
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>The corners, start first. A new array only when the path changed since the last read; use <see cref="GetCornersNonAlloc"/> in per-frame code.</summary>
    public Vector3[] corners
    {
        get
        {
            if (_arrayVersion != Version)
            {
                _cornerArray = Corners.Count == 0 ? Array.Empty<Vector3>() : Corners.ToArray();
                _arrayVersion = Version;
            }
            return _cornerArray;
        }
    }

    /// <summary>Copies as many corners as fit into <paramref name="results"/>; returns how many it copied.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, Corners.Count);
        for (int i = 0; i < n; i++) results[i] = Corners[i];
        return n;
    }

    /// <summary>Forgets the corners; the status becomes invalid.</summary>
    public void ClearCorners()
    {
        Corners.Clear();
        status = NavMeshPathStatus.PathInvalid;
        Version++;
    }

    internal void Changed() => Version++;
}
