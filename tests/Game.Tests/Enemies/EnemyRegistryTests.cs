/*
 * Checks who the enemies are sent after and how new ones arrive: the goal that draws a soldier
 * away from the player, the spawner with its pace and limit, and the registry when there is no
 * player to hand out. Each test opens the emptied arena, sets its objects up before they first
 * run, then steps the host and reads targets, child counts and log lines.
 */
using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Enemies;

public class EnemyRegistryTests
{
    [Fact]
    public void A_soldier_sent_to_the_goal_walks_there_instead_of_at_the_player_and_hurts_him_on_arrival()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var goal = EngineObject.FindObjectOfType<EnemyGoalController>()!;
        // The setup runs before the registry hands out targets, so the soldier is already beside
        // the goal and carries its assignEnemy component by then. That is why the distance of 0
        // passed to Place does not matter.
        var soldier = yard.Place(EnemyYard.Soldier, 0f, e =>
        {
            e.transform.position = goal.transform.position + new Vector3(8f, -1f, 0f);
            e.gameObject.AddComponent<assignEnemy>();
            e.weapon!.properties.burstShots = 0;
            e.weapon.properties.damage = 10f;
        });
        yard.Player.regenerateHealth = false;
        host.Step(3);
        Assert.Same(goal.transform, soldier.target);
        host.RunUntil(() =>
        {
            // Invincibility is cleared at every check, so it cannot swallow the blow on arrival.
            yard.Player.invencibilityActive = false;
            return !soldier.gameObject.IsAlive();
        }, 600);
        // Its weapon's damage times the goal's 1.5, whole points, and the soldier is taken away.
        Assert.True(host.Log.Contains("enemy weapon found, damage 15"));
        Assert.True(host.Log.Contains("Goal reached by " + soldier.gameObject.Name));
    }

    [Fact]
    public void A_spawner_without_points_never_spawns_and_one_with_points_spawns_set_enemies_at_its_pace_up_to_its_limit()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        // This spawner has a prefab but no child points. It must not even schedule its spawning,
        // which the last assert checks.
        var bare = new GameObject("Bare").AddComponent<AgentSpawner>();
        bare.agentPrefab = EnemyTemplates.Soldier;
        var spawner = new GameObject("Spawner").AddComponent<AgentSpawner>();
        spawner.transform.position = yard.Player.transform.position + new Vector3(0f, -1f, 20f);
        for (int i = 0; i < 2; i++) new GameObject("Point").transform.SetParent(spawner.transform, false);
        spawner.agentPrefab = EnemyTemplates.Soldier;
        spawner.spawnInterval = 2f;
        spawner.maxAlive = 2;
        // The two points are the spawner's first children and copies are added after them, hence
        // the 2 taken off here and index 2 for the first copy.
        int Copies() => spawner.transform.childCount - 2;
        // With a two-second interval nothing exists at 1.9 seconds and one copy at 3.1. By 11.1
        // seconds five spawns would have come due, but the limit holds the number at two.
        host.StepSeconds(1.9);
        Assert.Equal(0, Copies());
        host.StepSeconds(1.2);
        Assert.Equal(1, Copies());
        var copy = spawner.transform.GetChild(2).GetComponent<Enemy>()!;
        Assert.True(copy.set);
        host.StepSeconds(8);
        Assert.Equal(2, Copies());
        Assert.Equal(0, bare.transform.childCount);
        Assert.False(bare.IsInvoking("SpawnNewAgents"));
    }

    [Fact]
    public void Setting_enemies_without_a_player_warns_and_sets_nothing()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var e = yard.Place(EnemyYard.Soldier, 10f);
        // Place has already given the soldier its target, so it is cleared to show whether
        // SetEnemies fills it again.
        e.target = null;
        var registry = yard.Registry;
        EngineObject.Destroy(yard.Player.gameObject.transform.root.gameObject);
        host.Step(1);
        // The registry's own reference is dropped as well, after a step in which the destruction
        // takes effect, so SetEnemies can find no player by any way.
        registry.player = null;
        registry.SetEnemies();
        Assert.Null(e.target);
        Assert.True(host.Log.Contains("no player"));
        Assert.Equal(1, registry.Children);
    }
}
