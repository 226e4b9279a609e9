using System.Globalization;

namespace Cubefall.Game.Flow;

/// <summary>The rewards' countdown text: whole hours, so a day to go reads "24:00:00".</summary>
public static class RewardCountdown
{
    /// <summary>Room for any countdown <see cref="Write"/> makes (hours up to a long's digits).</summary>
    public const int MaxLength = 26;

    public static string Format(TimeSpan remaining)
    {
        Span<char> text = stackalloc char[MaxLength];
        return new string(Write(remaining, text));
    }

    /// <summary>Writes the countdown into <paramref name="into"/> and returns the written part, making no string (the panels show it each second).</summary>
    public static ReadOnlySpan<char> Write(TimeSpan remaining, Span<char> into)
    {
        if (remaining < TimeSpan.Zero) remaining = TimeSpan.Zero;
        long seconds = (long)Math.Ceiling(remaining.TotalSeconds - 1e-6);
        (seconds / 3600).TryFormat(into, out int n, "D2", CultureInfo.InvariantCulture);
        n = Pair(into, n, seconds / 60 % 60);
        n = Pair(into, n, seconds % 60);
        return into[..n];
    }

    private static int Pair(Span<char> into, int at, long value)
    {
        into[at] = ':';
        into[at + 1] = (char)('0' + value / 10);
        into[at + 2] = (char)('0' + value % 10);
        return at + 3;
    }
}
