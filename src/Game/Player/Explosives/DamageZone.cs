using Cubefall.Game.Core;
using Cubefall.Game.Enemies;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Player.Explosives;

/// <summary>
/// A volume that hurts whoever stays in it: <see cref="damage"/> at once and again every <see cref="delay"/>
/// seconds. One timer serves the whole zone.
/// </summary>
public class DamageZone : Behaviour
{
    public float damage = 1f, delay = 1.75f, damageTime;
    public FPSPlayer? player;
    public CharacterDamage? enemy;

    protected override void Start() => player = Locator.Get<FPSPlayer>();

    protected override void OnTriggerStay(Collider other)
    {
        float now = Time.GameTime;
        if (other.CompareTag("Player") && player is not null && now > damageTime)
        {
            player.ApplyDamage((int)damage);
            damageTime = now + delay;
        }
        if (other.gameObject.Layer != Blast.FleshLayer) return;
        enemy = other.GetComponent<CharacterDamage>();
        if (enemy is not null && now > damageTime)
        {
            enemy.ApplyDamage(damage, System.Numerics.Vector3.Zero, transform.position);
            damageTime = now + delay;
        }
    }
}
