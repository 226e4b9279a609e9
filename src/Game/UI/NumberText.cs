using System.Globalization;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.UI;

/// <summary>
/// Counts and prices as shown text, each number written once a run: the shop shows the same few hundred prices
/// again and again as its carousel slides, so a slide writes no new text once every weapon has been seen.
/// </summary>
public static class NumberText
{
    // Cleared when a host starts, with the rest of a run's state.
    private static readonly Dictionary<int, string> Written = new();
    private const int Kept = 4096;

    static NumberText() => RuntimeStatics.Register(() =>
    {
        Written.Clear();
        _readyBelow = 0;
    });

    // Every value below this is written (see Ready).
    private static int _readyBelow;

    /// <summary>Writes 0 to <paramref name="count"/> − 1 now (a level's start), so a fight's damage numbers find their text.</summary>
    public static void Ready(int count)
    {
        count = Math.Min(count, Kept);
        for (int i = _readyBelow; i < count; i++) Of(i);
        _readyBelow = Math.Max(_readyBelow, count);
    }

    public static string Of(int value)
    {
        if (Written.TryGetValue(value, out var text)) return text;
        text = value.ToString(CultureInfo.InvariantCulture);
        if (Written.Count < Kept) Written[value] = text;
        return text;
    }
}
