using System.Numerics;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>The tank's pure rules: which state the player's distance asks for, the barrel's elevation and the turn test.</summary>
public static class TankRules
{
    /// <summary>The state the distance rule picks; <paramref name="current"/> when neither radius rule applies (lost or searching).</summary>
    public static TankStateController.AIStates Choose(float distance, float fireRange, float attackRange, bool isPlayerLost, bool isSearching, TankStateController.AIStates current)
    {
        if (distance > fireRange && distance < attackRange && !isSearching) return TankStateController.AIStates._Attacking;
        if (distance < fireRange && !isSearching) return TankStateController.AIStates._Firing;
        if (!isPlayerLost && !isSearching) return TankStateController.AIStates._Idle;
        return current;
    }

    /// <summary>
    /// The barrel's elevation in degrees toward a target <paramref name="rise"/> metres above the barrel's reference
    /// height at <paramref name="distance"/> metres, limited to −5 … 60. A rise larger than the distance (or no
    /// distance at all) aims at the nearest limit instead of taking the arcsine of a number outside −1…1.
    /// </summary>
    public static float Elevation(float rise, float distance)
    {
        float ratio = distance > 0f ? Math.Clamp(rise / distance, -1f, 1f) : MathF.Sign(rise);
        float degrees = MathF.Asin(ratio) * (180f / MathF.PI);
        return Math.Clamp(degrees, -5f, 60f);
    }

    /// <summary>
    /// The angle in degrees between the body's forward and the vector from the destination to the body: above 150
    /// the destination lies within 30° of straight ahead. Vectors too short to measure give 0.
    /// </summary>
    public static float AngleFromDestination(Vector3 forward, Vector3 bodyPosition, Vector3 destination)
    {
        var back = bodyPosition - destination;
        float lengths = forward.Length() * back.Length();
        if (lengths < 1e-15f) return 0f;
        float cos = Math.Clamp(Vector3.Dot(forward, back) / lengths, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    public static bool DrivesStraight(float angleFromDestination) => angleFromDestination > 150f;

    /// <summary>Health lost to a hit: the integer product of the amount and the tank's multiplier.</summary>
    public static int Loss(int damage, int damageDealt) => damage * damageDealt;

    /// <summary>The integer a hit on a vehicle's hit box is worth: truncated toward zero, at least 1.</summary>
    public static int HitAmount(float amount) => Math.Max(1, (int)amount);

    /// <summary>The horizontal direction from one point to another (the vertical part dropped).</summary>
    public static Vector3 Horizontal(Vector3 from, Vector3 to) => new(to.X - from.X, 0f, to.Z - from.Z);
}
