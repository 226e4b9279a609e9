using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Player.Pickups;

/// <summary>What an ammunition pickup did: nothing for a full weapon, bullets into the carried one, or bullets banked.</summary>
internal enum AmmoGrantResult { Full, Added, Banked }

/// <summary>
/// The ammunition pickups' shared rule: a carried weapon takes the bullets up to its cap (none when it is full);
/// for one not carried they are banked under the weapon's name until it is next carried.
/// </summary>
internal static class AmmoGrant
{
    public static AmmoGrantResult Give(PlayerWeapons? rack, WeaponID id, int amount)
    {
        var carried = rack?[id];
        if (carried is not null)
        {
            if (carried.ammo >= carried.maxAmmo) return AmmoGrantResult.Full;
            carried.ammo = Math.Min(carried.maxAmmo, carried.ammo + amount);
            return AmmoGrantResult.Added;
        }
        string key = id.ToString();
        int banked = PlayerPrefs.GetInt(key, 0) + amount;
        PlayerPrefs.SetInt(key, banked);
        Debug.Log(key + " " + banked);
        return AmmoGrantResult.Banked;
    }
}
