namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a mesh collider.</summary>
public sealed class MeshColliderProxy : SettingsProxy
{
    public bool convex;
    public bool isTrigger;
}
