using Cubefall.Game.Player;

namespace Cubefall.Game.Flow;

/// <summary>A weapon's price and its three upgrades, in the order they apply; read-only data from the weapon table.</summary>
public sealed class WeaponStats
{
    public WeaponID _id;

    /// <summary>Price of the weapon in cubes.</summary>
    public int cost;

    public Weapon? _weapon;

    public WeaponUpgrade[] upgrade = Array.Empty<WeaponUpgrade>();

    public WeaponID id => _id;

    public int WeaponCost => cost;

    public Weapon? weapon => _weapon;

    public WeaponUpgrade[] Upgrade => upgrade;

    /// <summary>
    /// The weapon's values with its owned, switched-on upgrades applied in order: each adds its change, and a
    /// scope replaces the field of view instead of adding to it.
    /// </summary>
    public Weapon.Values GetValues(Weapon.Values values, WeaponAttachmentManager? attachments)
    {
        if (attachments is null) return values;
        for (int i = 0; i < upgrade.Length; i++)
        {
            var u = upgrade[i];
            var on = attachments.GetFirstEnable(u.id);
            if (on is null) continue;
            values += u.values;
            if (on.type == WeaponAttachType.Scope) values.fov = u.values.fov;
        }
        return values;
    }

    /// <summary>The first upgrade with that id, or none.</summary>
    public WeaponUpgrade? GetUpgrade(WeaponUpgrade.ID which)
    {
        for (int i = 0; i < upgrade.Length; i++)
        {
            if (upgrade[i].id == which) return upgrade[i];
        }
        return null;
    }
}
