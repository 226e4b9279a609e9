namespace Cubefall.Game.Player;

/// <summary>
/// How deep the player is in a water volume, from heights alone (metres): the body swims once the water reaches
/// within 0.6 m of its top, is below the surface within 0.5 m, and the underwater look and held breath begin once
/// the camera is 2 cm under the surface. The water volume writes the answer into the walker's fields each step.
/// </summary>
public static class WaterRules
{
    /// <summary>Depth under the body's top at which it swims, metres.</summary>
    public const float SwimDepth = 0.6f;

    /// <summary>Depth under the body's top at which it counts as below the surface, metres.</summary>
    public const float BelowDepth = 0.5f;

    /// <summary>How far under the surface the camera must be for the underwater look, metres.</summary>
    public const float CameraUnderDepth = 0.02f;

    /// <summary>The player's state in water whose surface is at <paramref name="surface"/>.</summary>
    public static Immersion Of(float bodyTop, float cameraHeight, float surface) => new(
        bodyTop - SwimDepth <= surface,
        bodyTop - BelowDepth <= surface,
        cameraHeight <= surface - CameraUnderDepth);

    /// <summary>What the volume tells the walker: swimming, below the surface, and whether the camera is under.</summary>
    public readonly record struct Immersion(bool Swimming, bool BelowWater, bool CameraUnder);
}
