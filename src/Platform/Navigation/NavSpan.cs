namespace Cubefall.Platform.Navigation;

/// <summary>A piece of solid in one column of the grid: from <see cref="Bottom"/> to <see cref="Top"/> metres, and the slope of its top.</summary>
internal struct NavSpan
{
    public float Bottom;
    public float Top;

    /// <summary>The top surface's unit normal (x, y, z).</summary>
    public float NormalX, NormalY, NormalZ;
}
