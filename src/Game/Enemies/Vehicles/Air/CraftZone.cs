namespace Cubefall.Game.Enemies.Vehicles.Air;

/// <summary>Where the player stands for the flying craft's state rule, before its sight and aim are asked.</summary>
public enum CraftZone
{
    /// <summary>Beyond its hearing, or above or below within it but neither near nor straight under: it flies its round.</summary>
    Outside = 0,
    /// <summary>Heard but beyond the attack range: it chases when it sees him.</summary>
    Chase = 1,
    /// <summary>Within the attack range and not straight below: it attacks when its gun bears.</summary>
    Attack = 2,
    /// <summary>Within the search radius of the point straight under it: it gives up the attack and flies on.</summary>
    Below = 3,
    /// <summary>In the middle of a figure-eight: the zone changes nothing until it ends.</summary>
    Holding = 4,
}
