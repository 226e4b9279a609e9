using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Player;

/// <summary>
/// A kill volume (a pit, lava). The player entering it takes more damage than its maximum through the one damage
/// entry, so death goes the usual way (death popup, revive); anything else that falls in is destroyed. No part of
/// the player rig is ever destroyed: a lean collider or a child of the rig entering first still only hurts the player.
/// A pooled copy (a case, a grenade, a burst) goes back to its pool instead: destroyed, it would leave the pool short
/// and make the next shot build a new one.
/// </summary>
public class InstantDeathCollider : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        var vitals = PlayerColliders.VitalsOf(other);
        if (vitals is not null)
        {
            // Later colliders of the same rig find the player already down, and the hit is ignored.
            vitals.ApplyDamage((int)(vitals.maximumHitPoints + 1f));
            return;
        }
        if (other.gameObject.Tag == "Player") return;
        var body = other.attachedRigidbody;
        var fallen = body is not null ? body.gameObject : other.gameObject;
        var copy = ObjectPool.LiveCopyHolding(fallen);
        if (copy is not null) ObjectPool.Return(copy);
        else Destroy(fallen);
    }
}
