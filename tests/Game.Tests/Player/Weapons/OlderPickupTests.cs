/*
 * Checks what AmmoPickup and WeaponPickup do to the carried weapons, to the ammunition banked in
 * PlayerPrefs and to themselves. Each test starts the range with an M4, places a pickup far below
 * the player through Placed, and calls PickUpItem directly in place of the player's use ray. A
 * frame is stepped after each use before the pickup is asked whether it is still alive. The weapon
 * tests also follow the rack's total and its limit, since a pickup that would pass the limit costs
 * the player another weapon.
 */
using Cubefall.Game.Player;
using Cubefall.Game.Player.Pickups;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Player.Weapons;

/// <summary>The older ammunition and weapon pickups that older level content still places.</summary>
public class OlderPickupTests
{
    /// <summary>
    /// The pickup lies at Y -50, out of the player's reach, so nothing is taken by touch unless a
    /// test moves it. setUp runs after the component is added but before the first frame, so values
    /// read in that frame are already in place.
    /// </summary>
    private static T Placed<T>(HeadlessHost host, Action<T> setUp) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.transform.position = new System.Numerics.Vector3(0f, -50f, 0f);
        var pickup = go.AddComponent<T>();
        setUp(pickup);
        host.Step();
        return pickup;
    }

    [Theory]
    // carried, reserve before, reserve after, banked, pickup used up
    [InlineData(true, 990, 999, 0, true)]
    [InlineData(true, 999, 999, 0, false)]
    [InlineData(false, 0, 0, 30, true)]
    public void The_older_ammunition_pickup_tops_up_banks_or_stays_when_full(bool carried, int before, int after, int banked, bool used)
    {
        using var host = new HeadlessHost();
        // The cap makes the first row clip: 990 + 30 would be 1020, and the reserve stops at 999.
        var range = RangeRig.Start(host, WeaponID.M4, w => w.maxAmmo = 999);
        range.Weapon.ammo = before;
        // PlayerPrefs outlives a weapon, so the bank is emptied first. The key is the weapon id's
        // name.
        PlayerPrefs.SetInt("Barrett50", 0);
        var pickup = Placed<AmmoPickup>(host, p =>
        {
            p.weaponID = carried ? WeaponID.M4 : WeaponID.Barrett50;
            p.ammoToAdd = 30;
        });
        pickup.PickUpItem();
        host.Step();
        // The reserve says nothing in the row for a weapon not carried; there the bank shows the
        // result. For the carried rows the bank must stay at 0, even when rounds are lost to the
        // cap.
        if (carried) Assert.Equal(after, range.Weapon.ammo);
        Assert.Equal(banked, PlayerPrefs.GetInt("Barrett50"));
        Assert.Equal(!used, pickup.IsAlive());
    }

    [Fact]
    public void The_older_weapon_pickup_is_not_taken_by_touch_while_a_weapon_is_carried_but_is_by_the_use_ray_and_raised()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var rack = range.Weapon.PlayerWeaponsComponent!;
        host.StepSeconds(1);
        // The refusal by touch depends on a counted weapon being carried, so this is confirmed
        // before the pickup is moved onto the player.
        Assert.True(rack.totalWeapons > 0);
        var pickup = Placed<WeaponPickup>(host, p => p.weaponID = WeaponID.Musket);
        pickup.transform.position = rack.FPSPlayerComponent!.transform.position;
        host.StepSeconds(0.5);
        Assert.True(pickup.IsAlive());
        // The musket may not be on the rack at all yet, and that counts as not unlocked.
        Assert.False(rack[WeaponID.Musket]?.unlocked ?? false);

        pickup.PickUpItem();
        // Long enough for the M4 to be lowered and the musket raised before the current weapon is
        // read.
        host.StepSeconds(1.5);
        Assert.False(pickup.IsAlive());
        Assert.True(rack[WeaponID.Musket]!.unlocked);
        Assert.Equal(WeaponID.Musket, rack.currentWeaponID);
    }

    [Fact]
    public void One_over_the_limit_the_raised_weapon_is_thrown_away_and_a_pickup_that_stays_locks_the_first_droppable_instead()
    {
        using var host = new HeadlessHost();
        var range = RangeRig.Start(host, WeaponID.M4);
        var rack = range.Weapon.PlayerWeaponsComponent!;
        host.StepSeconds(1);
        // Setting the limit to the present total makes the next counted weapon exactly one too
        // many.
        rack.maxWeapons = rack.totalWeapons;
        Placed<WeaponPickup>(host, p => p.weaponID = WeaponID.Musket).PickUpItem();
        host.Step();
        Assert.False(range.Weapon.unlocked, "the raised M4 was thrown away");
        Assert.True(rack[WeaponID.Musket]!.unlocked);
        Assert.Equal(rack.maxWeapons, rack.totalWeapons);
        // The switch must be over before activeWeapon is used below, or the flag could land on the
        // wrong weapon.
        host.StepSeconds(1.5);

        // A pickup that stays (it duplicates) while the raised weapon may not be dropped: the first droppable weapon is locked.
        rack.activeWeapon!.droppable = false;
        var stays = Placed<WeaponPickup>(host, p =>
        {
            p.weaponID = WeaponID.HuntingRifle;
            p.removeOnUse = false;
        });
        // Works out beforehand which weapon should be given up: the first in rack order, passing
        // over position 0, that is unlocked and droppable and is neither the raised weapon nor the
        // one being picked up.
        Weapon? first = null;
        for (int i = 1; i < rack.weapons.Count && first is null; i++)
            if (rack.weapons[i] != rack.activeWeapon && rack.weapons[i].id != WeaponID.HuntingRifle && rack.weapons[i].droppable && rack.weapons[i].unlocked) first = rack.weapons[i];
        Assert.NotNull(first);
        int count = rack.totalWeapons;
        stays.PickUpItem();
        host.Step();
        Assert.False(first!.unlocked);
        Assert.True(rack[WeaponID.HuntingRifle]!.unlocked);
        // The pickup stays in the world, so the weapon it gave is marked as one whose drop would
        // make a second copy.
        Assert.True(rack[WeaponID.HuntingRifle]!.dropWillDupe);
        // One weapon locked and one unlocked cancel out, so the total is the same as before.
        Assert.Equal(count, rack.totalWeapons);
        Assert.True(stays.IsAlive());
    }
}
