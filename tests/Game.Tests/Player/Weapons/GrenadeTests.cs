/*
 * Covers thrown grenades, projectiles and grenade pickups, from key press or direct launch to
 * burst. BlockyGranadeLauncher keeps a fixed set of grenade objects and a current slot, so a throw
 * reuses an object instead of making one; the tests read its count, slot and objects through the
 * static instance, which is there once RangeRig has started the range. The projectile tests go
 * through the weapon itself, checking flight frames, the time scale, a bolt with no target and a
 * round's burst. Fuse tests depend on a fuse of 3 s, counted from the latest throw.
 */
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Grenades;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Player.Weapons;

public class GrenadeTests
{
    [Fact]
    public void Three_throws_empty_the_count_a_fourth_only_reports_and_after_a_pickup_slot_0_is_reused()
    {
        using var host = new HeadlessHost();
        RangeRig.Start(host, WeaponID.M4);
        var launcher = BlockyGranadeLauncher.instance!;
        var thrown = new List<GameObject>();
        // The player starts with three grenades, so the fourth tap finds none. It still logs
        // UseHandGranade, hence four entries, but the count stays at 0 and does not go negative.
        for (int i = 0; i < 4; i++)
        {
            ScriptedInput.Tap(KeyCode.G);
            host.Step(2);
        }
        Assert.Equal(0, launcher.granades);
        Assert.Equal(4, host.Log.Entries.Count(e => e.Message == "UseHandGranade"));
        Assert.Equal("GRENADES: 0", Game.UI.UIInformationManager.Instance!.m_GrenadeText!.text);
        launcher.AddGranades(3);
        var first = launcher.granadeObject[0]!;
        // The slot index is back at 0 after three throws and the refill, so the next launch must
        // wake the first object again and move on to slot 1.
        Assert.Equal(0, launcher.currentGranade);
        launcher.LaunchGranade();
        Assert.True(first.activeSelf);
        Assert.Equal(1, launcher.currentGranade);
    }

    [Fact]
    public void A_grenade_bursting_by_the_player_costs_50_and_one_stopped_on_an_enemy_flies_again_when_thrown()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var player = range.Weapon.player!;
        PlayerRig.ResetPowerUps();
        var launcher = BlockyGranadeLauncher.instance!;
        var grenade = launcher.granadeObject[0]!.GetComponent<BlockyGranadeController>()!;
        launcher.LaunchGranade();
        host.Step();
        // Hold it at the player's feet until it bursts.
        grenade.RB!.isKinematic = true;
        grenade.transform.position = player.transform.position;
        float before = player.hitPoints;
        // Just past the 3 s fuse, so the burst has happened while the grenade was still at the
        // player.
        host.StepSeconds(3.3);
        Assert.Equal(before - 50f, player.hitPoints, 1);
        host.StepSeconds(3);
        Assert.False(grenade.gameObject.activeSelf);

        // Stopped on an enemy: kinematic; thrown again it is a falling body once more.
        grenade.RB.isKinematic = true;
        // Puts the launcher back on the slot of the grenade just frozen; otherwise another object
        // would be thrown and the check would prove nothing.
        launcher.currentGranade = 0;
        launcher.LaunchGranade();
        Assert.False(grenade.RB.isKinematic);
        Assert.True(grenade.gameObject.activeSelf);
    }

    [Fact]
    public void Throwing_from_a_slot_whose_grenade_is_still_out_starts_that_grenade_over()
    {
        using var host = new HeadlessHost();
        RangeRig.Start(host, WeaponID.M4);
        var launcher = BlockyGranadeLauncher.instance!;
        // With a pool of one, both throws must use slot 0.
        launcher.poolSize = 1;
        var grenade = launcher.granadeObject[0]!.GetComponent<BlockyGranadeController>()!;
        launcher.LaunchGranade();
        host.StepSeconds(2.5);
        launcher.LaunchGranade(); // same slot, 0.5 s before the first fuse would have ended
        // Now 3.5 s after the first throw but only 1 s after the second. A fuse left running from
        // the first would have burst the grenade by now.
        host.StepSeconds(1);
        Assert.False(grenade.transform.GetChild(0).gameObject.activeSelf); // the old fuse did not burst it
        // The second fuse is now 3.5 s old and must have ended. The check accepts either the burst
        // showing or the grenade already hidden again.
        host.StepSeconds(2.5);
        Assert.True(grenade.transform.GetChild(1).gameObject.activeSelf || !grenade.gameObject.activeSelf);
    }
}

public class ProjectileTests
{
    /// <summary>
    /// Range over speed is rounded up to whole frames: 100 / 0.3 = 333.3 gives 334. A speed of 0
    /// gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, 10)]
    [InlineData(100f, 0f, 0)] // a bullet that does not move lands at once
    [InlineData(100f, 0.3f, 334)]
    public void The_special_bullet_lands_within_range_over_speed_frames(float range, float speed, int frames) =>
        Assert.Equal(frames, Weapon.SpecialBulletFrames(range, speed));

    [Fact]
    public void The_raised_weapon_eases_time_back_to_1_each_physics_step_and_leaves_a_pause_alone()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        Time.TimeScale = 0.5f;
        host.Step(1);
        Assert.InRange(Time.TimeScale, 0.5f, 0.6f);
        // A second is ample for the easing to finish, and it must stop at exactly 1 without
        // overshooting.
        host.StepSeconds(1);
        Assert.Equal(1f, Time.TimeScale);
        // A scale of 0 means paused. Easing it up as well would end the pause by itself.
        Time.TimeScale = 0f;
        host.Step(5);
        Assert.Equal(0f, Time.TimeScale);
        // TimeScale is static, so it is put back before the test ends.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void A_wand_fired_at_the_sky_still_launches_its_bolt_from_the_barrel()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.WandFire);
        var w = range.Weapon;
        w.MouseLookComponent!.rotationY = 80f; // look up, away from everything
        host.Step(5);
        // Counted before the shot, so the check is for one more bolt whatever was live already.
        int before = ObjectPool.LiveCount(w.projectileObj!);
        ScriptedInput.Tap(KeyCode.Mouse0);
        host.Step(3);
        Assert.Equal(before + 1, ObjectPool.LiveCount(w.projectileObj!));
    }

    [Fact]
    public void A_launcher_round_bursts_on_the_wall_it_hits_and_hurts_the_body_beside_it()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.GrenadeLauncher);
        var w = range.Weapon;
        var eye = w.ShotOrigin;
        var wall = new GameObject("Wall");
        wall.transform.position = eye.position + eye.forward * 8f;
        wall.transform.rotation = eye.rotation;
        wall.AddComponent<BoxCollider>().size = new Vector3(10f, 10f, 0.5f);
        var enemy = new GameObject("Enemy") { Layer = 13, Tag = "Flesh" };
        // Standing 1.5 m to the side of the line of fire and just in front of the wall, the enemy
        // can lose health only through the burst.
        enemy.transform.position = eye.position + eye.forward * 7f + eye.right * 1.5f;
        var box = enemy.AddComponent<BoxCollider>();
        var stats = enemy.AddComponent<Stats>();
        stats.maxHealth = 1000f;
        host.Step(2);
        ScriptedInput.Tap(KeyCode.Mouse0);
        host.StepSeconds(1.5);
        Assert.True(stats.health < 1000f);
    }
}

public class GrenadePickupTests
{
    [Fact]
    public void A_box_of_grenades_adds_three_to_the_count_once()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var launcher = BlockyGranadeLauncher.instance!;
        var player = range.Weapon.player!;
        var box = EngineObject.Instantiate(Cubefall.Content.Templates.PickupTemplates.Grenades, player.transform.position, Quaternion.Identity);
        // Three at the start and three from the box make 6. The second wait, with the player still
        // on the spot, shows that the box does not pay out twice.
        host.StepSeconds(0.5);
        Assert.Equal(6, launcher.granades);
        host.StepSeconds(0.5);
        Assert.Equal(6, launcher.granades);
        Assert.False(box.IsAlive());
    }
}
