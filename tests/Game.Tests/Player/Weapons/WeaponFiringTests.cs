/*
 * Drives weapons on a headless host with scripted input and checks the fire modes, ammunition
 * counts, melee timing, ejected cases and muzzle flash that result. Apart from the mode-cycling
 * theory, which calls WeaponRules directly, the tests create a host, have RangeRig.Start set up
 * one weapon, press keys through ScriptedInput or HoldTrigger, step the host and then read the
 * weapon's state. The order matters: the weapon is set up before the press, and the host has to
 * step before an effect can be checked. The two melee tests share PostInReach, which gives the
 * blade something to hit.
 */
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Effects;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Player.Weapons;

public class WeaponFiringTests
{
    [Theory]
    // burstAndAuto: semi → burst → auto → semi; others toggle semi against their own mode.
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, true, false, false)]
    [InlineData(true, false, false, true, false)]
    [InlineData(false, true, false, false, false)]
    [InlineData(false, false, false, true, false)]
    [InlineData(false, false, true, true, true)] // a burst weapon in semi goes back to its burst
    public void The_fire_mode_press_cycles_the_modes(bool burstAndAuto, bool semi, bool burst, bool semiAfter, bool burstAfter)
    {
        // Both flags go in by ref, so after the call the parameters hold the new mode. In the
        // first row (semi, burst) goes from (true, false) to (false, true).
        WeaponRules.CycleFireMode(ref semi, ref burst, burstAndAuto);
        Assert.Equal((semiAfter, burstAfter), (semi, burst));
    }

    [Fact]
    public void Three_presses_of_V_take_a_selectable_rifle_from_semi_through_burst_and_auto_back_to_semi_with_a_click_each()
    {
        using var host = new HeadlessHost();
        // The callback fixes the starting mode at semi, so that the first press has to lead to
        // burst.
        var range = RangeRig.Start(host, WeaponID.M4, w => w.semiAuto = true);
        var w = range.Weapon;
        var seen = new List<(bool, bool)>();
        int clicks = 0;
        for (int i = 0; i < 3; i++)
        {
            ScriptedInput.Tap(KeyCode.V);
            // Run returns the clicks heard while it steps; three presses must add up to three.
            clicks += range.Run(0.3);
            seen.Add((w.semiAuto, w.burstFire));
        }
        // The pairs are (semiAuto, burstFire): burst, then automatic with both flags off, then
        // semi again.
        Assert.Equal(new[] { (false, true), (false, false), (true, false) }, seen);
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void A_burst_completes_after_the_trigger_is_let_go_and_holding_it_starts_no_second_burst()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4, w =>
        {
            // Burst mode is semiAuto off together with burstFire on; both flags off would mean
            // full automatic.
            w.semiAuto = false;
            w.burstFire = true;
        });
        var w = range.Weapon;
        // The tap is over long before the second has passed, so the rest of the burst has to come
        // without the trigger.
        ScriptedInput.Tap(KeyCode.Mouse0);
        host.StepSeconds(1);
        Assert.Equal(27, w.bulletsLeft);

        // Two seconds would leave time for several bursts, yet the count may fall by just three,
        // from 27 to 24. The next hold counts as a new press and takes it to 21.
        range.HoldTrigger(2);
        Assert.Equal(24, w.bulletsLeft);
        range.HoldTrigger(0.5);
        Assert.Equal(21, w.bulletsLeft);
    }

    [Theory]
    [InlineData(WeaponID.M1911, 1)] // semi-automatic: one shot however long the trigger is held
    [InlineData(WeaponID.MP5, 12)] // full automatic: the trigger is read once a frame, so 0.07 s between shots is 5 frames at 60 Hz
    public void A_held_trigger_fires_by_the_mode(WeaponID id, int shots)
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, id);
        var w = range.Weapon;
        // The count is taken before firing, so the shots are the difference and the test needs no
        // clip size.
        int clip = w.bulletsLeft;
        range.HoldTrigger(1);
        // One shot either way is allowed for where the frames fall: for the MP5, 60 frames at 5 a
        // shot give 12, and 11 to 13 pass.
        Assert.InRange(clip - w.bulletsLeft, shots - 1, shots + 1);
        // The display must agree with the weapon's own clip and reserve after the last shot.
        Assert.Equal($"AMMO: {w.bulletsLeft}/{w.ammo}", UIInformationManager.Instance!.m_AmmoText!.text);
    }

    [Fact]
    public void With_clip_and_reserve_empty_each_trigger_press_clicks_exactly_once()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.MP5, w =>
        {
            w.bulletsLeft = 0;
            w.ammo = 0;
        });
        // HoldTrigger returns the clicks heard during the hold. Even an automatic weapon held for
        // 1.5 s gives one, a second press gives one more, and half a second without the trigger
        // gives none.
        Assert.Equal(1, range.HoldTrigger(1.5));
        Assert.Equal(1, range.HoldTrigger(0.2));
        Assert.Equal(0, range.Run(0.5));
    }

    /// <summary>A post a blade's length in front of the weapon's muzzle.</summary>
    private static GameObject PostInReach(Weapon w)
    {
        // The post is placed from the shot's origin along its forward direction, so it stands in
        // the line of the blow. Its centre is 1.2 units away and it is 0.2 thick, which puts the
        // near face at about 1.1 when forward runs along z.
        var eye = w.ShotOrigin;
        var post = new GameObject("Post");
        post.transform.position = eye.position + eye.forward * 1.2f;
        post.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 0.2f);
        return post;
    }

    [Fact]
    public void A_melee_swing_lands_its_delay_after_it_starts_and_takes_no_bullet()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.Machete);
        var w = range.Weapon;
        var target = PostInReach(w);
        // A negative time means no blow has landed yet. The handler keeps the time of the first
        // hit on the post and passes over hits with no collider or on other objects.
        float landed = -1f;
        w.ShotLanded += (_, hit) => { if (landed < 0f && hit.collider?.gameObject == target) landed = Time.GameTime; };
        host.Step(2);

        ScriptedInput.Tap(KeyCode.Mouse0);
        host.Step(1);
        // One frame after the tap the swing has begun, so shootStartTime now belongs to this
        // swing.
        float swung = w.shootStartTime;
        host.StepSeconds(1);
        // The window leaves about one frame early and two late at 60 Hz. Had no blow landed, the
        // -1 would make the difference negative and fail the check.
        Assert.InRange(landed - swung, w.meleeSwingDelay - 0.02f, w.meleeSwingDelay + 0.04f);
        Assert.Equal(w.bulletsPerClip, w.bulletsLeft);
    }

    [Fact]
    public void A_blade_put_away_mid_swing_lands_no_blow()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.Machete);
        var w = range.Weapon;
        var target = PostInReach(w);
        int landed = 0;
        w.ShotLanded += (_, _) => landed++;
        host.Step(2);

        ScriptedInput.Tap(KeyCode.Mouse0);
        host.Step(1);
        // Without a swing under way here, the zero count at the end would prove nothing.
        Assert.True(w.SwingPending);
        w.gameObject.SetActive(false);
        // The delay runs out while the weapon is inactive. It is then switched on again for half a
        // second to show that the blow is dropped and not merely put off.
        host.StepSeconds(w.meleeSwingDelay + 0.2);
        w.gameObject.SetActive(true);
        host.StepSeconds(0.5);
        Assert.Equal(0, landed);
        Assert.False(w.SwingPending);
    }

    [Theory]
    [InlineData(WeaponID.M4, true)]
    [InlineData(WeaponID.Crossbow, false)]
    public void Guns_eject_a_case_a_shot_but_the_crossbow_none(WeaponID id, bool ejects)
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, id, w => w.semiAuto = true);
        // Cases are counted before and after, so the check rests on the difference and not on how
        // many exist already.
        int before = EngineObject.FindObjectsOfType<ShellEjection>().Length;
        ScriptedInput.Tap(KeyCode.Mouse0);
        host.Step(3);
        Assert.Equal(range.Weapon.bulletsPerClip - 1, range.Weapon.bulletsLeft);
        Assert.Equal(ejects ? before + 1 : before, EngineObject.FindObjectsOfType<ShellEjection>().Length);
    }

    [Fact]
    public void A_case_rides_with_the_weapon_a_moment_then_lies_asleep_for_its_duration_and_goes_back_to_its_pool()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4, w => w.semiAuto = true);
        ScriptedInput.Tap(KeyCode.Mouse0);
        host.Step(2);
        var shell = EngineObject.FindObjectOfType<ShellEjection>()!;
        // The mesh is kept in a variable now because it is checked on its own at the end: it has
        // to go back to the pool as well as the case.
        var mesh = shell.lerpShell!;
        var body = shell.GetComponent<Rigidbody>()!;
        Assert.Same(range.Weapon.transform, shell.transform.parent);
        // About 0.28 s after the tap the case still rides with the weapon; by about 0.48 s it must
        // have let go and have no parent.
        host.StepSeconds(0.25);
        Assert.True(shell.parentState);
        host.StepSeconds(0.2);
        Assert.False(shell.parentState);
        Assert.Null(shell.transform.parent);
        host.StepSeconds(4);
        Assert.True(shell.gameObject.activeInHierarchy);
        Assert.True(body.IsSleeping());
        // The position is compared exactly after another half second, so even a slight drift of
        // the sleeping case would fail.
        var lying = shell.transform.position;
        host.StepSeconds(0.5);
        Assert.Equal(lying, shell.transform.position);
        host.StepSeconds(0.5);
        Assert.False(ObjectPool.IsLive(shell.gameObject));
        Assert.False(ObjectPool.IsLive(mesh.gameObject));

        // The next shot's case is the same copy made like new: free to turn again.
        ScriptedInput.Tap(KeyCode.Mouse0);
        host.Step(2);
        // This is the reference from the first shot; that it is live again shows the pool handed
        // out the same object.
        Assert.True(ObjectPool.IsLive(shell.gameObject));
        Assert.False(body.freezeRotation);
    }

    [Fact]
    public void A_shot_shows_the_flash_and_its_light_which_fade_out()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4, w => w.semiAuto = true);
        var w = range.Weapon;
        var flash = w.muzzleFlash!.GetComponent<Platform.Rendering.MeshRenderer>()!;
        var light = w.muzzleLightObj!.GetComponent<Platform.Rendering.Light>()!;
        // The flash must start out hidden, or seeing it enabled after the shot would say nothing.
        Assert.False(flash.enabled);
        ScriptedInput.Tap(KeyCode.Mouse0);
        host.Step(2);
        Assert.True(flash.enabled);
        Assert.True(light.enabled);
        Assert.InRange(flash.material.GetColor("_TintColor").a, 0.2f, 0.5f);
        host.StepSeconds(0.5);
        Assert.False(flash.enabled);
        Assert.False(light.enabled);
    }
}
