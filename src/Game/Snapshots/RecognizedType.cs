/*
 * Gives each layout an explicit number, so moving a member keeps its value, while renumbering one
 * changes what an already stored number means.
 */
namespace Cubefall.Game.Snapshots;

/// <summary>The object layouts the capture tool knows, by their version tag and kind.</summary>
public enum RecognizedType
{
    /// <summary>
    /// Zero, so a field or array element of this type that nobody has set reads as unrecognized.
    /// </summary>
    Unrecognized = 0,
    C10Enemy = 1,
    C18Enemy = 2,
    C16Enemy = 3,
    C10WeaponPickup = 4,
    C17WeaponPickup = 5,
    C18WeaponPickup = 6,
    C10AmmoPickup = 7,
    C17AmmoPickup = 8,
    C20AmmoPickup = 9,
    C10HealthPickup = 10,
    C20HealthPickup = 11,
    C10AmmoPickupStyle2 = 12,
    C17AmmoPickupStyle2 = 13,
    C10ExplosiveBarrel = 14,
    C16ExplosiveBarrelType2 = 15,
    C18SpiderBot = 16,
    C18_1SpiderBot = 17,
    C16SpiderBot = 18,
    C18aSpiderBot = 19,
    C16_3SpiderBot = 20,
    C10SpiderBot = 21,
    C10Ragdoll = 22,
    C10Pickup_Shotgun = 23,
}
