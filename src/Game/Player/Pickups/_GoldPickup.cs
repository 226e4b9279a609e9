/*
 * Pays gold into the saved currency on the player's first touch, then hides the cube and destroys
 * it after the length of its sound.
 */
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Rendering;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Player.Pickups;

/// <summary>A gold cube of the old currency: touching it adds <see cref="GoldValue"/> to "Currency".</summary>
public class _GoldPickup : Behaviour
{
    public const string CurrencyKey = "Currency";

    public AudioClip? GoldSound;
    public int GoldValue = 1;

    private bool _taken;

    protected override void OnTriggerEnter(Collider other)
    {
        if (_taken || !other.CompareTag("Player")) return;
        // Set before paying, because the object outlives the touch by the clip's length and
        // another trigger entry in that time would pay again.
        _taken = true;
        if (GoldSound is not null) AudioSource.PlayClipAtPoint(GoldSound, transform.position);
        PlayerPrefs.SetInt(CurrencyKey, PlayerPrefs.GetInt(CurrencyKey, 0) + GoldValue);
        var r = GetComponent<MeshRenderer>();
        if (r is not null) r.enabled = false;
        Destroy(gameObject, GoldSound?.length ?? 0f);
    }
}
