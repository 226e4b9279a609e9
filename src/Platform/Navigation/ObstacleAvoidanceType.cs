namespace Cubefall.Platform.Navigation;

/// <summary>How hard an agent keeps apart from other agents: not at all, or (any other value) by keeping its radius clear of theirs.</summary>
public enum ObstacleAvoidanceType
{
    NoObstacleAvoidance,
    LowQualityObstacleAvoidance,
    MedQualityObstacleAvoidance,
    GoodQualityObstacleAvoidance,
    HighQualityObstacleAvoidance,
}
