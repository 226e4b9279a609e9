using System.Numerics;
using Cubefall.Game.Player.Health;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>
/// Binds a vehicle's hit box to the vehicle: weapons, grenades and blasts damage the hit box's <see cref="Stats"/>
/// as they damage anything, and the relay hands each amount (truncated, at least 1) to the vehicle's own
/// ApplyDamage, then fills the Stats up again so it never dies on its own. Once the vehicle is dead, hits do nothing.
/// </summary>
public class VehicleHitRelay : Behaviour
{
    public Stats? stats;
    public TankDamaged? tank;

    protected override void Awake()
    {
        stats ??= GetComponent<Stats>();
        if (stats is not null) stats.onDamage += OnDamage;
    }

    protected override void OnDestroy()
    {
        if (stats is not null) stats.onDamage -= OnDamage;
    }

    private void OnDamage(float amount, Vector3 direction, Vector3 position)
    {
        if (stats is not null) stats.health = stats.maxHealth;
        if (tank is null || tank.IsDead) return;
        tank.ApplyDamage(TankRules.HitAmount(amount));
    }
}
