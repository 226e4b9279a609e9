namespace Cubefall.Platform.Physics;

/// <summary>Whether a rigid body is drawn between its last two physics poses (smooth motion at any frame rate).</summary>
public enum RigidbodyInterpolation
{
    /// <summary>Drawn where the last physics step left it.</summary>
    None = 0,
    /// <summary>Drawn between the previous and the last step's pose by <c>GameLoop.InterpolationFactor</c>.</summary>
    Interpolate = 1,
}
