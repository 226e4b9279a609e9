using Cubefall.Platform.Navigation;

namespace Cubefall.Game.Snapshots.Records;

/// <summary>Snapshot record of a navigation agent, for records that named it "NavMeshAgent" (the current agent's type name is "AI.NavMeshAgent").</summary>
public sealed class NavMeshAgentProxy : SettingsProxy
{
    public float radius;
    public float height;
    public float baseOffset;
    public float speed;
    public float angularSpeed;
    public float acceleration;
    public float stoppingDistance;
    public bool autoBraking;
    public ObstacleAvoidanceType obstacleAvoidanceType;
    public int avoidancePriority;
    public bool autoTraverseOffMeshLink;
    public bool autoRepath;
    public int areaMask;
}
