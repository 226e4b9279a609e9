using Cubefall.Game.Player;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a weapon pickup.</summary>
public sealed class WeaponPickupC17Proxy : SettingsProxy
{
    public WeaponID weaponID;
    public bool removeOnUse;
}
