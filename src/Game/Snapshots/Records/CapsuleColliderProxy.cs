using System.Numerics;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a capsule collider.</summary>
public sealed class CapsuleColliderProxy : SettingsProxy
{
    public bool isTrigger;
    public Vector3 center;
    public float radius;
    public float height;
    public int direction;
}
