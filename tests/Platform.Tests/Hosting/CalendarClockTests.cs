/*
 * Steps a headless host and compares the static CalendarClock with dates worked out by hand. Time
 * moves only by the host's frames, by HostSettings or by direct calls, so the results do not
 * depend on the machine's date. Because the clock is static, each run is wrapped in its own host,
 * which must be disposed before the next begins.
 */
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Timing;

namespace Cubefall.Platform.Tests.Hosting;

/// <summary>The calendar: headless a fixed date that runs with the host's real time (not game time), moved by "clock.now" and by tests; weekdays in English; each run starts afresh.</summary>
public class CalendarClockTests
{
    [Fact]
    public void Headless_calendar_starts_fixed_and_runs_with_real_time_even_when_paused()
    {
        using var host = new HeadlessHost(0.5);
        Assert.Equal(CalendarClock.HeadlessStart, CalendarClock.Now);
        Time.TimeScale = 0f;
        host.Step(4);
        // Four frames of 0.5 s make 2 s, although the time scale is 0.
        Assert.Equal(CalendarClock.HeadlessStart.AddSeconds(2), CalendarClock.Now);
        Assert.Equal(DateTimeKind.Local, CalendarClock.Now.Kind);
    }

    [Fact]
    public void Setting_moves_the_calendar_and_a_bad_one_is_logged_and_ignored()
    {
        using (var host = new HeadlessHost())
        {
            HostSettings.Set("clock.now", "2026-01-05T09:00");
            Assert.Equal(new DateTime(2026, 1, 5, 9, 0, 0), CalendarClock.Now);
            Assert.Equal("Monday", CalendarClock.WeekdayName);
            Assert.Equal(5, CalendarClock.DayOfYear);
            Assert.Equal(new DateTime(2026, 1, 5).Ticks + TimeSpan.FromHours(9).Ticks, CalendarClock.Ticks);
        }
        using (var host = new HeadlessHost())
        {
            HostSettings.Set("clock.now", "soon");
            Assert.Equal(CalendarClock.HeadlessStart, CalendarClock.Now);
            // The log entry must name both the setting and the rejected value.
            Assert.True(host.Log.Contains("clock.now='soon'"));
        }
        using (new HeadlessHost())
            Assert.Equal(CalendarClock.HeadlessStart, CalendarClock.Now); // a new run forgets the last one's setting
    }

    [Fact]
    public void Tests_set_and_advance_it_across_a_year_end()
    {
        using var host = new HeadlessHost();
        CalendarClock.Set(new DateTime(2024, 12, 31, 23, 0, 0));
        // 2024 is a leap year, so its last day is number 366.
        Assert.Equal(366, CalendarClock.DayOfYear);
        CalendarClock.Advance(TimeSpan.FromHours(2));
        // 23:00 plus two hours is 01:00 on the next day; Today drops the time.
        Assert.Equal(new DateTime(2025, 1, 1), CalendarClock.Today);
        host.StepSeconds(60);
        // 01:00 plus 60 stepped seconds is 01:01, with a tolerance because whole frames need not
        // add up to exactly a minute.
        Assert.Equal(new DateTime(2025, 1, 1, 1, 1, 0), CalendarClock.Now, TimeSpan.FromMilliseconds(50));
    }
}
