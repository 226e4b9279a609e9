using Cubefall.Platform.Maths;

namespace Cubefall.Game.Player;

/// <summary>The player's health rules: armour, lethal hits, the HP read-out and its colour, pain sounds and kicks.</summary>
public static class VitalsRules
{
    /// <summary>Damage after the armour power-up (owned = 1): armour takes a third (0.33) of every hit.</summary>
    public static float ArmourReduced(int damage, int armor) => damage * (1f - 0.33f * armor);

    /// <summary>True when a hit that lands (after armour) leaves the player at or below 0 hit points.</summary>
    public static bool IsLethal(float hitPoints, float reducedDamage) => hitPoints - reducedDamage <= 0f;

    /// <summary>
    /// Hit points shown on the HUD: rounded half to even, and never below 0: a lethal hit takes the count past
    /// zero, but a player reads "HP: 0", not "HP: -2".
    /// </summary>
    public static int Shown(float hitPoints) => Mathf.RoundToInt(MathF.Max(hitPoints, 0f));

    /// <summary>The HUD's health text.</summary>
    public static string HealthText(float hitPoints) => "HP: " + Shown(hitPoints);

    /// <summary>Red at 25 hit points or fewer, yellow at 40 or fewer, else white.</summary>
    public static Color HealthColor(float hitPoints)
    {
        if (hitPoints <= 25f) return new Color(1f, 0f, 0f, 1f);
        if (hitPoints <= 40f) return new Color(1f, 235f / 255f, 4f / 255f, 1f);
        return new Color(1f, 1f, 1f, 1f);
    }

    /// <summary>The big pain sound plays for a hit above 30 or when the player is left under 40 hit points.</summary>
    public static bool BigPain(int damage, float hitPointsAfter) => damage > 30 || hitPointsAfter < 40f;

    /// <summary>A kick angle drawn in -100..100 pushed out of the small range: 1..49 become 50, -49..-1 become -50.</summary>
    public static int KickAngle(int drawn)
    {
        if (drawn > 0 && drawn < 50) return 50;
        if (drawn < 0 && drawn > -50) return -50;
        return drawn;
    }

    /// <summary>How far toward the kicked rotation the camera moves for a hit (a third of the damage while aiming).</summary>
    public static float KickFraction(int damage, bool zoomed, float painScreenKickAmt)
    {
        float amount = zoomed ? damage / 3f : damage;
        return Mathf.Clamp(amount / (painScreenKickAmt * 10f), 0f, 0.15f);
    }
}
