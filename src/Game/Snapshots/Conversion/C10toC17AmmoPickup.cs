using Cubefall.Game.Player;
using Cubefall.Game.Snapshots.Records;
using static Cubefall.Game.Snapshots.Conversion.ConversionSteps;

namespace Cubefall.Game.Snapshots.Conversion;

/// <summary>An old ammunition pickup (weapon by number) onto the pickup that names its weapon.</summary>
public static class C10toC17AmmoPickup
{
    public static GameObjectProxy ConvertC10ToC17AmmoPickup(GameObjectProxy old, GameObjectProxy fresh) => AmmoByNumber(old, fresh);

    /// <summary>Shared with the second style of the pickup, whose slots are the same.</summary>
    internal static GameObjectProxy AmmoByNumber(GameObjectProxy old, GameObjectProxy fresh)
    {
        Move(old, 0, fresh, 0);
        var before = Old<AmmoPickupProxy>(old, 2);
        var after = Fill<AmmoPickupC17Proxy>(fresh, 3);
        after.weaponID = (WeaponID)before.weaponNumber;
        after.ammoToAdd = before.ammoToAdd;
        return Finish(old, fresh);
    }
}
