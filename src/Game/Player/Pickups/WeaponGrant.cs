using System.Numerics;
using Cubefall.Platform.Audio;

namespace Cubefall.Game.Player.Pickups;

/// <summary>The weapon pickups' shared rules: a clip of ammunition for a carried ranged weapon, and a weapon joining (or rejoining) the rack.</summary>
internal static class WeaponGrant
{
    /// <summary>A clip's worth into the reserve of a carried ranged weapon that has room; otherwise the full sound.</summary>
    public static void GiveAmmo(Weapon w, bool removeOnUse, AudioClip? fullSound, Vector3 at)
    {
        if (w.ammo < w.maxAmmo && removeOnUse && !w.IsMelee) w.ammo = Math.Min(w.maxAmmo, w.ammo + w.bulletsPerClip);
        else if (fullSound is not null) AudioSource.PlayClipAtPoint(fullSound, at, 0.75f);
    }

    /// <summary>Unlocks <paramref name="carried"/>, or has the rack make the weapon when it is not carried; the rack recounts.</summary>
    public static Weapon? Unlock(PlayerWeapons rack, WeaponID id, Weapon? carried, bool removeOnUse)
    {
        var w = carried ?? rack.SpawnWeapon(id);
        if (w is null) return null;
        w.unlocked = true;
        w.dropWillDupe = !removeOnUse;
        rack.CountWeapons();
        return w;
    }
}
