using Cubefall.Content.Sounds;
using Cubefall.Game.Player;

namespace Cubefall.Content.Weapons;

/// <summary>
/// The rack's settings: every weapon template, and the permanent weapon each of the twelve levels awards. Bare
/// hands, the machete (which cannot be dropped) and the M1911 are carried from the first level on.
/// </summary>
public static class WeaponSettings
{
    /// <summary>The permanent weapons, level 1 to 12.</summary>
    public static readonly WeaponID[] Permanent =
    {
        WeaponID.MP5, WeaponID.Shotgun, WeaponID.AK47, WeaponID.Sniper, WeaponID.Katana, WeaponID.GrenadeLauncher,
        WeaponID.SCAR, WeaponID.HeavyShotgun, WeaponID.Barrett50, WeaponID.PulseRifle, WeaponID.WandLightning, WeaponID.RailGun,
    };

    /// <summary>Carried from the first level on.</summary>
    public static readonly WeaponID[] Starting = { WeaponID.Unarmed, WeaponID.Machete, WeaponID.M1911 };

    /// <summary>The settings of every level: all templates in weapon order, <paramref name="starting"/> (or the usual three) carried.</summary>
    public static PlayerWeaponSettings Create(WeaponID[]? starting = null)
    {
        var ids = Enum.GetValues<WeaponID>();
        var templates = new Weapon[ids.Length];
        Dictionary<WeaponID, WeaponTableRow>? rows = null;
        for (int i = 0; i < ids.Length; i++) templates[i] = WeaponTemplates.Get(ids[i], ref rows).GetComponent<Weapon>()!;
        return new PlayerWeaponSettings
        {
            weapons = templates, unlockables = (WeaponID[])Permanent.Clone(), startingWeapons = (WeaponID[])(starting ?? Starting).Clone(),
        };
    }
}
