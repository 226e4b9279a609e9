namespace Cubefall.Platform.Physics;

/// <summary>Which parts of a character controller's capsule touched something during its last move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    /// <summary>The side of the capsule (between its two end spheres).</summary>
    Sides = 1,
    /// <summary>The top sphere (a ceiling).</summary>
    Above = 2,
    /// <summary>The bottom sphere (the ground).</summary>
    Below = 4,
}
