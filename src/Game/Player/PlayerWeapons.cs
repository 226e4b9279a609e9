using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>The weapon rack. (Shell: only what the player reads; the rack comes with the weapons.)</summary>
public class PlayerWeapons : Behaviour
{
    /// <summary>The raised weapon.</summary>
    public Weapon? activeWeapon;

    /// <summary>A weapon switch is under way.</summary>
    public bool switching;
}
