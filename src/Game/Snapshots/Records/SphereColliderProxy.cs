using System.Numerics;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a sphere collider.</summary>
public sealed class SphereColliderProxy : SettingsProxy
{
    public bool isTrigger;
    public Vector3 center;
    public float radius;
}
