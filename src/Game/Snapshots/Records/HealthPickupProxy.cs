namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a health pickup.</summary>
public sealed class HealthPickupProxy : SettingsProxy
{
    public float healthToAdd = 25f;
}
