using System.Globalization;
using Cubefall.Game.Services;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Flow;

/// <summary>
/// The prize wheel's screen: a free spin every 24 hours, others for an advertisement while a countdown runs. The
/// prize is paid as the spin starts and a free spin is stored at once, so quitting mid-spin loses nothing and
/// earns no second free spin; when the wheel stops the coins fly and the buttons stay locked 2 seconds.
/// </summary>
public class SpinWheelListener : Behaviour, IPopup
{
    public const string LastSpinKey = "LastSpinTime";
    public const float LockSeconds = 2f;

    public PrizeWheel? spinWheel;
    public UIButton? Close_Btn, spinButton;
    public GameObject? adMarker, countdownDisplay;
    public Text? timerText;
    public float spinCooldownHours = 24f;
    public bool isFreeSpin = true;

    private float _countdown = -1f, _unlockAt = -1f;
    private long _shownSecond = long.MinValue;
    private bool _spinning, _freeThisSpin;
    private Action? _spin, _close, _afterAd;
    private Action<PrizeWheelPiece>? _start, _end;

    public bool Locked => _spinning || _unlockAt >= 0f;

    protected override void OnEnable()
    {
        spinButton?.AddOnUp(_spin ??= Spin);
        Close_Btn?.AddOnUp(_close ??= Close);
        BackButton.AddPopup(this);
        CheckAvailability();
    }

    protected override void OnDisable()
    {
        if (_spin is not null) spinButton?.RemoveOnUp(_spin);
        if (_close is not null) Close_Btn?.RemoveOnUp(_close);
        BackButton.RemovePopup(this);
    }

    /// <summary>The stored last free spin: read in the current culture, then the invariant one; a time ahead is written back as now.</summary>
    public static DateTime? StoredSpin()
    {
        if (!PlayerPrefs.HasKey(LastSpinKey)) return null;
        string text = PlayerPrefs.GetString(LastSpinKey, "");
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeLocal, out var when)
            && !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AssumeLocal, out when))
        {
            Debug.LogWarning("The last spin time '" + text + "' is unreadable; the next spin is free");
            return null;
        }
        var now = CalendarClock.Now;
        if (when > now)
        {
            when = now;
            Store(now);
        }
        return when;
    }

    private static void Store(DateTime when) => PlayerPrefs.SetString(LastSpinKey, when.ToString("G", CultureInfo.CurrentCulture));

    public void CheckAvailability()
    {
        var last = StoredSpin();
        double passed = last is { } t ? (CalendarClock.Now - t).TotalSeconds : double.MaxValue;
        if (passed < spinCooldownHours * 3600.0)
        {
            SetCooling(true);
            _countdown = (float)(spinCooldownHours * 3600.0 - passed);
            isFreeSpin = false;
        }
        else
        {
            SetCooling(false);
            _countdown = -1f;
            isFreeSpin = true;
        }
        _shownSecond = long.MinValue;
    }

    private void SetCooling(bool cooling)
    {
        adMarker?.SetActive(cooling);
        countdownDisplay?.SetActive(cooling);
    }

    public void Spin()
    {
        if (spinWheel is null || Locked) return;
        if (isFreeSpin)
        {
            Subscribe();
            spinWheel.Spin();
            return;
        }
        RewardedOffer.Show(_afterAd ??= SpinAfterAd);
    }

    private void SpinAfterAd()
    {
        if (spinWheel is null || Locked) return;
        Subscribe();
        spinWheel.Spin();
    }

    private void Subscribe()
    {
        if (spinWheel is null) return;
        spinWheel.OnSpinStart = _start ??= SpinStart;
        spinWheel.OnSpinEnd = _end ??= SpinEnd;
        Debug.Log("Subscribed Events");
    }

    /// <summary>The wheel starts with its prize drawn: it is paid now, and a free spin is stored now.</summary>
    public void SpinStart(PrizeWheelPiece piece)
    {
        _spinning = true;
        _freeThisSpin = isFreeSpin;
        BlockCurrency.Add(piece.Amount);
        if (_freeThisSpin)
        {
            Store(CalendarClock.Now);
            isFreeSpin = false;
        }
    }

    public void SpinEnd(PrizeWheelPiece piece)
    {
        Debug.Log("Spin has ended, rewarding player with " + piece.Amount.ToString(CultureInfo.InvariantCulture) + " coins");
        if (spinWheel is not null)
        {
            spinWheel.OnSpinStart = null;
            spinWheel.OnSpinEnd = null;
        }
        Debug.Log("Unsubscribed Events");
        _spinning = false;
        Collect(piece.Amount, Daily.ScreenPoint(spinWheel is not null ? spinWheel.gameObject : null));
        _unlockAt = Time.GameTime + LockSeconds;
    }

    /// <summary>The won cubes' fly-in from the wheel to the header (paid when the spin began); none without a coin controller.</summary>
    public void Collect(int amount, System.Numerics.Vector3 position)
    {
        if (amount <= 0) return;
        RoyalCollectingController.instance?.CollectItemAtPosition(RoyalCollectingController.ItemsPerReward, position);
    }

    protected override void Update()
    {
        // Space spins as the SPIN button does (Enter and pad A press the selected button; Space submits nothing).
        if (Input.GetKeyDown(KeyCode.Space)) Spin();
        if (_unlockAt >= 0f && Time.GameTime >= _unlockAt)
        {
            _unlockAt = -1f;
            adMarker?.SetActive(true);
            if (_freeThisSpin) _countdown = 86400f;
            countdownDisplay?.SetActive(true);
            _shownSecond = long.MinValue;
        }
        if (_countdown < 0f) return;
        _countdown -= Time.DeltaTime;
        if (_countdown <= 0f)
        {
            _countdown = -1f;
            SetCooling(false);
            isFreeSpin = true;
            return;
        }
        long second = (long)Math.Ceiling(_countdown);
        if (second == _shownSecond || timerText is null) return; // the text changes once a second
        _shownSecond = second;
        Span<char> shown = stackalloc char[RewardCountdown.MaxLength];
        timerText.SetText(RewardCountdown.Write(TimeSpan.FromSeconds(second), shown));
    }

    public void Close()
    {
        if (Locked) return;
        gameObject.SetActive(false);
    }

    /// <summary>Back closes the wheel, but not while it spins or pays.</summary>
    public void RemovePopup() => Close();
}
