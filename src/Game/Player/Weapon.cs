using Cubefall.Platform.Objects;

namespace Cubefall.Game.Player;

/// <summary>One carried weapon. (Shell: only what the player reads; firing comes with the weapons.)</summary>
public class Weapon : Behaviour
{
    /// <summary>The weapon can aim down its sights.</summary>
    public bool canZoom = true;

    /// <summary>The bare-hands entry.</summary>
    public bool unarmed;

    /// <summary>Seconds from swing to hit; non-zero makes the weapon a melee weapon.</summary>
    public float meleeSwingDelay;
}
