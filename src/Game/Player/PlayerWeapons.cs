using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>The weapon rack. (Shell: only what the player reads; the rack comes with the weapons.)</summary>
public class PlayerWeapons : Behaviour
{
    /// <summary>The raised weapon.</summary>
    public Weapon? activeWeapon;

    /// <summary>A weapon switch is under way.</summary>
    public bool switching;

    /// <summary>Tint of muzzle flashes under water.</summary>
    public Platform.Maths.Color waterMuzzleFlashColor = new(0.4f, 0.7f, 1f, 1f);

    /// <summary>When the raised weapon last went into or out of its sprint pose.</summary>
    public float sprintSwitchTime;
}
