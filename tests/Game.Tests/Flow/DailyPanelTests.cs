/*
 * Tests the seven-slot Daily panel against a calendar clock the tests set by hand. Panel builds a
 * minimal panel in code; slot states come from PlayerPrefs and the clock, so calling it again on
 * the same host stands for reopening the panel later. The tests cover claiming, doubling, skipping
 * the wait, bad indexes, and how the last claim's date is read from current, older and unreadable
 * saves. Stored values and the clock must therefore be set before Panel is called.
 */
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The daily panel: the first day on a first run, one claim a calendar day, the double offer, the skip, bad input and stored dates.</summary>
public class DailyPanelTests
{
    /// <summary>
    /// The child order is a contract with Daily and with the tests, which go by index: OFF 0,
    /// Active 1, Check 2, Info 3, and within Info Icon 0, Day 1, Amount 2. The object stays
    /// inactive until all references are filled in, so Daily does not wake with empty lists.
    /// </summary>
    private static Daily Panel(HeadlessHost host)
    {
        var go = new GameObject("Daily");
        go.SetActive(false);
        var daily = go.AddComponent<Daily>();
        for (int i = 0; i < 7; i++)
        {
            var slot = new GameObject("Slot" + i);
            slot.transform.SetParent(go.transform);
            new GameObject("OFF").transform.SetParent(slot.transform);
            var active = new GameObject("Active");
            active.transform.SetParent(slot.transform);
            active.AddComponent<Button>();
            new GameObject("Check").transform.SetParent(slot.transform);
            var info = new GameObject("Info");
            info.transform.SetParent(slot.transform);
            new GameObject("Icon").transform.SetParent(info.transform);
            new GameObject("Day").AddComponent<Text>().transform.SetParent(info.transform);
            new GameObject("Amount").AddComponent<Text>().transform.SetParent(info.transform);
            daily.rewardObjects.Add(slot);
        }
        daily.rewardText = new GameObject("RewardText").AddComponent<Text>();
        daily.remainingTimeText = new GameObject("Remaining").AddComponent<Text>();
        daily.rewardDoublePanel = new GameObject("Double");
        // Hidden at first, so finding it active after a claim shows that the claim opened it.
        daily.rewardDoublePanel.SetActive(false);
        go.SetActive(true);
        host.Step();
        return daily;
    }

    /// <summary>
    /// One number per slot: 0 is not claimable yet, 1 is claimable now, 2 is claimed.
    /// </summary>
    private static int[] Statuses(Daily d) => d.rewardStates.Select(s => s.Status).ToArray();

    [Fact]
    public void First_run_claim_then_the_same_day_then_the_next()
    {
        using var host = new HeadlessHost();
        CalendarClock.Set(new DateTime(2026, 3, 5, 9, 0, 0));
        var daily = Panel(host);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0, 0 }, Statuses(daily));
        Assert.Equal("DAY 3", daily.rewardObjects[2].transform.GetChild(3).GetChild(1).gameObject.GetComponent<Text>()!.text);
        Assert.Equal("Ready to Claim", daily.remainingTimeText!.text);
        Assert.Same(daily, BackButton.TopPopup);

        // The test adds no listener to this button, so the payment also shows that Daily wired it
        // up.
        daily.rewardObjects[0].transform.GetChild(1).gameObject.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal(100, BlockCurrency.Balance);
        Assert.Equal(2, PlayerPrefs.GetInt("Day_1"));
        Assert.Equal("CONGRATULATION! YOU GOT 100 COINS.", daily.rewardText!.text);
        Assert.True(daily.rewardDoublePanel!.activeSelf);
        host.Step();
        Assert.Equal("24:00:00", daily.remainingTimeText.text);

        CalendarClock.Advance(TimeSpan.FromHours(14)); // 23:00 the same day: the panel opened again
        var again = Panel(host);
        // The date is still 5 March, so slot 2 stays closed.
        Assert.Equal(new[] { 2, 0, 0, 0, 0, 0, 0 }, Statuses(again));
        host.Step();
        // Claimed at 09:00 and now 23:00, so 24 - 14 = 10 hours remain.
        Assert.Equal("10:00:00", again.remainingTimeText!.text); // seeded from the stored claim

        CalendarClock.Advance(TimeSpan.FromHours(2)); // past midnight
        // It is 01:00 on 6 March, only 16 hours after the claim. The new date opens the slot, not
        // a full 24 hours.
        Assert.Equal(new[] { 2, 1, 0, 0, 0, 0, 0 }, Statuses(Panel(host)));
    }

    [Fact]
    public void Double_adds_twice_the_claim_on_top_and_a_skip_makes_the_next_day_claimable_at_once()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("Day_1", 2);
        PlayerPrefs.SetInt("Day_2", 2);
        CalendarClock.Set(new DateTime(2026, 3, 5, 9, 0, 0));
        var daily = Panel(host);
        // The index counts from 0, so this claims day 3.
        daily.GetReward(2, 300);
        daily.Doubled();
        // 300 from the claim plus 2 * 300 from the double offer.
        Assert.Equal(900, BlockCurrency.Balance);
        Assert.False(daily.rewardDoublePanel!.activeSelf);

        daily.SkipTimerWithAd(); // no advertisement here: nothing happens
        Assert.Equal(0, Statuses(daily).Count(s => s == 1));
        daily.Skipped();
        Assert.Equal(new[] { 2, 2, 2, 1, 0, 0, 0 }, Statuses(daily));
        host.Step();
        Assert.Equal("Ready to Claim", daily.remainingTimeText!.text);
        Assert.Equal(new[] { 2, 2, 2, 1, 0, 0, 0 }, Statuses(Panel(host))); // and it stays so when reopened
    }

    [Fact]
    public void A_bad_index_is_logged_and_pays_nothing()
    {
        using var host = new HeadlessHost();
        var daily = Panel(host);
        // 7 is the first index past the end and -1 the last before the start; neither may pay or
        // throw.
        daily.GetReward(7, 800);
        daily.GetReward(-1, 100);
        Assert.Equal(0, BlockCurrency.Balance);
        Assert.True(host.Log.Contains("Invalid dayIndex: 7. Must be between 0 and 6.", LogType.Error));
    }

    // last claim (stored as ticks, or only "LastDate" in an older save), today -> a day claimable
    [Theory]
    [InlineData("2026-03-05T22:00", "2026-04-05T09:00", true)]  // the same day of the next month
    [InlineData("2026-03-05T22:00", "2026-03-12T09:00", true)]  // a week later
    [InlineData("2025-12-31T23:59", "2026-01-01T00:01", true)]  // a new year
    [InlineData("2028-02-28T10:00", "2028-02-29T08:00", true)]  // a leap day
    [InlineData("2026-03-05T00:01", "2026-03-05T23:59", false)] // the same date
    [InlineData("2026-03-09T10:00", "2026-03-05T09:00", false)] // a claim "in the future" (clock set back) counts as now
    public void Same_day_is_the_local_calendar_date(string claimed, string today, bool claimable)
    {
        using var host = new HeadlessHost();
        var claim = DateTime.Parse(claimed, System.Globalization.CultureInfo.InvariantCulture);
        // Day 1 is claimed, so day 2, at index 1, is the slot that opens or stays shut.
        PlayerPrefs.SetInt("Day_1", 2);
        PlayerPrefs.SetString("LastClaimedDate", claim.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Both forms of the date are stored, and the ticks must win: from 5 March to 5 April the
        // day of the month is equal, yet a day is claimable.
        PlayerPrefs.SetInt("LastDate", claim.Day);
        CalendarClock.Set(DateTime.Parse(today, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(claimable, Statuses(Panel(host))[1] == 1);
        // A claim ahead of the clock is also rewritten in the store to no later than now.
        // Otherwise, with 9 March stored and 5 March today, claims would stay blocked until the
        // clock caught up.
        if (claim > CalendarClock.Now) Assert.True(long.Parse(PlayerPrefs.GetString("LastClaimedDate")) <= CalendarClock.Now.Ticks);
    }

    [Theory]
    [InlineData("", 5, false)]           // an older save: only the day of the month
    [InlineData("not-ticks", 4, true)]   // unreadable ticks: the day of the month decides, with a warning
    public void Older_or_broken_saves_fall_back_to_the_day_of_the_month(string ticks, int lastDate, bool claimable)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("Day_1", 2);
        // The empty row leaves the key unset, as in a save that never had it.
        if (ticks.Length > 0) PlayerPrefs.SetString("LastClaimedDate", ticks);
        // Today is the 5th, so a stored 5 means already claimed today and a stored 4 leaves the
        // next day claimable.
        PlayerPrefs.SetInt("LastDate", lastDate);
        CalendarClock.Set(new DateTime(2026, 3, 5, 9, 0, 0));
        Assert.Equal(claimable, Statuses(Panel(host))[1] == 1);
        // The warning is expected only where ticks were stored; a missing key is an ordinary older
        // save and must stay quiet.
        Assert.Equal(ticks.Length > 0, host.Log.Contains("unreadable", LogType.Warning));
    }

    /// <summary>
    /// Part seconds round up, so 86399.2 shows as 24:00:00 and 0.4 as 00:00:01, and zero is not
    /// shown while time remains. Hours do not roll over into days: 86400 s is 24:00:00, not
    /// 00:00:00.
    /// </summary>
    [Theory]
    [InlineData(86400, "24:00:00")]
    [InlineData(86399.2, "24:00:00")]
    [InlineData(3661, "01:01:01")]
    [InlineData(0.4, "00:00:01")]
    public void Countdowns_show_whole_hours(double seconds, string shown) =>
        Assert.Equal(shown, RewardCountdown.Format(TimeSpan.FromSeconds(seconds)));
}
