namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of the player's walker: its speeds (metres a second) and stair height, copied as they are.</summary>
public sealed class FPSRigidBodyWalkerProxy : SettingsProxy
{
    public float walkSpeed = 4f, m_SlowWalkSpeed = 2f, sprintSpeed = 9f, stairHeight = 1f;
}
