using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Explosives;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;

namespace Cubefall.Bench;

/// <summary>
/// "EnemyArena" with its own enemies taken away and <see cref="Count"/> soldiers put in rings round the player,
/// all after him; the player is kept alive (his health topped up each frame) so the fight never ends.
/// </summary>
public sealed class ArenaCrowd : IFrameSystem
{
    public const int Count = 40;

    private readonly int _count;
    private FPSPlayer? _player;

    public ArenaCrowd(int count = Count) => _count = count;

    /// <summary>Health the player lost to their fire, summed over the frames.</summary>
    public float HealthLost;
    private int _frames;

    /// <summary>Once the arena stands (its second frame): the crowd. Every frame: the player's health back to full.</summary>
    public void Tick(FramePhase phase)
    {
        _frames++;
        if (_player is null)
        {
            if (_frames < 2) return;
            _player = Place(_count);
            return;
        }
        if (_frames == ReportFrame) ReportGrid();
        HealthLost += MathF.Max(0f, _player.maximumHitPoints - _player.hitPoints);
        _player.hitPoints = _player.maximumHitPoints;
    }

    // The window's measured frames start here: say how many of the crowd can chase by then.
    private const int ReportFrame = 120;

    private static void ReportGrid()
    {
        int agents = 0, onGrid = 0;
        foreach (var agent in EngineObject.FindObjectsOfType<NavMeshAgent>())
        {
            agents++;
            if (agent.isOnNavMesh) onGrid++;
        }
        Console.WriteLine($"Arena crowd at frame {ReportFrame}: {onGrid} of {agents} agents on the walkable grid");
    }

    public static FPSPlayer? Place(int count)
    {
        var registry = EngineObject.FindObjectOfType<EnemyManager>();
        var player = EngineObject.FindObjectOfType<FPSPlayer>();
        if (registry is null || player is null) return null;
        for (int i = registry.Children - 1; i >= 0; i--) EngineObject.Destroy(registry[i].gameObject);
        // Barrels, mines, the goal and the spawner would thin or swell the crowd: the fight is the forty and the player.
        foreach (var goal in EngineObject.FindObjectsOfType<EnemyGoalController>()) EngineObject.Destroy(goal.gameObject);
        foreach (var barrel in EngineObject.FindObjectsOfType<ExplosiveObject>()) EngineObject.Destroy(barrel.gameObject);
        foreach (var mine in EngineObject.FindObjectsOfType<MineExplosion>()) EngineObject.Destroy(mine.gameObject);
        foreach (var spawner in EngineObject.FindObjectsOfType<AgentSpawner>()) EngineObject.Destroy(spawner.gameObject);
        var p = player.transform.position;
        for (int i = 0; i < count; i++)
        {
            // Two rings north of the player, in the yard he faces, 10 and 16 m out, each soldier facing him.
            float ring = i % 2 == 0 ? 10f : 16f;
            float angle = MathF.PI * (0.1f + 0.8f * (i / 2) / (Count / 2 - 1f));
            var at = new Vector3(p.X + MathF.Cos(angle) * ring, p.Y - 1f, p.Z + MathF.Sin(angle) * ring);
            // On the walkable floor under that point, where a level's soldiers stand: one set down above it waits
            // off the grid, idle, until his body has dropped onto it, and the fight would start late and thin.
            if (NavMesh.SamplePosition(at, out var floor, 4f, NavMesh.AllAreas)) at = floor.position;
            var yaw = MathF.Atan2(p.X - at.X, p.Z - at.Z) * 180f / MathF.PI;
            EngineObject.Instantiate(EnemyTemplates.Soldier, at, Rotation.Euler(0f, yaw, 0f), registry.transform);
        }
        registry.FindEnemies();
        registry.SetEnemies();
        return player;
    }
}
