namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of the old weapon pickup (WeaponPickup).</summary>
public sealed class WeaponPickupProxy : SettingsProxy
{
    public int weaponNumber;
    public bool removeOnUse;
}
