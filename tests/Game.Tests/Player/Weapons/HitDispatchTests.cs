/*
 * Checks what Weapon.HitObject does with a hit, depending on the struck layer, the weapon and
 * whether a head zone is present. The first test hands it a made-up hit and measures the health
 * lost by the body's Stats, so aim plays no part. The second fires a real shotgun blast and checks
 * both the damage and the impact effects taken from the object pool. Both start the weapon through
 * RangeRig and step the host before reading health, so that the new bodies are set up.
 */
using System.Numerics;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Player.Weapons;

public class HitDispatchTests
{
    /// <summary>
    /// The body is on layer 13 and holds the Stats. For another layer or a head zone, the struck
    /// object is a child with its own collider, so damage has to reach the Stats on its parent.
    /// Measuring the parent also shows that a hit on layer 0 harms nothing.
    /// </summary>
    private static (GameObject target, Stats stats, RaycastHit hit) Target(int layer, string tag, bool head = false)
    {
        var body = new GameObject("Enemy") { Layer = 13, Tag = "Flesh" };
        body.transform.position = new Vector3(0f, 1f, 20f);
        body.AddComponent<BoxCollider>();
        var stats = body.AddComponent<Stats>();
        stats.maxHealth = 1000f;
        var struck = body;
        if (head || layer != 13)
        {
            struck = new GameObject("Part") { Layer = layer, Tag = tag };
            struck.transform.SetParent(body.transform, false);
            if (head) struck.AddComponent<HeadShot>();
        }
        var collider = struck.GetComponent<BoxCollider>() ?? struck.AddComponent<BoxCollider>();
        return (struck, stats, new RaycastHit { point = struck.transform.position, normal = -Vector3.UnitZ, collider = collider, distance = 20f });
    }

    /// <summary>
    /// Expected damage is given as a word because attribute arguments must be constants, while the
    /// weapon's figures are known only once it has started. A layer 29 hit shows the split: the
    /// sniper deals headshotDamage if HeadShot is there and nothing if not, while the M4 deals its
    /// normal damage.
    /// </summary>
    [Theory]
    // layer, head zone, weapon, head shots allowed, damage taken (the weapon's, its head shot's, or none)
    [InlineData(13, false, WeaponID.M4, false, "damage")]
    [InlineData(29, true, WeaponID.Sniper, true, "headshot")]
    [InlineData(29, true, WeaponID.M4, false, "damage")]
    [InlineData(29, false, WeaponID.Sniper, true, "none")] // a head-shot weapon on a zone without its component
    [InlineData(0, false, WeaponID.M4, false, "none")] // level geometry takes no damage
    [InlineData(13, false, WeaponID.WandFire, false, "none")] // the wand's bolt does the work, not its ray
    [InlineData(13, false, WeaponID.GrenadeLauncher, false, "none")]
    [InlineData(13, false, WeaponID.WandWind, false, "damage")] // beam wands hit with the ray
    [InlineData(13, false, WeaponID.Katana, false, "damage")]
    public void A_hit_is_routed_by_the_layer_it_strikes(int layer, bool head, WeaponID id, bool headShots, string taken)
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, id);
        var w = range.Weapon;
        // Guards the table itself: a weapon whose head-shot setting changes fails here, not in the
        // damage check.
        Assert.Equal(headShots, w.canDoHeadShot);
        var (_, stats, hit) = Target(layer, layer == 0 ? "Stone" : "Flesh", head);
        host.Step(2);
        float before = stats.health;
        w.HitObject(hit, Vector3.UnitZ);
        float expected = taken switch { "damage" => w.damage, "headshot" => w.headshotDamage, _ => 0f };
        Assert.Equal(expected, before - stats.health, 3);
        if (head && headShots) Assert.True(stats.hShot is null || stats.hShot.isHeadShot || hit.collider!.GetComponent<HeadShot>()!.isHeadShot);
    }

    [Fact]
    public void A_shotgun_blast_of_eight_rays_into_one_body_hurts_eight_times_but_sounds_once_and_marks_nothing()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.Shotgun);
        var w = range.Weapon;
        var eye = w.ShotOrigin;
        var body = new GameObject("Wall of meat") { Layer = 13, Tag = "Flesh" };
        body.transform.position = eye.position + eye.forward * 4f;
        body.transform.rotation = eye.rotation;
        // The face is 3.75 m off and reaches 3 m to each side, so it catches rays up to about 38
        // degrees from the aim and all eight land.
        body.AddComponent<BoxCollider>().size = new Vector3(6f, 6f, 0.5f);
        var stats = body.AddComponent<Stats>();
        stats.maxHealth = 1000f;
        var effects = w.PlayerWeaponsComponent!.GetComponent<WeaponEffects>()!;
        host.Step(2);
        Platform.Input.ScriptedInput.Tap(Platform.Input.KeyCode.Mouse0);
        host.Step(2);
        // Each ray deals full damage and counts as a hit, but the eight share a single flesh
        // impact, and no dirt mark may be left on a body.
        Assert.Equal(8 * w.damage, 1000f - stats.health, 2);
        Assert.Equal(8, w.hitCount);
        Assert.Equal(1, ObjectPool.LiveCount(effects.fleshImpact!));
        foreach (var mark in effects.dirtMarks) Assert.Equal(0, ObjectPool.LiveCount(mark));
    }
}
