/*
 * Checks blasts and the objects that cause or take them: barrels, mines, breakables, damage zones,
 * and props and pickups that are shot. World objects are made from the content templates, placed
 * on a range started by RangeRig, and stepped before they are used so that they are set up. Damage
 * is then triggered by direct calls such as Explode, ApplyDamage or HitObject, and the result is
 * read from Stats or the player's hit points. The falloff test alone needs no host, as it calls
 * the formula directly.
 */
using System.Numerics;
using Cubefall.Content.Templates;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Player.Weapons;

public class ExplosiveTests
{
    /// <summary>
    /// The falloff is linear, damage * (1 - distance / radius), and stops at zero. At 3.5 of 7 m,
    /// 200 becomes 100; at 6.99 m, 200 * 0.01 / 7 = 0.2857; at 9 m the negative result is held at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(3.5f, 100f)]
    [InlineData(0f, 200f)]
    [InlineData(6.99f, 0.2857f)]
    [InlineData(9f, 0f)]
    public void A_blast_falls_off_with_distance(float distance, float damage) =>
        Assert.Equal(damage, Blast.Falloff(200f, distance, 7f), 3);

    /// <summary>
    /// Sets only maxHealth; the tests step the host before relying on health being at that value.
    /// </summary>
    private static Stats Target(Vector3 at, float health = 1000f)
    {
        var go = new GameObject("Enemy") { Layer = 13, Tag = "Flesh" };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1.8f, 0.5f);
        var stats = go.AddComponent<Stats>();
        stats.maxHealth = health;
        return stats;
    }

    private static GameObject Barrel(Vector3 at) => EngineObject.Instantiate(WorldObjectTemplates.Barrel, at, Quaternion.Identity);

    /// <summary>
    /// The caller owns the returned host and must dispose of it, which the tests do with a using
    /// declaration.
    /// </summary>
    private static HeadlessHost Far(out Vector3 origin)
    {
        var host = new HeadlessHost();
        RangeRig.Start(host, WeaponID.M4);
        // Well away from the player, over the range's floor.
        origin = new Vector3(4f, 1f, 20f);
        return host;
    }

    [Fact]
    public void A_barrel_hurts_by_distance_a_wall_shields_and_its_neighbour_five_metres_away_goes_up_after_it()
    {
        using var host = Far(out var o);
        PlayerRig.ResetPowerUps();
        var first = Barrel(o);
        var second = Barrel(o + new Vector3(5f, 0f, 0f));
        var near = Target(o + new Vector3(0f, 0f, 3.5f));
        // At 3 m this target is closer than the one at 3.5 m, so distance alone would hurt it
        // more. Only the wall halfway between it and the barrel can explain unchanged health.
        var hidden = Target(o + new Vector3(0f, 0f, -3f));
        var wall = new GameObject("Wall");
        wall.transform.position = o + new Vector3(0f, 0.5f, -1.5f);
        wall.AddComponent<BoxCollider>().size = new Vector3(3f, 3f, 0.3f);
        host.Step(2);

        first.GetComponent<ExplosiveObject>()!.Explode(); // a shot's kill may start slow motion; telling it keeps time even
        host.StepSeconds(0.3);
        Assert.InRange(1000f - near.health, 80f, 101f);
        Assert.Equal(1000f, hidden.health);
        Assert.True(second.GetComponent<ExplosiveObject>()!.detonated);
        host.StepSeconds(30); // gone once their blast is heard out
        Assert.False(first.IsAlive());
        Assert.False(second.IsAlive());
    }

    [Fact]
    public void A_mine_shot_bursts_without_a_beep_and_a_breakable_survives_100_then_breaks()
    {
        using var host = Far(out var o);
        var mine = EngineObject.Instantiate(WorldObjectTemplates.Mine, o, Quaternion.Identity).GetComponent<MineExplosion>()!;
        var enemy = Target(o + new Vector3(1f, 0f, 0f));
        var block = EngineObject.Instantiate(WorldObjectTemplates.Breakable, o + new Vector3(-10f, -1f, 0f), Quaternion.Identity).GetComponent<BreakableObject>()!;
        host.Step(2);
        mine.ApplyDamage(1f);
        Assert.False(mine.triggered);
        // Damage starts a short delay rather than an instant burst: nothing has happened at 0.15
        // s, and by 0.30 s the enemy 1 m away has lost 200. The triggered flag stays false because
        // that is the other way to set a mine off.
        host.StepSeconds(0.15);
        Assert.Equal(1000f, enemy.health);
        host.StepSeconds(0.15);
        Assert.Equal(800f, enemy.health, 1);

        block.ApplyDamage(100f);
        Assert.False(block.broken);
        // The damage adds up: the first 100 leaves the block whole, the second breaks it and
        // switches its collider off so that it no longer blocks.
        block.ApplyDamage(100f);
        Assert.True(block.broken);
        Assert.False(block.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void Standing_in_a_damage_zone_costs_a_point_at_once_and_another_every_1_75_s()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var player = range.Weapon.player!;
        float start = player.hitPoints;
        var zone = EngineObject.Instantiate(WorldObjectTemplates.Zone(heal: false), player.transform.position - new Vector3(0f, 1.1f, 0f), Quaternion.Identity);
        zone.transform.localScale = new Vector3(3f, 3f, 3f);
        host.StepSeconds(0.1);
        Assert.Equal(start - 1f, player.hitPoints, 1);
        // This makes about 1.9 s in the zone, past the second point at 1.75 s but well short of a
        // third at 3.5 s.
        host.StepSeconds(1.8);
        Assert.Equal(start - 2f, player.hitPoints, 1);
    }

    [Fact]
    public void Shots_set_off_barrels_knock_cans_down_and_collect_pickups_on_the_shot_layer()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var w = range.Weapon;
        var barrel = Barrel(new Vector3(4f, 1f, 20f));
        var can = EngineObject.Instantiate(WorldObjectTemplates.LightProp, new Vector3(-4f, 3f, 20f), Quaternion.Identity);
        var health = EngineObject.Instantiate(PickupTemplates.Health, new Vector3(-6f, 1f, 20f), Quaternion.Identity);
        health.Layer = Weapon.ShotPickupLayer;
        w.player!.hitPoints = 50f;
        host.Step(2);
        // Builds a hit at the object's own position, so HitObject can be tested without aiming a
        // real ray.
        RaycastHit On(GameObject go) => new() { point = go.transform.position, collider = go.GetComponent<Collider>(), normal = -Vector3.UnitZ };
        w.HitObject(On(barrel), Vector3.UnitZ);
        // The barrel starts with 40 health and loses one shot's damage.
        Assert.Equal(40f - w.damage, barrel.GetComponent<Stats>()!.health, 1);
        w.HitObject(On(can), Vector3.UnitZ);
        Assert.True(can.GetComponent<Rigidbody>()!.useGravity);
        w.HitObject(On(health), Vector3.UnitZ);
        // The pickup needs a step before its 25 points arrive, taking 50 to 75, and it is gone.
        host.Step();
        Assert.Equal(75f, w.player.hitPoints, 1);
        Assert.False(health.IsAlive());
    }
}
