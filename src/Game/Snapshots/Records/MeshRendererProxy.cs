namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a mesh renderer (mesh renderers are left out of captures).</summary>
public sealed class MeshRendererProxy : SettingsProxy
{
    public bool receiveShadows;
    public bool useLightProbes;
}
