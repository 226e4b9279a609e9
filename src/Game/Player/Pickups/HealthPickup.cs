/*
 * Heals the player by a fixed amount on contact or on a direct call to PickUpItem, and refuses
 * when health is full. Both contact handlers lead to PickUpItem, which finds the player, compares
 * hit points with the maximum, then heals, plays a sound and removes the kit if so set. Start
 * caches the player, and the trigger handler depends on that.
 */
using System.Collections;
using Cubefall.Game.Core;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scheduling;

namespace Cubefall.Game.Player.Pickups;

/// <summary>A health kit: heals <see cref="healthToAdd"/> unless the player is at full health (then it stays).</summary>
public class HealthPickup : Behaviour
{
    public float healthToAdd = 25f;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public float time = 1.5f;
    public GameObject? fullText;
    public FPSPlayer? player;
    public Transform? myTransform;

    protected override void Start()
    {
        player = Locator.Get<FPSPlayer>();
        myTransform = transform;
    }

    public void PickUpItem()
    {
        var p = player ?? Locator.Get<FPSPlayer>();
        if (p is null)
        {
            Debug.Log("No Player");
            return;
        }
        bool sniper = PickupSounds.InSniperScene;
        // At 100 of 100 hit points the kit is refused and stays; at 90 of 100 it is spent, with
        // the whole healthToAdd handed to HealPlayer.
        if (p.hitPoints >= p.maximumHitPoints)
        {
            Debug.Log("Pick Up 1");
            PickupSounds.Play(fullSound, transform.position, p, atPlayer: true);
            if (sniper && fullText is not null) StartCoroutine(ShowFull());
            return;
        }
        Debug.Log("Pick Up");
        p.HealPlayer(healthToAdd);
        PickupSounds.Play(pickupSound, transform.position, p, atPlayer: sniper);
        if (removeOnUse) Destroy(gameObject);
    }

    private IEnumerator ShowFull()
    {
        fullText!.SetActive(true);
        yield return new WaitForSeconds(time);
        fullText.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Matches the cached player's own object, so nothing happens while player is null; the
        // collision handler goes by tag instead.
        if (player is not null && other.gameObject == player.gameObject) PickUpItem();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.collider.CompareTag("Player")) PickUpItem();
    }
}
