namespace Cubefall.Game.Player;

/// <summary>How much a landing hurts: nothing up to the threshold height or into water, else multiplier × height.</summary>
public static class FallDamageRules
{
    /// <summary>True when a fall of <paramref name="fallen"/> units should cost hit points.</summary>
    public static bool Hurts(float fallen, float threshold, bool inWater) => !inWater && fallen > threshold;

    /// <summary>Hit points a fall costs once it hurts, truncated toward zero (a 10-unit fall at ×2 costs 20).</summary>
    public static int Damage(float fallen, float multiplier) => multiplier > 0f ? (int)(multiplier * fallen) : 0;
}
