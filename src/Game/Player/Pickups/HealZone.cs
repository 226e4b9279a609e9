using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Pickups;

/// <summary>
/// A volume that heals whoever stands in it, 1 hit point each 0.175 s, up to <see cref="limit"/> over the hit
/// points it first found (or the maximum), then goes. It heals through the player's own healing, so the HUD follows,
/// and it never takes hit points away.
/// </summary>
public class HealZone : Behaviour
{
    public float heal = 1f, delay = 0.175f;
    public bool hasALimit = true;
    public float limit = 50f;
    public bool removeAfterUse = true;
    public float healTime, hitPointsAtStart;
    public bool hasEntered, limitReached;
    public FPSPlayer? player;

    protected override void Start() => player = Locator.Get<FPSPlayer>();

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var p = player ??= Locator.Get<FPSPlayer>();
        if (p is null) return;
        if (hasALimit)
        {
            if (!hasEntered)
            {
                hasEntered = true;
                hitPointsAtStart = p.hitPoints;
            }
            float cap = MathF.Min(hitPointsAtStart + limit, p.maximumHitPoints);
            if (limitReached || p.hitPoints >= cap)
            {
                limitReached = true;
                if (p.hitPoints < cap) p.HealPlayer(cap - p.hitPoints);
                if (removeAfterUse) Destroy(gameObject);
                return;
            }
        }
        float now = Time.GameTime;
        if (now <= healTime) return;
        float amount = heal;
        if (hasALimit) amount = MathF.Min(amount, MathF.Min(hitPointsAtStart + limit, p.maximumHitPoints) - p.hitPoints);
        if (amount > 0f) p.HealPlayer(amount);
        healTime = now + delay;
    }
}
