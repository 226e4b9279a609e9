using System.Numerics;

namespace Cubefall.Platform.Navigation;

/// <summary>What a navigation query found: a point on the grid, the normal there, how far it was, and whether anything was found.</summary>
public struct NavMeshHit
{
    /// <summary>The point on the walkable grid (for a straight-way query: where the way met the edge, or its end).</summary>
    public Vector3 position;

    /// <summary>The surface normal at a sampled point; for an edge, the horizontal direction from the edge back toward the query.</summary>
    public Vector3 normal;

    /// <summary>Metres from the query's point to <see cref="position"/>.</summary>
    public float distance;

    /// <summary>The area mask of the point (the grid has one area, bit 0).</summary>
    public int mask;

    /// <summary>True when a point was found (for a straight-way query: when the way was blocked).</summary>
    public bool hit;
}
