namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of the spider robot's controller.</summary>
public sealed class SpiderbotControllerProxy : SettingsProxy
{
    public bool minimalCalls;
}
