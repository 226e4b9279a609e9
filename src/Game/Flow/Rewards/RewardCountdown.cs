using System.Globalization;

namespace Cubefall.Game.Flow;

/// <summary>The rewards' countdown text: whole hours, so a day to go reads "24:00:00".</summary>
public static class RewardCountdown
{
    public static string Format(TimeSpan remaining)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        long seconds = (long)Math.Ceiling(remaining.TotalSeconds - 1e-6);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", seconds / 3600, seconds / 60 % 60, seconds % 60);
    }
}
