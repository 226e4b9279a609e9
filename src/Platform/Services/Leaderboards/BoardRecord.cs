namespace Cubefall.Platform.Services.Leaderboards;

/// <summary>
/// What the local boards keep of one board: the best of all time, of the day it was last beaten on, and of the week
/// (from Monday) it was last beaten in, each with the local date of its report. A day's or week's best counts only
/// while that day or week lasts.
/// </summary>
public sealed class BoardRecord
{
    public long best { get; set; }
    public DateTime bestDate { get; set; }
    public long today { get; set; }
    public DateTime todayDate { get; set; }
    public long week { get; set; }
    public DateTime weekDate { get; set; }

    /// <summary>Monday of the week <paramref name="date"/> lies in.</summary>
    public static DateTime WeekStart(DateTime date)
    {
        int fromMonday = ((int)date.DayOfWeek + 6) % 7;
        return date.Date.AddDays(-fromMonday);
    }

    /// <summary>Takes a report made at the local moment <paramref name="now"/>.</summary>
    public void Add(long value, DateTime now)
    {
        if (bestDate == default || value > best) (best, bestDate) = (value, now);
        if (todayDate == default || todayDate.Date != now.Date || value > today) (today, todayDate) = (value, now);
        if (weekDate == default || WeekStart(weekDate) != WeekStart(now) || value > week) (week, weekDate) = (value, now);
    }

    /// <summary>The best of <paramref name="period"/> as it stands at <paramref name="now"/>, or null when none counts (a board kept has an all-time best).</summary>
    public (long value, DateTime date)? Best(LeaderboardPeriod period, DateTime now) => period switch
    {
        LeaderboardPeriod.Today when todayDate != default && todayDate.Date == now.Date => (today, todayDate),
        LeaderboardPeriod.Week when weekDate != default && WeekStart(weekDate) == WeekStart(now) => (week, weekDate),
        LeaderboardPeriod.AllTime => (best, bestDate),
        _ => null,
    };
}
