using Cubefall.Game.Flow;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The seven-day streak by calendar date: consecutive dates advance it, gaps and a finished week restart it, older saves still read, payments are capped.</summary>
public class DailyStreakTests
{
    private static DailyRewardManager Open(HeadlessHost host, DateTime day)
    {
        CalendarClock.Set(day.AddHours(10));
        var go = new GameObject("Streak");
        go.SetActive(false);
        var m = go.AddComponent<DailyRewardManager>();
        m.days = new Image[7];
        m.dayText = new Text[7];
        for (int i = 0; i < 7; i++)
        {
            m.days[i] = new GameObject("Tile" + i).AddComponent<Image>();
            m.dayText[i] = new GameObject("Caption" + i).AddComponent<Text>();
        }
        m.rewardText = new GameObject("Reward").AddComponent<Text>();
        go.SetActive(true);
        host.Step();
        return m;
    }

    // last paid date, its streak day, today -> day paid today (0: nothing)
    [Theory]
    [InlineData("2026-01-31", 2, "2026-02-01", 3)] // a month's end
    [InlineData("2026-03-05", 2, "2026-03-12", 1)] // a week later: a gap, not the same day
    [InlineData("2025-12-31", 4, "2026-01-01", 5)] // a new year is the next day
    [InlineData("2028-02-28", 1, "2028-02-29", 2)] // a leap day
    [InlineData("2028-02-29", 2, "2028-03-01", 3)]
    [InlineData("2026-03-05", 3, "2026-03-05", 0)] // the same date pays once
    [InlineData("2026-03-05", 7, "2026-03-05", 1)] // ...unless the week was finished
    [InlineData("2026-03-05", 7, "2026-03-06", 1)]
    [InlineData("2026-03-09", 3, "2026-03-05", 0)] // a date ahead (clock set back) counts as today
    public void Streak_days_follow_the_calendar_date(string lastPaid, int counter, string today, int paid)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString(DailyRewardManager.DateKey, lastPaid);
        PlayerPrefs.SetInt(DailyRewardManager.CounterKey, counter);
        var m = Open(host, DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(paid, m.PaidDay);
        Assert.Equal(paid == 0 ? 0 : m.Reward(paid), BlockCurrency.Balance);
        Assert.Equal(today, PlayerPrefs.GetString(DailyRewardManager.DateKey));
        if (paid > 0) Assert.Equal("Today", m.dayText[paid - 1].text);
    }

    [Theory]
    [InlineData("Wednesday", 64, 2, "2026-03-06", 3)] // an older save on consecutive days of the year
    [InlineData("Thursday", 64, 2, "2026-03-05", 0)]  // the same weekday name
    [InlineData("", 0, 0, "2026-03-05", 1)]           // a first run
    public void Saves_without_the_date_read_the_weekday_and_day_of_year(string weekday, int dayOfYear, int counter, string today, int paid)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString(DailyRewardManager.DayKey, weekday);
        PlayerPrefs.SetInt(DailyRewardManager.DayNumberKey, dayOfYear);
        PlayerPrefs.SetInt(DailyRewardManager.CounterKey, counter);
        var m = Open(host, DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(paid, m.PaidDay);
        if (paid > 0) Assert.Equal(CalendarClock.Today.DayOfYear, PlayerPrefs.GetInt(DailyRewardManager.DayNumberKey));
    }

    [Fact]
    public void A_payment_near_the_cap_stops_at_it_and_shows_the_tiles()
    {
        using var host = new HeadlessHost();
        BlockCurrency.Balance = BlockCurrency.Max - 10;
        var m = Open(host, new DateTime(2026, 3, 5));
        Assert.Equal(BlockCurrency.Max, BlockCurrency.Balance);
        Assert.Equal("+ 100 cubes", m.rewardText!.text);
        Assert.Equal("Day 2", m.dayText[1].text);
        Assert.Contains(host.AnalyticsEvents, e => e.Name == "Reward Day 1");
    }
}
