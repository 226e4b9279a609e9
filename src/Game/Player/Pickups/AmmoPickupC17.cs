using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Player.Pickups;

/// <summary>
/// Ammunition for one weapon, taken by touch, by the use ray or by a shot: it tops up the carried weapon's
/// reserve to its cap, or is banked under the weapon's name for when that weapon is next carried.
/// </summary>
public class AmmoPickupC17 : Behaviour
{
    public WeaponID weaponID;
    public int weaponNumber;
    public int ammoToAdd = 1;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public float time = 1.5f;
    public GameObject? fullText;
    public GameObject? playerGameObject;
    public PlayerWeapons? playerWeapons;

    private FPSPlayer? _player;

    protected override void Start()
    {
        _player = Locator.Get<FPSPlayer>();
        playerGameObject = _player?.gameObject;
        playerWeapons = Locator.Get<PlayerWeapons>();
    }

    public void PickUpItem()
    {
        playerWeapons ??= Locator.Get<PlayerWeapons>();
        bool sniper = PickupSounds.InSniperScene;
        if (AmmoGrant.Give(playerWeapons, weaponID, ammoToAdd) == AmmoGrantResult.Full)
        {
            PickupSounds.Play(fullSound, transform.position, _player, atPlayer: true);
            if (sniper && fullText is not null) StartCoroutine(ShowFull());
            return;
        }
        PickupSounds.Play(pickupSound, transform.position, _player, atPlayer: sniper);
        if (!removeOnUse) return;
        // A dead enemy's dropped weapon is a pooled copy: it goes back for the next body to drop.
        if (ObjectPool.IsLive(gameObject)) ObjectPool.Return(gameObject);
        else Destroy(gameObject);
    }

    private IEnumerator ShowFull()
    {
        fullText!.SetActive(true);
        yield return new WaitForSeconds(time);
        fullText.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other) => Touch(other.gameObject);

    protected override void OnCollisionEnter(Collision collision) => Touch(collision.gameObject);

    private void Touch(GameObject other)
    {
        if (playerGameObject is not null && other == playerGameObject) PickUpItem();
    }
}
