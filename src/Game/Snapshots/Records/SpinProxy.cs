namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a turning pickup (Spin).</summary>
public sealed class SpinProxy : SettingsProxy
{
    public float speed;
}
