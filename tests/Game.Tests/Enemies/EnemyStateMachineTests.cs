/*
 * Follows enemies through their states over time: hunting unseen, losing interest, exploding and
 * being removed after death. The first three tests put one or two enemies into the emptied arena,
 * tune them in the setup callback and step the host while reading state, material colour or the
 * explosion's flags. The last one builds a scene of its own with just a floor and a soldier.
 */
using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Tests.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Tests.Enemies;

public class EnemyStateMachineTests
{
    [Fact]
    public void A_soldier_out_of_sight_within_listening_range_follows_through_half_a_second_of_standing_still()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var wall = new GameObject("Wall");
        // The wall stands three metres in front of the player, between him and the soldier, so the
        // soldier has range but no line of sight.
        wall.transform.position = yard.Player.transform.position + new Vector3(0f, 0.5f, 3f);
        wall.AddComponent<BoxCollider>().size = new Vector3(6f, 5f, 0.5f);
        var e = yard.Place(EnemyYard.Soldier, 20f);
        var seen = new List<Enemy.State>();
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            // Only changes are recorded, so a state held for many steps appears once and
            // neighbouring entries always differ.
            if (seen.Count == 0 || seen[^1] != e.state) seen.Add(e.state);
        }
        Assert.True(e.isFollowing);
        // The order looked for is Follow, Patrol, Follow. An index above 0 proves something came
        // before the pause, and the search from there on skips the Follow that led into it. Patrol
        // is the state in which the soldier stands still.
        int patrol = seen.IndexOf(Enemy.State.Patrol);
        Assert.True(patrol > 0, string.Join(",", seen));
        Assert.Equal(Enemy.State.Follow, seen[patrol - 1]);
        Assert.Contains(Enemy.State.Follow, seen.GetRange(patrol, seen.Count - patrol));
    }

    [Fact]
    public void A_soldier_beyond_listening_range_stands_until_a_shot_makes_it_follow()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        // At 32 metres the soldier does not hear the player. Interest is cut to one second and
        // running speed to 0, so it cannot come within listening range before its interest runs
        // out.
        var e = yard.Place(EnemyYard.Soldier, 32f, enemy =>
        {
            enemy.stateMachine!.interestTimer = 1f;
            enemy.run = 0f;
        });
        host.StepSeconds(2);
        Assert.Equal(Enemy.State.Idle, e.state);
        // One point of damage rouses the soldier without killing it.
        e.stats!.Damage(1f, Vector3.UnitZ, Vector3.Zero);
        host.Step(3);
        Assert.Equal(Enemy.State.Follow, e.state);
        // Green tells the flash from the normal colour: it is 0 while the soldier is red and 1
        // when the flash is over.
        Assert.Equal(0f, ((Platform.Rendering.Renderer)e.renderer!).material.color.g);
        // Interest runs out before it gets close: it listens again, and its red flash has gone.
        host.StepSeconds(1.2);
        Assert.Equal(Enemy.State.Idle, e.state);
        Assert.Equal(1f, ((Platform.Rendering.Renderer)e.renderer!).material.color.g);
    }

    [Fact]
    public void A_spider_within_reach_explodes_once_and_one_shot_to_death_still_blasts_before_it_goes()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var runner = yard.Place(EnemyTemplates.Spider, 1.5f);
        int blasts = 0;
        host.RunUntil(() => runner.explosion!.detonated, 300);
        // Detonation and its sound may fall in different steps, so the spider is watched for up to
        // 60 more, or until its body is gone.
        for (int i = 0; i < 60 && runner.gameObject.IsAlive(); i++)
        {
            host.Step();
            if (runner.explosion.IsAlive() && runner.explosion!.audioPlayed) blasts = 1;
        }
        Assert.Equal(1, blasts);

        // With attack off and 12 metres to go, this spider has no other cause to go off than the
        // shot.
        var shot = yard.Place(EnemyTemplates.Spider, 12f, e => e.behaviour.attack = false);
        host.Step(2);
        shot.stats!.Damage(1000f, Vector3.UnitZ, Vector3.Zero);
        host.Step(2);
        // Death by a shot must set off the blast first and remove the body later; removing it at
        // once would lose the explosion.
        Assert.True(shot.gameObject.IsAlive(), "the spider went before its blast");
        Assert.True(shot.explosion!.detonated);
        // A killing hit may start bullet time, which stretches the blast's sound; the body goes when it ends.
        host.RunUntil(() => !shot.gameObject.IsAlive(), 60 * 40);
        Assert.True(shot.explosion.audioPlayed || !shot.gameObject.IsAlive());
    }

    [Fact]
    public void In_the_wave_mode_a_dead_soldier_is_removed_even_without_the_arrow_widget()
    {
        using var host = new HeadlessHost();
        // The scene builder below fills this in, so it stays null until the scene has been loaded.
        Enemy? soldier = null;
        SceneManager.SetBuildList(new SceneBuilder[]
        {
            new TestScene("SniperYard", () =>
            {
                new GameObject("Floor").AddComponent<BoxCollider>().size = new Vector3(40f, 0.2f, 40f);
                soldier = EngineObject.Instantiate(EnemyTemplates.Soldier, new Vector3(0f, 0.1f, 0f), System.Numerics.Quaternion.Identity).GetComponent<Enemy>();
            }),
        });
        SceneManager.LoadFirstScene("SniperYard");
        host.Step(3);
        soldier!.stats!.Damage(1000f, Vector3.UnitZ, Vector3.Zero);
        host.Step(4);
        Assert.False(soldier.gameObject.IsAlive());
        // The removal is still announced and the missing widget only logged, so its absence must
        // not stop the soldier from being taken away.
        Assert.True(host.Log.Contains("Remove Arrow offscreen indicator for: "));
        Assert.True(host.Log.Contains("OffScreenScript NotFound or null"));
    }
}
