namespace Cubefall.Game.Player;

/// <summary>A weapon's family: picks its reload camera clip and how the content builds its model.</summary>
public enum WeaponType
{
    None = 0,
    Pistols = 1,
    Revolvers = 2,
    SubmachineGuns = 3,
    Rifles = 4,
    Shotguns = 5,
    Snipers = 6,
    Energy = 7,
    Melee = 8,
    Wands = 9,
    Bows = 10,
    Launchers = 11,
}
