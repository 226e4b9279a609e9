/*
 * Tops up or banks ammunition when the player touches the pickup or other code calls PickUpItem.
 * AmmoGrant decides the outcome, and this class turns it into a sound and, if removeOnUse is set,
 * the pickup's removal.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Game.Player.Pickups;

/// <summary>
/// The older ammunition pickup, still placed by older level content: the same as <see cref="AmmoPickupC17"/> but
/// with no "full" text, and its sounds always play where it lies.
/// </summary>
public class AmmoPickup : Behaviour
{
    public WeaponID weaponID;
    public int weaponNumber;
    public int ammoToAdd = 1;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public Texture? ammoPickupReticle;
    public GameObject? playerGameObject;
    public PlayerWeapons? playerWeapons;

    protected override void Start()
    {
        playerGameObject = Locator.Get<FPSPlayer>()?.gameObject;
        playerWeapons = Locator.Get<PlayerWeapons>();
    }

    public void PickUpItem()
    {
        // Tries again for a rack that was not there at Start. If none is found, AmmoGrant banks
        // the bullets.
        playerWeapons ??= Locator.Get<PlayerWeapons>();
        // Only a full weapon leaves the pickup in place. At 95 of 100, ten bullets fill it to 100
        // and the other five are lost.
        if (AmmoGrant.Give(playerWeapons, weaponID, ammoToAdd) == AmmoGrantResult.Full)
        {
            PickupSounds.Play(fullSound, transform.position, null, atPlayer: false);
            return;
        }
        PickupSounds.Play(pickupSound, transform.position, null, atPlayer: false);
        if (removeOnUse) Destroy(gameObject);
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other.gameObject);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.gameObject);

    private void Touch(GameObject other)
    {
        // The player is looked up only in Start, so if none was found then, touches do nothing.
        if (playerGameObject is not null && other == playerGameObject) PickUpItem();
    }
}
