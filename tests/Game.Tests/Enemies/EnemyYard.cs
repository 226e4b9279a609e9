using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Content.Scenes;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Enemies;

/// <summary>The enemy arena with its own enemies taken away, so a test places just the ones it needs.</summary>
internal sealed class EnemyYard
{
    public required HeadlessHost Host { get; init; }
    public required EnemyManager Registry { get; init; }
    public required FPSPlayer Player { get; init; }

    public static EnemyYard Open(HeadlessHost host)
    {
        GameStart.At(EnemyArenaScene.SceneName);
        host.Step(2);
        var registry = EngineObject.FindObjectOfType<EnemyManager>()!;
        for (int i = registry.Children - 1; i >= 0; i--) EngineObject.Destroy(registry[i].gameObject);
        // The player lands and the level's start-up settles (its first seconds give him his full health).
        host.StepSeconds(3);
        return new EnemyYard { Host = host, Registry = registry, Player = EngineObject.FindObjectOfType<FPSPlayer>()! };
    }

    /// <summary>A copy of <paramref name="template"/> <paramref name="metres"/> north of the player, facing him, handed him as target.</summary>
    public Enemy Place(GameObject template, float metres, Action<Enemy>? setUp = null)
    {
        var p = Player.transform.position;
        var at = new Vector3(p.X, p.Y - 1f, p.Z + metres);
        var copy = EngineObject.Instantiate(template, at, Rotation.Euler(0f, 180f, 0f), Registry.transform);
        var enemy = copy.GetComponent<Enemy>()!;
        setUp?.Invoke(enemy);
        Registry.FindEnemies();
        Registry.SetEnemies();
        return enemy;
    }

    public static GameObject Soldier => EnemyTemplates.Soldier;
}
