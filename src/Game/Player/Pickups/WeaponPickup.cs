using Cubefall.Game.Core;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player.Pickups;

/// <summary>
/// The older weapon pickup, still placed by older level content. Taken by the use ray, and by touch only while
/// the player carries no counted weapon. Beyond what <see cref="WeaponPickupC17"/> does, a rack that is one over
/// its limit gives a weapon up: the raised one when it may be dropped, else the first droppable one, which is
/// thrown away or, when the pickup stays or the new weapon would duplicate, locked with the new one marked to
/// duplicate on its drop. The new weapon is raised.
/// </summary>
public class WeaponPickup : Behaviour
{
    public WeaponID weaponID;
    public int weaponNumber;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public Texture? weaponPickupReticle;
    public GameObject? playerGameObject;
    public PlayerWeapons? playerWeapons;

    protected override void Start()
    {
        playerGameObject = Locator.Get<FPSPlayer>()?.gameObject;
        playerWeapons = Locator.Get<PlayerWeapons>();
    }

    public void PickUpItem()
    {
        var rack = playerWeapons ??= Locator.Get<PlayerWeapons>();
        if (rack is null) return;
        var carried = rack[weaponID];
        var taken = carried;
        if (carried is not null && carried.unlocked) WeaponGrant.GiveAmmo(carried, removeOnUse, fullSound, transform.position);
        else taken = WeaponGrant.Unlock(rack, weaponID, carried, removeOnUse);
        if (taken is not null) MakeRoom(rack, taken);
        PickupSounds.Play(pickupSound, transform.position, null, atPlayer: false);
        if (removeOnUse) Destroy(gameObject);
        rack.SelectWeapon(weaponID);
    }

    /// <summary>With one weapon over the limit, the raised one goes, else the first that may; a pickup that stays swaps locks instead.</summary>
    private void MakeRoom(PlayerWeapons rack, Weapon taken)
    {
        if (rack.totalWeapons != rack.maxWeapons + 1 || !taken.addsToTotalWeaps) return;
        var active = rack.activeWeapon;
        if (active is not null && active.droppable && active != taken)
        {
            rack.DropWeapon(rack.currentWeaponID);
            return;
        }
        Weapon? spare = null;
        for (int i = 1; i < rack.weapons.Count && spare is null; i++)
        {
            var w = rack.weapons[i];
            if (w != taken && w.droppable && w.unlocked) spare = w;
        }
        if (spare is null) return;
        if (removeOnUse && !taken.dropWillDupe)
        {
            rack.DropWeapon(spare.id);
            return;
        }
        spare.unlocked = false;
        spare.dropWillDupe = false;
        taken.dropWillDupe = true;
        rack.CountWeapons();
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other.gameObject);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.gameObject);

    private void Touch(GameObject other)
    {
        if (playerGameObject is null || other != playerGameObject) return;
        var rack = playerWeapons ??= Locator.Get<PlayerWeapons>();
        if (rack is not null && rack.totalWeapons == 0) PickUpItem();
    }
}
