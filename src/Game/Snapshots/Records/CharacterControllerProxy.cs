/*
 * Lists a character controller's shape and movement limits, leaving capture and paste to
 * SettingsProxy.
 */
using System.Numerics;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a character controller.</summary>
public sealed class CharacterControllerProxy : SettingsProxy
{
    public float slopeLimit;
    public Vector3 center;
    public float radius;
    public float height;
    public float stepOffset;
}
