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
    /// <summary>The vehicle the hits go to when it is not a tank (the helicopter's or the craft's health).</summary>
    public Behaviour? vehicle;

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
        IVehicleDamage? target = tank is not null ? tank : vehicle as IVehicleDamage;
        if (target is null || target.IsDead || (vehicle is not null && !vehicle.IsAlive())) return;
        target.ApplyDamage(TankRules.HitAmount(amount));
    }
}
