using System.Globalization;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The daily panel: day n pays 100 × n cubes. One day becomes claimable on a new calendar day; a claim pays at
/// once and offers twice the amount again for an advertisement; a countdown shows the time to the next claim and
/// an advertisement skips it. Each slot has the children "OFF", "Active" (holding its claim button, so only a
/// claimable day can be pressed), "Check" and an info group whose second and third children are its texts.
/// </summary>
public class Daily : Behaviour, IPopup
{
    public sealed class RewardState
    {
        /// <summary>0 not yet claimable, 1 claimable, 2 claimed.</summary>
        public int Status;
        public GameObject? OffState, ActiveState, CheckState;

        public void Show()
        {
            OffState?.SetActive(Status == 0);
            ActiveState?.SetActive(Status == 1);
            CheckState?.SetActive(Status == 2);
        }
    }

    public const string LastDateKey = "LastDate", LastClaimedKey = "LastClaimedDate";

    public List<GameObject> rewardObjects = new();
    public List<RewardState> rewardStates = new();
    public Text? rewardText, remainingTimeText, doubleText;
    public GameObject? rewardDoublePanel;
    public UIButton? doubleButton, skipButton, closeButton;
    public int rewardIntervalInHours = 24;
    public DateTime lastClaimedDate = DateTime.MinValue;
    public int currentReward;
    public int LastDate = -1;

    private bool _built;
    private long _shownSecond = long.MinValue;
    private Action? _double, _skip, _close, _doubled, _skipped;

    public static string DayKey(int day) => "Day_" + day.ToString(CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        BackButton.AddPopup(this);
        doubleButton?.AddOnUp(_double ??= CollectDoubleReward);
        skipButton?.AddOnUp(_skip ??= SkipTimerWithAd);
        closeButton?.AddOnUp(_close ??= Close);
        if (_built) Refresh();
    }

    protected override void OnDisable()
    {
        BackButton.RemovePopup(this);
        if (_double is not null) doubleButton?.RemoveOnUp(_double);
        if (_skip is not null) skipButton?.RemoveOnUp(_skip);
        if (_close is not null) closeButton?.RemoveOnUp(_close);
    }

    protected override void Start()
    {
        for (int i = 0; i < rewardObjects.Count; i++)
        {
            int index = i;
            int reward = 100 * i + 100;
            var slot = rewardObjects[i].transform;
            var info = slot.childCount > 3 ? slot.GetChild(3) : null;
            SetText(info, 1, string.Format(CultureInfo.InvariantCulture, "DAY {0}", i + 1));
            SetText(info, 2, string.Format(CultureInfo.InvariantCulture, "{0} COINS", reward));
            var button = slot.childCount > 1 ? slot.GetChild(1).gameObject.GetComponent<Button>() : null;
            button?.onClick.AddListener(() =>
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "Button clicked for dayIndex: {0}, reward: {1}.", index, reward));
                GetReward(index, reward);
            });
            rewardStates.Add(new RewardState
            {
                Status = PlayerPrefs.GetInt(DayKey(i + 1), 0),
                OffState = slot.Find("OFF")?.gameObject,
                ActiveState = slot.Find("Active")?.gameObject,
                CheckState = slot.Find("Check")?.gameObject,
            });
        }
        _built = true;
        Refresh();
    }

    /// <summary>Reads the last claim back and makes the first unclaimed day claimable when it was not today.</summary>
    public void Refresh()
    {
        LastDate = PlayerPrefs.GetInt(LastDateKey, -1);
        var stored = StoredClaim();
        var today = CalendarClock.Today;
        bool claimedToday;
        if (stored is { } claim)
        {
            if (claim > CalendarClock.Now)
            {
                // A clock set back: the claim counts as made now rather than locking the panel for days.
                claim = CalendarClock.Now;
                PlayerPrefs.SetString(LastClaimedKey, claim.Ticks.ToString(CultureInfo.InvariantCulture));
            }
            claimedToday = claim.Date == today;
            if (claimedToday) lastClaimedDate = claim; // the countdown runs on from today's claim
        }
        else claimedToday = LastDate == today.Day;
        for (int i = 0; i < rewardStates.Count; i++)
            if (rewardStates[i].Status == 1) rewardStates[i].Status = 0;
        if (!claimedToday)
            for (int i = 0; i < rewardStates.Count; i++)
                if (rewardStates[i].Status == 0)
                {
                    rewardStates[i].Status = 1;
                    break;
                }
        ShowStates();
        _shownSecond = long.MinValue;
    }

    private static DateTime? StoredClaim()
    {
        string text = PlayerPrefs.GetString(LastClaimedKey, "");
        if (text.Length == 0) return null;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
            return new DateTime(ticks, DateTimeKind.Local);
        Debug.LogWarning("The daily panel's last claim '" + text + "' is unreadable; the day of the month decides");
        return null;
    }

    public void ShowStates()
    {
        for (int i = 0; i < rewardStates.Count; i++) rewardStates[i].Show();
    }

    public void GetReward(int dayIndex, int rewardAmount)
    {
        if (dayIndex < 0 || dayIndex >= rewardStates.Count)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Invalid dayIndex: {0}. Must be between 0 and {1}.", dayIndex, rewardStates.Count - 1));
            return;
        }
        lastClaimedDate = CalendarClock.Now;
        PlayerPrefs.SetString(LastClaimedKey, lastClaimedDate.Ticks.ToString(CultureInfo.InvariantCulture));
        LastDate = lastClaimedDate.Day;
        PlayerPrefs.SetInt(LastDateKey, LastDate);
        Debug.Log("Reward " + (dayIndex + 1).ToString(CultureInfo.InvariantCulture));
        Collect(rewardAmount, ScreenPoint(rewardObjects.Count > dayIndex ? rewardObjects[dayIndex] : null));
        currentReward = rewardAmount;
        rewardStates[dayIndex].Status = 2;
        PlayerPrefs.SetInt(DayKey(dayIndex + 1), 2);
        ShowStates();
        if (rewardText is not null) rewardText.text = string.Format(CultureInfo.InvariantCulture, "CONGRATULATION! YOU GOT {0} COINS.", rewardAmount);
        if (doubleText is not null) doubleText.text = "+" + (2 * rewardAmount).ToString(CultureInfo.InvariantCulture);
        _shownSecond = long.MinValue;
    }

    public void Collect(int amount, System.Numerics.Vector3 position)
    {
        BlockCurrency.Add(amount);
        rewardDoublePanel?.SetActive(true);
        CollectCoins(amount, position);
    }

    /// <summary>
    /// Five coins pop at <paramref name="position"/> (a screen point) and fly to the header. The cubes are paid
    /// already and the double offer is shown already, so nothing waits for them; without a coin controller
    /// nothing flies.
    /// </summary>
    public void CollectCoins(int rewardValue, System.Numerics.Vector3 position)
    {
        if (rewardValue <= 0) return;
        RoyalCollectingController.instance?.CollectItemAtPosition(RoyalCollectingController.ItemsPerReward, position);
    }

    /// <summary>The screen point of an element's pivot (pixels, y down), where its coins pop.</summary>
    public static System.Numerics.Vector3 ScreenPoint(GameObject? element)
    {
        var rect = element is not null ? element.GetComponent<RectTransform>() : null;
        if (rect is null) return default;
        var p = rect.LocalToScreen(System.Numerics.Vector2.Zero);
        return new System.Numerics.Vector3(p.X, p.Y, 0f);
    }

    /// <summary>Twice the claim again for an advertisement (three times in all); the button shows what it adds.</summary>
    public void CollectDoubleReward() => RewardedOffer.ShowRewarded(_doubled ??= Doubled);

    /// <summary>The double offer's advertisement was watched.</summary>
    public void Doubled()
    {
        Collect(2 * currentReward, ScreenPoint(rewardDoublePanel));
        rewardDoublePanel?.SetActive(false);
    }

    public void SkipTimerWithAd()
    {
        if (Remaining() <= TimeSpan.Zero)
        {
            Debug.Log("Reward already available, no need to skip.");
            return;
        }
        RewardedOffer.ShowRewarded(_skipped ??= Skipped);
    }

    /// <summary>The skip's advertisement was watched.</summary>
    public void Skipped()
    {
        lastClaimedDate = CalendarClock.Now.AddHours(-rewardIntervalInHours);
        PlayerPrefs.SetString(LastClaimedKey, lastClaimedDate.Ticks.ToString(CultureInfo.InvariantCulture));
        // The last claim now lies a day back, so the next day can be claimed at once.
        PlayerPrefs.SetInt(LastDateKey, lastClaimedDate.Day);
        Refresh();
        Debug.Log("Timer skipped with ad. Reward available now.");
    }

    public TimeSpan Remaining() => lastClaimedDate.AddHours(rewardIntervalInHours) - CalendarClock.Now;

    protected override void Update()
    {
        if (remainingTimeText is null) return;
        var left = Remaining();
        long second = left <= TimeSpan.Zero ? -1 : (long)Math.Ceiling(left.TotalSeconds - 1e-6);
        if (second == _shownSecond) return; // the text changes once a second
        _shownSecond = second;
        if (second < 0)
        {
            remainingTimeText.text = "Ready to Claim";
            return;
        }
        Span<char> shown = stackalloc char[RewardCountdown.MaxLength];
        remainingTimeText.SetText(RewardCountdown.Write(left, shown));
    }

    public void Close() => gameObject.SetActive(false);

    public void RemovePopup() => Close();

    private static void SetText(Transform? group, int child, string text)
    {
        if (group is null || group.childCount <= child) return;
        var label = group.GetChild(child).gameObject.GetComponent<Text>();
        if (label is not null) label.text = text;
    }
}
