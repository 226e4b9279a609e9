using System.Numerics;
using Cubefall.Platform.Maths;

namespace Cubefall.Game.Player;

/// <summary>
/// The rules behind the body's horizontal drive: how the drive speed ramps toward its walk, sprint or swim target,
/// how the stance and direction factors ease, and the velocity change that moves the body toward its target velocity
/// without ever passing it.
/// </summary>
public static class DriveRules
{
    /// <summary>Speed change per second of the drive toward the sprint target (up and down).</summary>
    public const float SprintRamp = 12f;

    /// <summary>Speed change per second of the drive toward the walk or swim target.</summary>
    public const float WalkRamp = 16f;

    /// <summary>Within this distance of the target the drive speed holds.</summary>
    public const float HoldBand = 0.1f;

    /// <summary>One step of the drive speed toward <paramref name="target"/>; it stops once within the hold band.</summary>
    public static float StepSpeed(float speed, float target, bool sprinting, float deltaTime)
    {
        float rate = sprinting ? SprintRamp : WalkRamp;
        if (speed < target - HoldBand) return MathF.Min(speed + rate * deltaTime, target);
        if (speed > target + HoldBand) return MathF.Max(speed - rate * deltaTime, target);
        return speed;
    }

    /// <summary>A speed factor easing by one unit a second toward <paramref name="reduced"/> while reduced, else toward 1.</summary>
    public static float StepFactor(float factor, bool reduce, float reduced, float deltaTime) =>
        Mathf.MoveTowards(factor, reduce ? reduced : 1f, deltaTime);

    /// <summary>
    /// The per-axis horizontal velocity change that takes <paramref name="velocity"/> toward
    /// <paramref name="target"/>, each axis limited to ±<paramref name="maxChange"/>; y is 0. Because each axis moves
    /// toward its target and stops there, repeated steps settle on the target and never overshoot it.
    /// </summary>
    public static Vector3 HorizontalChange(Vector3 velocity, Vector3 target, float maxChange) => new(
        Mathf.Clamp(target.X - velocity.X, -maxChange, maxChange),
        0f,
        Mathf.Clamp(target.Z - velocity.Z, -maxChange, maxChange));

    /// <summary>
    /// The stick push used when no walker drives the body: the horizontal velocity gains the target only while it is
    /// slower than the target, and the gain stops at the target's speed.
    /// </summary>
    public static Vector3 PushWithoutOvershoot(Vector3 velocity, Vector3 target)
    {
        var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
        float targetSpeed = new Vector3(target.X, 0f, target.Z).Length();
        if (horizontal.Length() >= targetSpeed) return velocity;
        var pushed = Mathf.ClampMagnitude(horizontal + new Vector3(target.X, 0f, target.Z), targetSpeed);
        return new Vector3(pushed.X, velocity.Y, pushed.Z);
    }

    /// <summary>The stick direction mirrored about a wall's normal, so pushing into the wall slides the body off it.</summary>
    public static Vector3 Reflect(Vector3 direction, Vector3 normal) => direction - 2f * Vector3.Dot(direction, normal) * normal;
}
