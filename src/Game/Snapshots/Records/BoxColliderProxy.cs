using System.Numerics;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a box collider.</summary>
public sealed class BoxColliderProxy : SettingsProxy
{
    public bool isTrigger;
    public Vector3 center;
    public Vector3 size;
}
