namespace Cubefall.Platform.Physics;

/// <summary>How a force given to a rigid body changes its velocity (applied at the next physics step).</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over one step: Δv = F / mass × step.</summary>
    Force = 0,
    /// <summary>An acceleration in m/s², applied over one step regardless of mass: Δv = a × step.</summary>
    Acceleration = 5,
    /// <summary>An impulse in N·s, applied at once: Δv = J / mass.</summary>
    Impulse = 1,
    /// <summary>A change of velocity in m/s, applied at once regardless of mass.</summary>
    VelocityChange = 2,
}
