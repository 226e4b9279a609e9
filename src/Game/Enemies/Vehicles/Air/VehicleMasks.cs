namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>What the air vehicles' sight, aim and bullets see: the level and the player's body and lean collider (triggers stay out).</summary>
public static class VehicleMasks
{
    public const int Sight = 1 << 0 | 1 << 11 | 1 << 20;
}
