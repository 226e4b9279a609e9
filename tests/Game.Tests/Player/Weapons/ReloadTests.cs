/*
 * Tests reloading at two levels. The first two tests call ReloadRules directly with plain numbers,
 * for a magazine that fills in one go and for shells loaded one action at a time. The others run a
 * real weapon on the range through RangeRig, changing its clip and reserve during set-up, and
 * check when a reload starts, ends or is cut short by sprinting or by the trigger.
 */
using Cubefall.Game.Player;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;

namespace Cubefall.Game.Tests.Player.Weapons;

public class ReloadTests
{
    /// <summary>
    /// The amount moved is the smaller of what is missing and what is in reserve: with 25 of 30 and
    /// 3 spare, 5 are missing but 3 move, giving 28 and 0.
    /// </summary>
    [Theory]
    // clip, reserve, clip size → clip, reserve
    [InlineData(25, 3, 30, 28, 0)] // the reserve runs out first
    [InlineData(0, 120, 30, 30, 90)]
    [InlineData(30, 50, 30, 30, 50)] // full: nothing moves
    [InlineData(0, 0, 30, 0, 0)]
    public void A_magazine_fills_the_clip_from_the_reserve(int clip, int reserve, int size, int clipAfter, int reserveAfter)
    {
        // Both counts are passed by reference and changed in place, so the parameters hold the
        // results afterwards.
        ReloadRules.Magazine(ref clip, ref reserve, size);
        Assert.Equal((clipAfter, reserveAfter), (clip, reserve));
    }

    [Theory]
    // clip, reserve, per action → clip, reserve, reloaded, sequence over
    [InlineData(2, 40, 1, 3, 39, 1, false)]
    [InlineData(7, 40, 2, 8, 39, 2, false)] // less than a load missing: topped up
    [InlineData(4, 1, 2, 5, 0, 0, false)] // the reserve holds less than a load
    [InlineData(8, 40, 1, 8, 40, 0, true)]
    public void A_shell_action_moves_one_load(int clip, int reserve, int perAction, int clipAfter, int reserveAfter, int reloaded, bool over)
    {
        int counted = 0;
        // The clip holds 8 in each row. With 7 in and a load of 2, one round fits and one leaves
        // the reserve, but the counter still rises by the full 2. With a single round in reserve
        // the clip goes from 4 to 5 and the counter stays at 0. Only a clip that is already full
        // ends the sequence.
        bool done = ReloadRules.Shell(ref clip, ref reserve, ref counted, 8, perAction);
        Assert.Equal((clipAfter, reserveAfter, reloaded, over), (clip, reserve, counted, done));
    }

    [Fact]
    public void The_reload_button_with_25_of_30_and_3_in_reserve_ends_with_28_and_none()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4, w =>
        {
            w.bulletsLeft = 25;
            w.ammo = 3;
        });
        var w = range.Weapon;
        ScriptedInput.Tap(KeyCode.R);
        host.Step(2);
        Assert.True(w.Reloading);
        // A tenth of a second beyond the reload time leaves room for the frames in which it starts
        // and ends.
        host.StepSeconds(w.reloadTime + 0.1);
        Assert.Equal((28, 0), (w.bulletsLeft, w.ammo));
        Assert.False(w.Reloading);
    }

    [Theory]
    [InlineData(60, true)]
    [InlineData(0, false)]
    public void Firing_the_last_bullet_starts_a_reload_only_with_a_reserve(int reserve, bool reloads)
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M1911, w =>
        {
            w.bulletsLeft = 1;
            w.ammo = reserve;
        });
        range.HoldTrigger(0.1);
        Assert.Equal(0, range.Weapon.bulletsLeft);
        // The reload does not have to begin in the frame of the last shot, so it gets half a
        // second to show.
        host.StepSeconds(0.5);
        Assert.Equal(reloads, range.Weapon.Reloading);
        host.StepSeconds(range.Weapon.reloadTime + 0.2);
        // The clip of this weapon holds 12, and a reserve of 60 fills it completely.
        Assert.Equal(reloads ? 12 : 0, range.Weapon.bulletsLeft);
    }

    [Theory]
    [InlineData(0.6, 30)] // cut after more than half: the magazine is in
    [InlineData(0.3, 5)] // cut before: nothing moved
    public void Sprinting_cuts_a_magazine_reload_which_counts_only_past_half_way(double after, int clipAfter)
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4, w =>
        {
            w.bulletsLeft = 5;
            w.reloadTime = 1.5f;
        });
        var w = range.Weapon;
        ScriptedInput.Tap(KeyCode.R);
        // Of 1.5 seconds, 0.6 is 0.9 and 0.3 is 0.45, on either side of the half-way point at
        // 0.75.
        host.StepSeconds(w.reloadTime * after);
        // Turn round and sprint down the open range.
        range.Rig.transform.Find("CameraRig")!.GetComponent<SmoothMouseLook>()!.rotationX += 180f;
        host.Step(2);
        ScriptedInput.Press(KeyCode.LeftShift);
        ScriptedInput.Press(KeyCode.W);
        host.RunUntil(() => !w.Reloading, 60);
        ScriptedInput.ReleaseAll();
        Assert.False(w.Reloading);
        Assert.Equal(clipAfter, w.bulletsLeft);
        // Two seconds is longer than the whole reload, so a reload that was cut but kept running
        // would show up as a changed clip.
        host.StepSeconds(2);
        Assert.Equal(clipAfter, w.bulletsLeft);
    }

    [Fact]
    public void A_shotgun_loads_a_shell_at_once_then_one_each_action_and_the_trigger_cuts_in_once_two_are_in()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.Shotgun, w => w.bulletsLeft = 2);
        var w = range.Weapon;
        // Pins the numbers the rest depends on: a clip of 6 loaded one at a time, so 4 is not yet
        // full and the reload is still going on when the trigger is held.
        Assert.Equal((6, 1), (w.bulletsPerClip, w.bulletsToReload));
        ScriptedInput.Tap(KeyCode.R);
        host.Step(2);
        Assert.Equal(3, w.bulletsLeft);
        // The first shell went in at the start, so a single reload time brings the second one,
        // from 3 to 4.
        host.StepSeconds(w.reloadTime + 0.05);
        Assert.Equal(4, w.bulletsLeft);
        Assert.True(w.Reloading);

        // Holding the trigger cuts the reload short; the press it was held with is spent, the next one fires.
        range.HoldTrigger(0.2);
        Assert.False(w.Reloading);
        Assert.Equal(4, w.bulletsLeft);
        range.HoldTrigger(0.2);
        Assert.Equal(3, w.bulletsLeft);
    }
}
