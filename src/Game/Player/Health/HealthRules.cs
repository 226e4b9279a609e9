namespace Cubefall.Game.Player.Health;

/// <summary>The arithmetic of shared health.</summary>
public static class HealthRules
{
    /// <summary>The bullet power-ups: 1, 1.25 with the first, 1.5 with the second, 1.75 with both.</summary>
    public static float BulletFactor(int bullet, int bulletRip) => 1f + 0.25f * bullet + 0.5f * bulletRip;

    /// <summary>Health after the difficulty moved from <paramref name="previous"/> to <paramref name="current"/>: the same share of the maximum.</summary>
    public static float Rescale(float health, float previous, float current) =>
        previous == 0f || !float.IsFinite(previous) ? health : health / previous * current;
}
