namespace Cubefall.Game.Player;

/// <summary>
/// When the player's body looks after itself or suffers (times in game seconds): health comes back after a quiet
/// spell without damage, up to the regeneration cap; hunger and thirst grow one point an interval, and a full
/// hunger or thirst hurts once an interval while the player still stands.
/// </summary>
public static class NeedsRules
{
    /// <summary>Health regenerates this frame.</summary>
    public static bool Regenerates(bool regenerate, float hitPoints, float maxRegenHealth, float now, float lastDamaged, float delay) =>
        regenerate && hitPoints < maxRegenHealth && now > lastDamaged + delay;

    /// <summary>A need (hunger or thirst) grows by a point now.</summary>
    public static bool Grows(float now, float lastGrowth, float interval) => now > lastGrowth + interval;

    /// <summary>A full need hurts now: full, its interval since the last hurt is over, and the player is not yet down.</summary>
    public static bool Hurts(float points, float maxPoints, float now, float lastHurt, float interval, float hitPoints) =>
        points >= maxPoints && now > lastHurt + interval && hitPoints > 0f;
}
