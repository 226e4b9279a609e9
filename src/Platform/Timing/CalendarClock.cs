using System.Globalization;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;

namespace Cubefall.Platform.Timing;

/// <summary>
/// The local date and time the game reads for its daily offers (claims, spins, streaks). In the window it is the
/// system's clock; headless it is a fixed date that advances with the host's real time, so runs repeat. The
/// setting "clock.now" (a local date and time, "2026-01-05T09:00") moves either to that moment when first read;
/// tests set and advance it. Each run's calendar belongs to its runtime.
/// </summary>
public static class CalendarClock
{
    /// <summary>One run's calendar.</summary>
    internal sealed class State
    {
        public bool Windowed;
        public bool Resolved;
        /// <summary>Headless: the date at <see cref="StartRealtime"/>.</summary>
        public DateTime Start = HeadlessStart;
        public double StartRealtime;
        /// <summary>Added to the system's clock (window) or the fixed date (headless): "clock.now" and test moves.</summary>
        public TimeSpan Offset;
    }

    /// <summary>Where the headless calendar starts when "clock.now" is not set: a Monday morning.</summary>
    public static readonly DateTime HeadlessStart = new(2026, 6, 1, 9, 0, 0, DateTimeKind.Local);

    private static State S => EngineRuntime.Current.Calendar;

    /// <summary>Local date and time now.</summary>
    public static DateTime Now
    {
        get
        {
            var s = S;
            if (!s.Resolved) Resolve(s);
            if (s.Windowed) return DateTime.Now + s.Offset;
            double elapsed = Time.RealtimeSinceStartup - s.StartRealtime;
            return DateTime.SpecifyKind(s.Start.AddSeconds(Math.Max(0, elapsed)) + s.Offset, DateTimeKind.Local);
        }
    }

    /// <summary>Today's local date (midnight).</summary>
    public static DateTime Today => Now.Date;

    /// <summary>The same moment in universal time.</summary>
    public static DateTime UtcNow => Now.ToUniversalTime();

    /// <summary>Ticks of the local date and time now (100-ns units since the year 1).</summary>
    public static long Ticks => Now.Ticks;

    /// <summary>Day of the year of today, 1 to 366.</summary>
    public static int DayOfYear => Now.DayOfYear;

    /// <summary>Today's weekday in English ("Monday"), whatever the culture.</summary>
    public static string WeekdayName => EnglishWeekday(Now.DayOfWeek);

    /// <summary>The English name of a weekday ("Sunday" to "Saturday").</summary>
    public static string EnglishWeekday(DayOfWeek day) => CultureInfo.InvariantCulture.DateTimeFormat.GetDayName(day);

    /// <summary>Puts the calendar at a local date and time from now on (tests, the developer console).</summary>
    public static void Set(DateTime now)
    {
        var s = S;
        if (!s.Resolved) Resolve(s);
        s.Offset += DateTime.SpecifyKind(now, DateTimeKind.Local) - Now;
    }

    /// <summary>Moves the calendar on (or back, with a negative span) without running frames.</summary>
    public static void Advance(TimeSpan span)
    {
        var s = S;
        if (!s.Resolved) Resolve(s);
        s.Offset += span;
    }

    /// <summary>Chooses the calendar for a host: the system's in the window, the fixed one headless.</summary>
    internal static void Install(bool windowed)
    {
        var s = S;
        s.Windowed = windowed;
        s.Resolved = false;
        s.Start = HeadlessStart;
        s.StartRealtime = Time.RealtimeSinceStartup;
        s.Offset = TimeSpan.Zero;
    }

    // "clock.now" is read on first use, after the host applied the command line's settings.
    private static void Resolve(State s)
    {
        s.Resolved = true;
        string text = HostSettings.GetString("clock.now");
        if (text.Length == 0) return;
        if (!DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out var set))
        {
            Debug.LogWarning("The setting clock.now='" + text + "' is no date and time; the calendar keeps its own");
            return;
        }
        s.Offset += DateTime.SpecifyKind(set, DateTimeKind.Local) - Now;
    }
}
