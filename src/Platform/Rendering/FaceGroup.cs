namespace Cubefall.Platform.Rendering;

/// <summary>
/// A run of a GPU mesh piece's triangles that all face the same way along one axis (or, for <see cref="Axis"/>
/// −1, any way), with the plane nearest the back of them: from a viewpoint behind that plane every triangle of
/// the run faces away and the GPU would drop them all, so the run is not sent at all.
/// </summary>
internal struct FaceGroup
{
    /// <summary>First index of the run in the piece's index buffer, and how many indices it has.</summary>
    public int First;
    public int Count;

    /// <summary>0, 1, 2 for x, y, z; −1 for triangles not square to an axis (always drawn).</summary>
    public int Axis;

    /// <summary>Whether the faces point along the axis (true) or against it.</summary>
    public bool Positive;

    /// <summary>
    /// In the mesh's own space: for faces pointing along the axis the lowest of their planes, against it the
    /// highest. A viewpoint at or behind it sees none of them.
    /// </summary>
    public float Plane;

    /// <summary>The box of the run's vertices, in the mesh's own space.</summary>
    public System.Numerics.Vector3 Min, Max;

    /// <summary>Whether the run's box lies wholly behind one of <paramref name="planes"/> (a view's, in the mesh's own space, pointing in).</summary>
    public readonly bool OutsideView(System.ReadOnlySpan<System.Numerics.Vector4> planes)
    {
        var centre = (Min + Max) * 0.5f;
        var extents = (Max - Min) * 0.5f;
        for (int i = 0; i < planes.Length; i++)
        {
            var p = planes[i];
            float reach = System.MathF.Abs(p.X) * extents.X + System.MathF.Abs(p.Y) * extents.Y + System.MathF.Abs(p.Z) * extents.Z;
            if (p.X * centre.X + p.Y * centre.Y + p.Z * centre.Z + p.W < -reach) return true;
        }
        return false;
    }

    /// <summary>Whether any triangle of the run can face <paramref name="eye"/> (in the mesh's own space).</summary>
    public readonly bool CanFace(System.Numerics.Vector3 eye)
    {
        if (Axis < 0) return true;
        float e = Axis == 0 ? eye.X : Axis == 1 ? eye.Y : eye.Z;
        // A hair of slack so faces seen exactly edge-on, or nearly so through rounding, are still sent.
        const float slack = 1e-3f;
        return Positive ? e > Plane - slack : e < Plane + slack;
    }
}
