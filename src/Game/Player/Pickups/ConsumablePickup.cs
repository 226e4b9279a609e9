/*
 * Holds the shared steps of eating and drinking, while subclasses supply the need's switch, its
 * points and how to change them. PickUpItem eases the need, heals, sounds and removes the item.
 */
using Cubefall.Game.Core;
using Cubefall.Platform.Audio;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player.Pickups;

/// <summary>Food or drink, taken with the use ray: it eases hunger (or thirst) and heals a little; with the need off it only sounds full.</summary>
public abstract class ConsumablePickup : Behaviour
{
    public float healthToRestore = 5f;
    public bool removeOnUse = true;
    public AudioClip? pickupSound, fullSound;
    public FPSPlayer? player;
    public Transform? myTransform;

    protected abstract float Amount { get; }

    protected abstract bool NeedOn(FPSPlayer p);

    protected abstract float Points(FPSPlayer p);

    /// <summary>
    /// PickUpItem passes a negative amount to lower the need.
    /// </summary>
    protected abstract void Ease(FPSPlayer p, float amount);

    protected override void Start()
    {
        player = Locator.Get<FPSPlayer>();
        myTransform = transform;
    }

    public void PickUpItem()
    {
        var p = player ?? Locator.Get<FPSPlayer>();
        if (p is null) return;
        // Only the need counts: a hurt player without hunger or thirst cannot use the item for its
        // healing.
        if (!NeedOn(p) || Points(p) <= 0f)
        {
            if (fullSound is not null) AudioSource.PlayClipAtPoint(fullSound, transform.position, 0.75f);
            return;
        }
        // Both effects are capped: 30 against 12 points eases 12, and healing 5 at 97 of 100 gives
        // 3.
        Ease(p, -MathF.Min(Amount, Points(p)));
        p.HealPlayer(MathF.Min(healthToRestore, p.maximumHitPoints - p.hitPoints));
        if (pickupSound is not null) AudioSource.PlayClipAtPoint(pickupSound, transform.position, 0.75f);
        if (removeOnUse) Destroy(gameObject);
    }
}
