using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scheduling;
using Cubefall.Platform.Storage;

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
        var carried = playerWeapons?[weaponID];
        bool sniper = PickupSounds.InSniperScene;
        if (carried is not null)
        {
            if (carried.ammo >= carried.maxAmmo)
            {
                PickupSounds.Play(fullSound, transform.position, _player, atPlayer: true);
                if (sniper && fullText is not null) StartCoroutine(ShowFull());
                return;
            }
            carried.ammo = Math.Min(carried.maxAmmo, carried.ammo + ammoToAdd);
        }
        else
        {
            string key = weaponID.ToString();
            int banked = PlayerPrefs.GetInt(key, 0) + ammoToAdd;
            PlayerPrefs.SetInt(key, banked);
            Debug.Log(key + " " + banked);
        }
        PickupSounds.Play(pickupSound, transform.position, _player, atPlayer: sniper);
        if (removeOnUse) Destroy(gameObject);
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
