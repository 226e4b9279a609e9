using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Timing;

/// <summary>
/// The clock of the service stand-ins: monotonic seconds since the run started, running on while a full-screen
/// card holds the game (an ad's countdown, its load timers, the app-open expiry all read it). The host advances it
/// by each frame's real seconds; a test moves it on by hours to see what expires.
/// </summary>
public static class ServicesClock
{
    /// <summary>Seconds since the run started, card time included.</summary>
    public static double Seconds => EngineRuntime.Current.Time.ServicesSeconds;

    /// <summary>Moves the clock on without running frames (tests: "four hours later").</summary>
    internal static void Advance(TimeSpan span)
    {
        if (span > TimeSpan.Zero) EngineRuntime.Current.Time.ServicesSeconds += span.TotalSeconds;
    }
}
