using System.Numerics;

namespace Cubefall.Bench;

/// <summary>The tunables an enemy carries, a value class copied with each enemy.</summary>
[Serializable]
public sealed class EnemySettings
{
    public float health = 100f;
    public float speed = 3.5f;
    public int cubesOnDeath = 12;
    public Vector3 aimOffset = new(0f, 1.6f, 0f);
    public List<float> burstDelays = new() { 0.1f, 0.1f, 0.4f };
}
