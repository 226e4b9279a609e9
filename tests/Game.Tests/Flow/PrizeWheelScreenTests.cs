/*
 * Follows the prize wheel's screen through a free spin, its 24-hour cool-down and the lock after
 * the wheel stops. Screen builds the listener by hand around a wheel with one piece, so the prize
 * is known to be 50. Tests fix CalendarClock first and may store an earlier spin, because the
 * screen decides between a free spin and a countdown from the stored time when it opens. Wheel and
 * lock run on the host's frames, while the cool-down compares calendar times.
 */
using System.Globalization;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Timing;
using Cubefall.Platform.UI;

namespace Cubefall.Game.Tests.Flow;

/// <summary>The wheel's screen: the free spin and its cool-down by the stored time, payment as the spin starts, the lock after it, bad stored times.</summary>
public class PrizeWheelScreenTests
{
    private static SpinWheelListener Screen(HeadlessHost host)
    {
        var go = new GameObject("Wheel");
        // The object stays inactive while its fields are filled: the component's start-up
        // callbacks then run at SetActive(true) and find the wheel, marker and texts in place.
        go.SetActive(false);
        var wheel = new GameObject("Pieces").AddComponent<PrizeWheel>();
        wheel.pieces = new[] { new PrizeWheelPiece { Amount = 50, Chance = 1 } };
        var screen = go.AddComponent<SpinWheelListener>();
        screen.spinWheel = wheel;
        screen.adMarker = new GameObject("Ad");
        screen.countdownDisplay = new GameObject("Countdown");
        screen.timerText = new GameObject("Timer").AddComponent<Text>();
        go.SetActive(true);
        host.Step();
        return screen;
    }

    /// <summary>
    /// Writes the time in the current culture's general format, which keeps whole seconds only.
    /// </summary>
    private static void StoreSpin(DateTime when) => PlayerPrefs.SetString(SpinWheelListener.LastSpinKey, when.ToString("G", CultureInfo.CurrentCulture));

    [Fact]
    public void A_free_spin_pays_as_it_starts_is_stored_at_once_and_locks_the_screen_two_seconds_after_it_stops()
    {
        using var host = new HeadlessHost();
        CalendarClock.Set(new DateTime(2026, 1, 5, 9, 0, 0));
        var screen = Screen(host);
        Assert.True(screen.isFreeSpin);
        Assert.False(screen.countdownDisplay!.activeSelf);

        screen.Spin();
        Assert.Equal(50, BlockCurrency.Balance); // quitting now keeps the prize...
        Assert.Equal(new DateTime(2026, 1, 5, 9, 0, 0), SpinWheelListener.StoredSpin()); // ...and spends the free spin
        Assert.Same(screen, BackButton.TopPopup);
        BackButton.Press(); // not while it spins
        Assert.True(screen.gameObject.activeSelf);

        // The lock begins when the wheel stops, not when the prize is paid.
        host.RunUntil(() => !screen.spinWheel!.IsSpinning, 400);
        Assert.True(screen.Locked);
        host.StepSeconds(1.9);
        // At 1.9 seconds the lock still holds, so this spin is ignored and the balance stays 50.
        // The next 0.2 seconds carry it past the two-second mark.
        screen.Spin();
        Assert.Equal(50, BlockCurrency.Balance);
        host.StepSeconds(0.2);
        Assert.False(screen.Locked);
        Assert.True(screen.adMarker!.activeSelf);
        Assert.Equal("24:00:00", screen.timerText!.text);
        screen.Spin(); // cooling down, and no advertisement here
        Assert.Equal(50, BlockCurrency.Balance);
        Assert.True(host.Log.Contains("Spin has ended, rewarding player with 50 coins"));
    }

    // hours since the last free spin -> free, countdown shown
    [Theory]
    [InlineData(10.0, false, "14:00:00")]
    [InlineData(25.0, true, "")]
    public void The_stored_spin_decides_when_the_screen_opens(double hoursAgo, bool free, string countdown)
    {
        using var host = new HeadlessHost();
        CalendarClock.Set(new DateTime(2026, 1, 5, 9, 0, 0));
        // Ten hours ago leaves 24 − 10 = 14 hours to wait; 25 hours is past the limit, so the spin
        // is free and no countdown text is checked.
        StoreSpin(CalendarClock.Now.AddHours(-hoursAgo));
        var screen = Screen(host);
        Assert.Equal(free, screen.isFreeSpin);
        Assert.Equal(!free, screen.adMarker!.activeSelf);
        if (countdown.Length > 0) Assert.Equal(countdown, screen.timerText!.text);
    }

    [Fact]
    public void An_unreadable_time_is_logged_and_free_and_a_time_ahead_is_written_back_as_now()
    {
        using var host = new HeadlessHost();
        CalendarClock.Set(new DateTime(2026, 1, 5, 9, 0, 0));
        PlayerPrefs.SetString(SpinWheelListener.LastSpinKey, "yesterday-ish");
        Assert.True(Screen(host).isFreeSpin);
        Assert.True(host.Log.Contains("unreadable", LogType.Warning));

        // A spin dated in March while the clock says January would block the wheel for weeks.
        // Writing it back as now limits the wait to the usual 24 hours.
        StoreSpin(new DateTime(2026, 3, 1, 12, 0, 0));
        var later = Screen(host);
        Assert.False(later.isFreeSpin);
        // The stored text drops fractions of a second, hence the tolerance of one second.
        Assert.Equal(CalendarClock.Now, SpinWheelListener.StoredSpin()!.Value, TimeSpan.FromSeconds(1));
        Assert.Equal("24:00:00", later.timerText!.text);
    }

    [Fact]
    public void An_invariant_form_is_read_when_the_current_culture_cannot()
    {
        using var host = new HeadlessHost();
        CalendarClock.Set(new DateTime(2026, 1, 5, 9, 0, 0));
        // An ISO form, unlike the one StoreSpin writes, to exercise the reading that does not
        // depend on the current culture.
        PlayerPrefs.SetString(SpinWheelListener.LastSpinKey, "2026-01-05T08:00:00");
        Assert.Equal(new DateTime(2026, 1, 5, 8, 0, 0), SpinWheelListener.StoredSpin());
    }

    [Fact]
    public void Space_spins_a_free_wheel_and_is_ignored_while_it_spins_and_during_the_lock()
    {
        using var host = new HeadlessHost();
        CalendarClock.Set(new DateTime(2026, 1, 5, 9, 0, 0));
        var screen = Screen(host);
        ScriptedInput.Tap(KeyCode.Space);
        host.Step();
        Assert.True(screen.spinWheel!.IsSpinning);
        Assert.Equal(50, BlockCurrency.Balance);
        ScriptedInput.Tap(KeyCode.Space);
        host.Step();
        host.RunUntil(() => !screen.spinWheel.IsSpinning, 400);
        // This third tap falls in the lock after the stop. The balance of 50 at the end shows that
        // neither it nor the tap during the spin paid out.
        ScriptedInput.Tap(KeyCode.Space);
        host.Step();
        Assert.False(screen.spinWheel.IsSpinning);
        Assert.Equal(50, BlockCurrency.Balance);
    }
}
