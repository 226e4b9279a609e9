/*
 * Runs the player's vitals in a headless host and checks damage, the death popup, regeneration,
 * the shield, pausing, bullet time and the level clock. Each test builds a player rig, then mixes
 * direct calls on it with stepped frames or tapped keys. Armour and the time scale are static, so
 * armour is reset right after the hit it is meant for, and the pause test carries the scale from
 * one tap to the next.
 */
using Cubefall.Game.Flow;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Player;

public class FPSPlayerTests
{
    /// <summary>
    /// Armour of 1 lets 67 % of a hit through: 30 becomes 20.1, which leaves 79.9 and is shown as
    /// 80.
    /// </summary>
    [Fact]
    public void Armour_takes_a_third_and_the_read_out_rounds_half_to_even()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);
        PowerUp.armor = 1;
        rig.Vitals.ApplyDamage(30);
        PlayerRig.ResetPowerUps();

        Assert.Equal(79.9f, rig.Vitals.hitPoints, 3);
        Assert.Equal("HP: 80", rig.Vitals.healthText);
        Assert.False(rig.SaveMe.gameObject.activeSelf);
    }

    [Fact]
    public void Only_a_hit_lethal_after_armour_opens_the_death_popup_and_later_hits_are_ignored()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);

        // The raw 40 would kill at 30 hit points, so a popup here would mean that death was judged
        // before armour was taken off.
        rig.Vitals.hitPoints = 30f;
        PowerUp.armor = 1;
        rig.Vitals.ApplyDamage(40); // 26.8 after armour: survives
        PlayerRig.ResetPowerUps();
        Assert.False(rig.SaveMe.gameObject.activeSelf);
        Assert.Equal(3.2f, rig.Vitals.hitPoints, 3);

        // A hit equal to the remaining hit points is lethal, since health only has to reach 0.
        rig.Vitals.hitPoints = 20f;
        rig.Vitals.ApplyDamage(20);
        Assert.True(rig.SaveMe.gameObject.activeSelf);
        Assert.Equal(0f, rig.Vitals.hitPoints);
        Assert.Equal("HP: 0", rig.Vitals.healthText);
        Assert.Equal(new Cubefall.Platform.Maths.Color(1f, 0f, 0f, 1f), rig.Vitals.healthTextColor);
        Assert.True(host.Log.Contains("COUNT!!!!!!!!!!!!!!!!!: 0"));

        // The popup is closed by hand while health stays at 0, so a dead player who still took
        // damage would open it again.
        rig.SaveMe.gameObject.SetActive(false);
        rig.Vitals.ApplyDamage(50);
        Assert.False(rig.SaveMe.gameObject.activeSelf);
        Assert.Equal(0f, rig.Vitals.hitPoints);

        rig.Player.SendMessage("Die"); // the popup's "no thanks" ends it this way
        Assert.True(rig.Walker.cancelSprint);
        Assert.True(PowerUp.GetNoPowerUp());
    }

    [Fact]
    public void Health_regenerates_after_the_delay_and_the_shield_blocks_damage_for_its_seconds()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        rig.Vitals.regenerateHealth = true;
        PlayerRig.Settle(host);

        rig.Vitals.ApplyDamage(50);
        // Regeneration waits 7 s after the hit, so 6.9 s still reads 50. At 7.9 s about 0.9 s of
        // healing adds 22.5, giving roughly 72.5, and by 9.9 s the sum would pass 100 and is
        // capped there.
        host.StepSeconds(6.9);
        Assert.Equal(50f, rig.Vitals.hitPoints, 3);
        host.StepSeconds(1.0);
        Assert.InRange(rig.Vitals.hitPoints, 65f, 80f); // 25 a second from 7 s on
        host.StepSeconds(2.0);
        Assert.Equal(100f, rig.Vitals.hitPoints, 3);

        rig.Vitals.setInvencibilityTimer(3);
        host.Step();
        rig.Vitals.ApplyDamage(40);
        Assert.Equal(100f, rig.Vitals.hitPoints, 3);
        host.StepSeconds(3.1);
        Assert.False(rig.Vitals.invencibilityActive);
        rig.Vitals.ApplyDamage(40);
        Assert.Equal(60f, rig.Vitals.hitPoints, 3);
    }

    [Fact]
    public void Pause_stores_and_restores_the_time_scale_even_in_bullet_time_but_not_under_the_death_popup()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);

        TapAndRelease(host, KeyCode.Tab);
        Assert.Equal(0f, Time.TimeScale);
        TapAndRelease(host, KeyCode.Tab);
        Assert.Equal(1f, Time.TimeScale);

        TapAndRelease(host, KeyCode.B);
        Assert.Equal(0.15f, Time.TimeScale, 4);
        Assert.True(host.Log.Contains("BulletTimeActive is working"));
        TapAndRelease(host, KeyCode.Tab);
        Assert.Equal(0f, Time.TimeScale);
        // Bullet time is still active while paused, so these frames show that its own scale does
        // not overwrite the 0.
        host.Step(10);
        Assert.Equal(0f, Time.TimeScale);
        TapAndRelease(host, KeyCode.Tab);
        Assert.Equal(0.15f, Time.TimeScale, 4);

        // The death popup holds time at 0; a pause press must not store that 0 nor bring a scale back.
        rig.SaveMe.gameObject.SetActive(true);
        Time.TimeScale = 0f;
        TapAndRelease(host, KeyCode.Tab);
        Assert.Equal(0f, Time.TimeScale);
        rig.SaveMe.gameObject.SetActive(false);
        Time.TimeScale = 1f;
        // Bullet time has been on since the B press; it is ended here so that the last two taps
        // pause from 1 and return to it.
        rig.Vitals.bulletTimeActive = false;
        TapAndRelease(host, KeyCode.Tab);
        Assert.Equal(0f, Time.TimeScale);
        TapAndRelease(host, KeyCode.Tab);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>A key tapped, seen down for one frame, then up for one, so the next tap is a new press.</summary>
    private static void TapAndRelease(HeadlessHost host, KeyCode key)
    {
        ScriptedInput.Tap(key);
        host.Step(2);
    }

    [Fact]
    public void Bullet_time_eases_back_to_one_after_it_ends()
    {
        using var host = new HeadlessHost();
        var rig = PlayerRig.Build();
        PlayerRig.Settle(host);
        rig.Vitals.SlowMo();
        host.Step();
        Assert.Equal(0.15f, Time.TimeScale, 4);
        host.RunUntil(() => !rig.Vitals.bulletTimeActive, 600); // 0.5 s of game time at 0.15
        Assert.Single(host.Log.Entries, e => e.Message.StartsWith("BulletTimeActive is working", StringComparison.Ordinal)); // not once a frame
        // The easing is measured in game time, which itself runs slower while the scale is below
        // 1, and it must land on exactly 1 for the wait to end.
        float from = Time.GameTime;
        host.RunUntil(() => Time.TimeScale == 1f, 600);
        Assert.InRange(Time.GameTime - from, 0.22f, 0.32f);
    }

    [Fact]
    public void Level_clock_counts_down_the_time_to_beat_and_stops_at_zero()
    {
        using var host = new HeadlessHost();
        var vitals = PlayerRig.Build().Vitals;
        host.Step();
        vitals.countingDownMinutes = 1;
        vitals.countingDownSeconds = 0;
        vitals.TickClock();
        Assert.Equal("0:59", vitals.timerText);
        // The first tick took 1:00 to 0:59, so 59 of these 70 reach 0:00 and the other 11 run
        // against a clock that has already expired.
        for (int i = 0; i < 70; i++) vitals.TickClock();
        Assert.Equal("0:00", vitals.timerText);
        Assert.True(vitals.timerExpired);
        Assert.True(host.Log.Contains("LevelFailFromTimer"));
        Assert.Single(host.Log.Entries, e => e.Message.Contains("LevelFailFromTimer", StringComparison.Ordinal)); // once, not every second at 0:00
        // Elapsed time is counted apart from the countdown and goes on after it expires: 71 ticks
        // are 1 minute 11 seconds.
        Assert.Equal((1, 11), (vitals.GetMinutes(), vitals.GetSeconds()));
        Assert.Equal(0, Cubefall.Game.Player.FPSPlayer.LevelClockIndex("Level1"));
        Assert.Equal(6, Cubefall.Game.Player.FPSPlayer.LevelClockIndex("LevelExt-1"));
    }
}
