/*
 * Covers the ammunition and weapon pickups built from PickupTemplates, along with the heal zone
 * and the weapon spawner. Range starts the weapon range and hands back its rack, and Place makes a
 * copy of a template out of the player's reach. Most tests then call PickUpItem themselves, while
 * the thrown weapon and the heal zones work by contact and so are put on the player. Time matters
 * throughout: host steps let removals take effect and carry the arming delay, the healing and the
 * spawn timer forward.
 */
using System.Numerics;
using Cubefall.Content.Templates;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Pickups;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Player.Weapons;

public class PickupTests
{
    private static (RangeRig range, PlayerWeapons rack) Range(HeadlessHost host, WeaponID id = WeaponID.M4, Action<Weapon>? setUp = null)
    {
        var range = RangeRig.Start(host, id, setUp);
        return (range, range.Weapon.PlayerWeaponsComponent!);
    }

    /// <summary>
    /// The copy is returned before any frame has run, so callers step the host once before using
    /// it. T is the component wanted from the template's root, and a template without it gives
    /// null.
    /// </summary>
    private static T Place<T>(GameObject template) where T : class
    {
        var go = EngineObject.Instantiate(template, new Vector3(0f, -50f, 0f), Quaternion.Identity);
        return go.GetComponent<T>()!;
    }

    [Theory]
    // reserve before, reserve after, pickup used up
    [InlineData(990, 999, true)]
    [InlineData(100, 130, true)]
    [InlineData(999, 999, false)] // full: the pickup stays
    public void Ammunition_tops_up_a_carried_weapons_reserve_to_its_cap(int before, int after, bool used)
    {
        using var host = new HeadlessHost();
        var (range, _) = Range(host, WeaponID.M4, w => w.maxAmmo = 999);
        // With 30 rounds to add, 990 would reach 1020 and stops at 999, 100 becomes 130, and 999
        // has no room, so the pickup is not spent.
        range.Weapon.ammo = before;
        var pickup = Place<AmmoPickupC17>(PickupTemplates.Ammo(WeaponID.M4, 30));
        host.Step();
        pickup.PickUpItem();
        host.Step();
        Assert.Equal(after, range.Weapon.ammo);
        Assert.Equal(!used, pickup.IsAlive());
    }

    [Fact]
    public void Ammunition_for_a_weapon_not_carried_is_banked_and_joins_its_reserve_when_it_is_carried()
    {
        using var host = new HeadlessHost();
        var (_, rack) = Range(host);
        // A count left in PlayerPrefs would add to the 30 expected below.
        PlayerPrefs.SetInt("Barrett50", 0);
        var pickup = Place<AmmoPickupC17>(PickupTemplates.Ammo(WeaponID.Barrett50, 30));
        host.Step();
        pickup.PickUpItem();
        host.Step();
        Assert.Equal(30, PlayerPrefs.GetInt("Barrett50"));
        Assert.False(pickup.IsAlive());

        var barrett = rack.SpawnWeapon(WeaponID.Barrett50)!;
        // Read before the weapon is selected, because the banked rounds join the reserve when it
        // is carried in hand. Reading it later would count them twice in the expected sum.
        int reserve = barrett.ammo;
        rack.SelectWeapon(WeaponID.Barrett50);
        host.StepSeconds(1);
        // The cap applies to banked rounds as well, and the bank is emptied even if some of them
        // did not fit.
        Assert.Equal(Math.Min(barrett.maxAmmo, reserve + 30), barrett.ammo);
        Assert.Equal(0, PlayerPrefs.GetInt("Barrett50"));
    }

    [Fact]
    public void A_thrown_weapon_can_be_taken_back_after_a_second_and_is_unlocked_again()
    {
        using var host = new HeadlessHost();
        var (range, rack) = Range(host);
        var m4 = range.Weapon;
        host.StepSeconds(1);
        rack.DropWeapon(WeaponID.M4);
        Assert.False(m4.unlocked);
        // A touch delay above 0 tells the thrown copy from other M4 pickups in the scene. Single
        // also fails the test if the drop made none, or more than one.
        var thrown = EngineObject.FindObjectsOfType<WeaponPickupC17>().Single(p => p.weaponID == WeaponID.M4 && p.touchArmDelay > 0f);
        thrown.transform.position = rack.FPSPlayerComponent!.transform.position;
        // Half a second on top of the player is still inside the arming delay; the 0.7 that
        // follows brings the total to 1.2 seconds, past it.
        host.StepSeconds(0.5);
        Assert.True(thrown.IsAlive()); // not yet armed
        Assert.False(m4.unlocked);
        host.StepSeconds(0.7);
        thrown.transform.position = rack.FPSPlayerComponent!.transform.position; // walked into it again
        host.StepSeconds(0.5);
        Assert.True(m4.unlocked);
        Assert.False(thrown.IsAlive());
    }

    [Fact]
    public void A_weapon_pickup_of_a_carried_blade_gives_nothing_but_is_used_up_and_a_new_weapon_joins_the_rack()
    {
        using var host = new HeadlessHost();
        var (_, rack) = Range(host);
        var blade = Place<WeaponPickupC17>(PickupTemplates.Weapon(WeaponID.Machete));
        var newGun = Place<WeaponPickupC17>(PickupTemplates.Weapon(WeaponID.AUG));
        host.Step();
        // Both are used in the same frame, so the blade that gives nothing must not get in the way
        // of the new gun.
        blade.PickUpItem();
        newGun.PickUpItem();
        host.Step();
        Assert.False(blade.IsAlive());
        // The pattern fails for a weapon missing from the rack as well as for a locked one.
        Assert.True(rack[WeaponID.AUG] is { unlocked: true });
    }

    [Fact]
    public void A_heal_zone_entered_at_40_heals_to_90_through_the_players_healing_and_never_lowers_hit_points()
    {
        using var host = new HeadlessHost();
        var (_, rack) = Range(host);
        var player = rack.FPSPlayerComponent!;
        player.hitPoints = 40f;
        // The zone is centred 1.1 below the player's position and scaled to 3, so the player
        // stands inside it from the start and need not walk in.
        var zone = EngineObject.Instantiate(WorldObjectTemplates.Zone(heal: true), player.transform.position - new Vector3(0f, 1.1f, 0f), Quaternion.Identity);
        zone.transform.localScale = new Vector3(3f, 3f, 3f);
        host.StepSeconds(3);
        // A gain of 15 to 20 in three seconds is 5 to 6.7 a second. At that pace the 50 points
        // from 40 to 90 take 7.5 to 10 seconds, so the 11 seconds in all are enough to reach the
        // cap.
        Assert.InRange(player.hitPoints, 55f, 60f);
        host.StepSeconds(8);
        Assert.Equal(90f, player.hitPoints, 1);
        Assert.False(zone.IsAlive());

        // A second zone meets a player already past its cap: it leaves the hit points alone.
        player.hitPoints = 95f;
        var late = EngineObject.Instantiate(WorldObjectTemplates.Zone(heal: true), player.transform.position - new Vector3(0f, 1.1f, 0f), Quaternion.Identity);
        late.transform.localScale = new Vector3(3f, 3f, 3f);
        late.GetComponent<HealZone>()!.limit = 2f;
        host.StepSeconds(1);
        // Only a lower bound is checked: the point is that a cap of 90 does not pull 95 down.
        Assert.True(player.hitPoints >= 95f);
    }

    [Fact]
    public void A_weapon_spawner_places_the_next_pickup_its_time_after_the_last_was_taken()
    {
        using var host = new HeadlessHost();
        Range(host);
        var spawner = new GameObject("Spawner").AddComponent<WeaponSpawn>();
        spawner.transform.position = new Vector3(0f, -50f, 0f);
        // The template and the time are set before the first frame, in which the spawner may
        // already place a pickup.
        spawner.gunPrefab = PickupTemplates.Weapon(WeaponID.Glock);
        spawner.spawnTime = 30f;
        host.Step(2);
        var first = spawner.gunInstance!;
        // Destroying the pickup stands for the player taking it, and the 30 seconds run from here:
        // nothing at 29, a new one by 30.5.
        EngineObject.Destroy(first);
        host.StepSeconds(29);
        Assert.False(spawner.gunInstance.IsAlive());
        host.StepSeconds(1.5);
        Assert.True(spawner.gunInstance.IsAlive());
    }
}
