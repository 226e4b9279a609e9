/*
 * Carries an old weapon pickup's pose and weapon into a snapshot of the new pickup's template,
 * after logging both snapshots' slots. The collider and rigid body keep the template's settings.
 */
using Cubefall.Game.Player;
using Cubefall.Game.Snapshots.Records;
using Cubefall.Platform.Diagnostics;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>An old weapon pickup (weapon by number) onto the pickup that names its weapon.</summary>
public static class C10toC17WeaponPickup
{
    public static GameObjectProxy ConvertC10ToC17WeaponPickup(GameObjectProxy old, GameObjectProxy fresh)
    {
        Debug.Log("C10 components length: " + old.components.Length);
        foreach (var slot in old.components) Debug.Log(slot.ToString());
        Debug.Log("C10 components length: " + fresh.components.Length);
        Move(old, 0, fresh, 0);
        // The pickup sits in slot 2 of the old layout and slot 3 of the new one. The number is
        // cast directly, so the values of WeaponID must keep agreeing with the old weapon numbers.
        Fill<WeaponPickupC17Proxy>(fresh, 3).weaponID = (WeaponID)Old<WeaponPickupProxy>(old, 2).weaponNumber;
        return Finish(old, fresh);
    }
}
