using System.Numerics;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of the state-machine animator.</summary>
public sealed class AnimatorProxy : SettingsProxy
{
    public Vector3 bodyPosition;
}
