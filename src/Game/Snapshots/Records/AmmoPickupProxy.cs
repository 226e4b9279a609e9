namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of the old ammunition pickup (AmmoPickup).</summary>
public sealed class AmmoPickupProxy : SettingsProxy
{
    public int weaponNumber;
    public int ammoToAdd = 1;
}
