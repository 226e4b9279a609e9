using Cubefall.Game.Core;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Pickups;

/// <summary>
/// A weapon lying in the level (placed, dropped by an enemy or thrown away by the player), taken by touch, the use
/// ray or a shot: a carried weapon gets a clip of ammunition, one thrown away earlier is unlocked again, a new one
/// joins the rack; with bare hands raised the weapon is raised.
/// </summary>
public class WeaponPickupC17 : Behaviour
{
    public WeaponID weaponID;
    public int weaponNumber;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public GameObject? playerGameObject;
    public PlayerWeapons? playerWeapons;

    /// <summary>Seconds after it appears before a touch takes it (a weapon just thrown must leave the player's hands first).</summary>
    public float touchArmDelay;

    private FPSPlayer? _player;
    private float _armedAt;

    protected override void Start()
    {
        _player = Locator.Get<FPSPlayer>();
        playerGameObject = _player?.gameObject;
        playerWeapons = Locator.Get<PlayerWeapons>();
        _armedAt = Time.GameTime + touchArmDelay;
    }

    public void PickUpItem()
    {
        var rack = playerWeapons ??= Locator.Get<PlayerWeapons>();
        if (rack is null) return;
        var carried = rack[weaponID];
        if (carried is not null && carried.unlocked) WeaponGrant.GiveAmmo(carried, removeOnUse, fullSound, transform.position);
        else WeaponGrant.Unlock(rack, weaponID, carried, removeOnUse); // a weapon thrown away earlier is unlocked again
        RemovePickup();
        if (rack.currentWeaponID == WeaponID.Unarmed) rack.SelectWeapon(weaponID);
    }

    private void RemovePickup()
    {
        PickupSounds.Play(pickupSound, transform.position, _player, atPlayer: PickupSounds.InSniperScene);
        if (removeOnUse) Destroy(gameObject);
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other.gameObject);

    protected override void OnTriggerStay(Collider other) => Touch(other.gameObject);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.gameObject);

    protected override void OnCollisionStay(Collision collision) => Touch(collision.gameObject);

    private bool _taken;

    private void Touch(GameObject other)
    {
        if (_taken || Time.GameTime < _armedAt || playerGameObject is null || other != playerGameObject) return;
        _taken = removeOnUse;
        PickUpItem();
    }
}
