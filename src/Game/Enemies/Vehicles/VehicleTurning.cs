using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>Turns a vehicle part toward a direction at a rate in radians a second, as the hull and turret do.</summary>
public static class VehicleTurning
{
    /// <summary>
    /// Turns <paramref name="part"/>'s forward toward <paramref name="direction"/> by at most rate × frame time and
    /// looks along the result. A zero direction (the target straight above, or on the part) keeps the rotation it has.
    /// </summary>
    public static void Toward(Transform part, Vector3 direction, float radiansPerSecond)
    {
        var turned = Rotation.RotateTowards(part.forward, direction, radiansPerSecond * Time.DeltaTime, 0.5f);
        if (turned.LengthSquared() < 1e-12f) return;
        var up = MathF.Abs(Vector3.Dot(Vector3.Normalize(turned), Rotation.Up)) > 0.999f ? part.up : Rotation.Up;
        part.rotation = Rotation.LookRotation(turned, up);
    }
}
