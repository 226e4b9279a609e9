namespace Cubefall.Platform.Objects;

/// <summary>
/// Static fields of the game's own classes (a single-instance <c>instance</c>, a flag shared by a screen's
/// parts) that must not carry over from one run of the game to the next. A class registers how to clear its
/// statics once, from its static constructor; every time a host starts, the registered clears run, so the new
/// run sees the fields as a fresh process would. A class first touched in a later run registers then, when
/// its fields still hold their first values.
/// </summary>
public static class RuntimeStatics
{
    // The list is the process's, not a run's: it says which classes have statics to clear, and only grows.
    private static readonly List<Action> Clears = new();
    private static readonly object Gate = new();

    /// <summary>Registers <paramref name="clear"/>, which puts a class's statics back to their first values. Call it from the class's static constructor.</summary>
    public static void Register(Action clear)
    {
        ArgumentNullException.ThrowIfNull(clear);
        lock (Gate) Clears.Add(clear);
    }

    /// <summary>Runs every registered clear; the runtime calls it when a host starts.</summary>
    internal static void ClearAll()
    {
        Action[] clears;
        lock (Gate) clears = Clears.ToArray();
        for (int i = 0; i < clears.Length; i++) clears[i]();
    }
}
