/*
 * Leaves the copying of an ammunition pickup's settings to the base class and logs the values
 * after each direction, so a capture can be compared with the paste made from it.
 */
using Cubefall.Game.Player;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of an ammunition pickup; capture and paste log the three settings.</summary>
public sealed class AmmoPickupC17Proxy : SettingsProxy
{
    public WeaponID weaponID;
    public int weaponNumber;
    public int ammoToAdd = 1;

    public override Component CopyComponentValuesIntoProxy(Component c)
    {
        base.CopyComponentValuesIntoProxy(c);
        // Must follow the base call, since it prints this record's own fields.
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Input: weaponID {0}, Number: {1}, ammo {2}", weaponID, weaponNumber, ammoToAdd));
        return c;
    }

    public override Component PasteProxyValuesIntoComponent(Component c)
    {
        base.PasteProxyValuesIntoComponent(c);
        // Read back from the component by field name, not taken from the record, so the log shows
        // what the pickup really holds after the paste.
        TryRead(c, nameof(weaponID), typeof(WeaponID), out var id);
        TryRead(c, nameof(weaponNumber), typeof(int), out var number);
        TryRead(c, nameof(ammoToAdd), typeof(int), out var ammo);
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Output: weaponID {0}, Number: {1}, ammo {2}", id, number, ammo));
        return c;
    }
}
