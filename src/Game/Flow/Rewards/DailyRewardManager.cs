using System.Globalization;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Services;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The seven-day streak, paid when its scene opens: the next calendar date advances it, a missed day or a
/// finished week starts it again at day 1. The last paid date is kept as "rewardedDate" ("yyyy-MM-dd"), so a
/// month, a week or a new year later count right; the weekday name and day of the year are still written, and
/// read only by saves made before the date was kept.
/// </summary>
public class DailyRewardManager : Behaviour
{
    public const string DayKey = "rewardedDay", DayNumberKey = "rewardedDayNumber", CounterKey = "dayCounter", DateKey = "rewardedDate";

    public int day1Reward = 100, day2Reward = 150, day3Reward = 200, day4Reward = 300, day5Reward = 400, day6Reward = 500, day7Reward = 1000;
    public GameObject? ui, dailyRewardPopUp;
    public Text? rewardText, earnedCubesText;
    public Image[] days = Array.Empty<Image>();
    public Text[] dayText = Array.Empty<Text>(), dayAmountText = Array.Empty<Text>();
    public Sprite? dailyPrevious, dailyCurrent, dailyNext, dailyUpcoming;
    public int totalCubes;

    /// <summary>The streak day paid when the scene opened, 0 when nothing was paid.</summary>
    public int PaidDay { get; private set; }

    public int Reward(int day) => day switch
    {
        1 => day1Reward, 2 => day2Reward, 3 => day3Reward, 4 => day4Reward, 5 => day5Reward, 6 => day6Reward, 7 => day7Reward, _ => 0,
    };

    protected override void Start()
    {
        if (!PlayerPrefs.HasKey(DayKey)) PlayerPrefs.SetString(DayKey, "");
        if (!PlayerPrefs.HasKey(DayNumberKey)) PlayerPrefs.SetInt(DayNumberKey, 0);
        if (!PlayerPrefs.HasKey(CounterKey)) PlayerPrefs.SetInt(CounterKey, 0);
        for (int i = 0; i < dayAmountText.Length && i < 7; i++) dayAmountText[i].text = Reward(i + 1).ToString(CultureInfo.InvariantCulture);

        var today = CalendarClock.Today;
        int counter = PlayerPrefs.GetInt(CounterKey, 0);
        bool sameDay, consecutive;
        var last = StoredDate(today);
        if (last is { } date)
        {
            sameDay = date == today;
            consecutive = date.AddDays(1) == today;
        }
        else
        {
            // Saves from before the date was kept: the weekday name and the day of the year.
            int number = PlayerPrefs.GetInt(DayNumberKey, 0);
            sameDay = PlayerPrefs.GetString(DayKey, "") == CalendarClock.EnglishWeekday(today.DayOfWeek);
            consecutive = number == 0 || today.DayOfYear == number + 1;
        }

        if (sameDay)
        {
            if (counter == 7) Restart(today);
            else ShowTiles(Math.Clamp(counter, 1, 7));
            return;
        }
        if (!consecutive || counter >= 7)
        {
            Restart(today);
            return;
        }
        counter = Math.Max(0, counter) + 1;
        Store(today, counter);
        ShowTiles(counter);
        Pay(counter);
    }

    private static DateTime? StoredDate(DateTime today)
    {
        string text = PlayerPrefs.GetString(DateKey, "");
        if (text.Length == 0 || !DateTime.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return null;
        if (date > today)
        {
            // A clock set back: the last payment counts as today's.
            PlayerPrefs.SetString(DateKey, today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
            return today;
        }
        return date;
    }

    private static void Store(DateTime today, int counter)
    {
        PlayerPrefs.SetString(DayKey, CalendarClock.EnglishWeekday(today.DayOfWeek));
        PlayerPrefs.SetInt(DayNumberKey, today.DayOfYear);
        PlayerPrefs.SetString(DateKey, today.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(CounterKey, counter);
    }

    private void Restart(DateTime today)
    {
        Store(today, 1);
        ShowTiles(1);
        Pay(1);
    }

    /// <summary>Today's tile says "Today"; the others "Day 2" and so on, past, next and later in their looks.</summary>
    public void ShowTiles(int day)
    {
        for (int k = 0; k < days.Length && k < 7; k++)
        {
            if (k < dayText.Length) dayText[k].text = k == day - 1 ? "Today" : "Day " + (k + 1).ToString(CultureInfo.InvariantCulture);
            days[k].sprite = k == day - 1 ? dailyCurrent : k < day - 1 ? dailyPrevious : k == day ? dailyNext : dailyUpcoming;
        }
    }

    /// <summary>Pays a streak day through the capped balance (the header refreshes).</summary>
    public void Pay(int day)
    {
        int reward = Reward(day);
        if (rewardText is not null) rewardText.text = "+ " + reward.ToString(CultureInfo.InvariantCulture) + " cubes";
        ui?.SetActive(false);
        dailyRewardPopUp?.SetActive(true);
        Analytics.CustomEvent("Reward Day " + day.ToString(CultureInfo.InvariantCulture));
        BlockCurrency.Add(reward);
        totalCubes = BlockCurrency.Balance;
        PaidDay = day;
    }

    public void ClosePopUp()
    {
        ui?.SetActive(true);
        dailyRewardPopUp?.SetActive(false);
        if (earnedCubesText is not null) earnedCubesText.text = "x " + BlockCurrency.Balance.ToString(CultureInfo.InvariantCulture);
    }
}
