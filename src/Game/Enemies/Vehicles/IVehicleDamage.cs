namespace Cubefall.Game.Enemies.Vehicles;

/// <summary>A vehicle's own health, which its hit box relays each hit to.</summary>
public interface IVehicleDamage
{
    /// <summary>The vehicle's one way to lose health.</summary>
    void ApplyDamage(int damage);

    /// <summary>Dead vehicles take no more hits.</summary>
    bool IsDead { get; }
}
