using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>The helicopter's and the flying craft's plain rules: the distance rule, the sight ray, the gun's pitch, the height steps.</summary>
public static class HelicopterRules
{
    /// <summary>Chasing inside the chase radius, attacking inside the attack radius (both inclusive), flying beyond.</summary>
    public static HelicopterStatesController.States ByDistance(float distanceSquared, float chase, float attack)
    {
        if (distanceSquared <= chase * chase && distanceSquared > attack * attack) return HelicopterStatesController.States.CHASING;
        if (distanceSquared <= attack * attack) return HelicopterStatesController.States.ATTACKING;
        return HelicopterStatesController.States.FLYING;
    }

    /// <summary>
    /// The flying craft's zone: heard (<paramref name="distance"/> within <paramref name="listenerRange"/>) but beyond
    /// <paramref name="attackRange"/> is the chase zone, within it the attack zone unless the player is within
    /// <paramref name="rangeToSearch"/> of the point straight under the craft; a figure-eight (attack type not 0) holds.
    /// All radii are inclusive.
    /// </summary>
    public static CraftZone CraftZoneOf(float distance, float horizontal, float listenerRange, float attackRange, float rangeToSearch, int attackType)
    {
        if (attackType != 0) return CraftZone.Holding;
        if (distance > attackRange && distance <= listenerRange) return CraftZone.Chase;
        if (horizontal <= rangeToSearch) return CraftZone.Below;
        return distance <= attackRange ? CraftZone.Attack : CraftZone.Outside;
    }

    /// <summary>
    /// The sight ray: the direction is <paramref name="eye"/>'s forward turned toward the player by at most 10 ×
    /// frame time radians; the eye then looks at the player; the ray runs from it along that direction.
    /// </summary>
    public static bool Sight(Transform eye, Vector3 player, float length, int mask, out RaycastHit hit)
    {
        var toPlayer = player - eye.position;
        var direction = Rotation.RotateTowards(eye.forward, toPlayer, 10f * Time.DeltaTime, 0.5f);
        if (toPlayer.LengthSquared() > 1e-8f) eye.LookAt(player);
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        return Physics.Raycast(eye.position, Vector3.Normalize(direction), out hit, length, mask, QueryTriggerInteraction.Ignore);
    }

    /// <summary>The gun's pitch down at the player in degrees, from the height difference over the distance, within the limits.</summary>
    public static float Pitch(float ownHeight, float playerHeight, float distance, float min, float max)
    {
        float a = distance > 1e-5f ? MathF.Atan((ownHeight - playerHeight) / distance) * (180f / MathF.PI) : max;
        return Math.Clamp(a, min, max);
    }

    /// <summary>Sets a part's local pitch, keeping its local yaw and roll.</summary>
    public static void SetLocalPitch(Transform part, float degrees)
    {
        var e = part.localEulerAngles;
        part.localEulerAngles = new Vector3(degrees, e.Y, e.Z);
    }

    /// <summary>Turns toward looking along the level direction to a point, by spherical interpolation; a point straight above keeps the rotation.</summary>
    public static void FaceLevel(Transform self, Vector3 point, float factor)
    {
        var flat = new Vector3(point.X - self.position.X, 0f, point.Z - self.position.Z);
        if (flat.LengthSquared() < 1e-8f) return;
        self.rotation = Rotation.Slerp(self.rotation, Rotation.LookRotation(flat), factor);
    }

    /// <summary>One step of a height routine toward <paramref name="end"/>, never past it.</summary>
    public static float StepToward(float value, float step, float end) =>
        step > 0f ? MathF.Min(value + step, end) : MathF.Max(value + step, end);

    /// <summary>Whether what a ray hit is the player's.</summary>
    public static bool IsPlayer(in RaycastHit hit) => hit.collider is { } c && c.CompareTag("Player");
}
