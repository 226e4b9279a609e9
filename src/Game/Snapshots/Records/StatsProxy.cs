namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of health (Stats), read and written by field name.</summary>
public sealed class StatsProxy : SettingsProxy
{
    public float health;
    public float maxHealth;
}
