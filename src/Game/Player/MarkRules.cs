using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>Which surfaces take marks and which marks a weapon leaves on them.</summary>
public static class MarkRules
{
    /// <summary>Flesh, water, pickups and surfaces tagged "NoHitMark" are never marked.</summary>
    public static bool TakesMarks(string tag) => tag is not ("NoHitMark" or "PickUp" or "Flesh" or "Water");

    /// <summary>The marks for a surface: guns chip stone, splinter wood, ring metal and star glass; blades slash.</summary>
    public static GameObject[] SetFor(WeaponEffects fx, bool melee, string tag)
    {
        if (melee)
        {
            return tag switch
            {
                "Metal" => fx.metalMarksMelee,
                "Wood" => fx.woodMarksMelee,
                "Glass" => fx.glassMarks,
                _ => fx.dirtMarksMelee,
            };
        }
        return tag switch
        {
            "Metal" => fx.metalMarks,
            "Wood" => fx.woodMarks,
            "Glass" => fx.glassMarks,
            "Stone" => fx.stoneMarks,
            _ => fx.dirtMarks,
        };
    }
}
