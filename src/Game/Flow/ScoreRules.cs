namespace Cubefall.Game.Flow;

/// <summary>
/// How a cleared level is scored, as plain arithmetic: the time bonus from the seconds left, the difficulty bonus,
/// the gold a total earns, and sums that saturate instead of wrapping. Single precision and halves to even, as the
/// scores have always been computed, so old totals and new ones agree to the point.
/// </summary>
public static class ScoreRules
{
    /// <summary>The level bonus of the wave mode, scored as level 13.</summary>
    public const int WaveBonus = 10000;

    /// <summary>Level number the wave mode is scored and ranked as (its own, thirteenth leaderboard).</summary>
    public const int WaveLevel = 13;

    /// <summary>Level bonus of levels 1 to 12.</summary>
    public static readonly int[] PointsForLevel = { 100, 300, 700, 1700, 3700, 7900, 8900, 9900, 10900, 11900, 12900, 13900 };

    /// <summary>Seconds left / 100 × (cube points + level bonus).</summary>
    public static int TimeBonus(int secondsLeft, int cubePoints, int levelBonus)
    {
        float factor = (float)Math.Max(secondsLeft, 0) / 100f;
        float bonus = factor * (float)Saturate((long)cubePoints + levelBonus);
        return ToInt(MathF.Round(bonus, MidpointRounding.ToEven));
    }

    /// <summary>Easy 0, medium a quarter of <paramref name="before"/> (truncated), hard all of it.</summary>
    public static int DifficultyBonus(int difficulty, int before) => difficulty switch
    {
        <= 0 => 0,
        1 => ToInt(MathF.Truncate((float)before * 0.25f)),
        _ => before,
    };

    /// <summary>One gold cube a hundred points, halves to even (250 gives 2, 350 gives 4).</summary>
    public static int Gold(int total) => ToInt(MathF.Round((float)total * 0.01f, MidpointRounding.ToEven));

    /// <summary>A sum taken in 64 bits and held at the largest stored value rather than wrapped round.</summary>
    public static int Add(int a, int b) => Saturate((long)a + b);

    public static int Saturate(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static int ToInt(float value) =>
        float.IsNaN(value) ? 0 : value >= int.MaxValue ? int.MaxValue : value <= int.MinValue ? int.MinValue : (int)value;
}
