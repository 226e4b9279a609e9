/*
 * Plays the enemy arena with its own enemies left in place and checks how they hunt the player,
 * die, drop ammunition and show on the HUD. Each test starts the scene through Open, which hands
 * back the enemy registry and the player after a few steps. From there the tests wound enemies
 * through their stats component, step the host so that deaths take effect, and compare the
 * registry, the pickups in the scene and the gun pool with what they were before. The last test
 * goes on from the arena to Level1 to see the HUD change.
 */
using System.Numerics;
using Cubefall.Content.Scenes;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Pickups;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Tests.Enemies;

public class EnemyArenaTests
{
    /// <summary>
    /// Three steps let the scene build and the registry hand the player to its enemies before a
    /// test looks at them.
    /// </summary>
    private static (EnemyManager registry, FPSPlayer player) Open(HeadlessHost host)
    {
        GameStart.At(EnemyArenaScene.SceneName);
        host.Step(3);
        var registry = EngineObject.FindObjectOfType<EnemyManager>()!;
        var player = EngineObject.FindObjectOfType<FPSPlayer>()!;
        return (registry, player);
    }

    [Fact]
    public void Every_enemy_is_handed_the_player_and_those_within_listening_range_come_for_him_and_hurt_him()
    {
        using var host = new HeadlessHost();
        var (registry, player) = Open(host);
        Assert.True(registry.Children >= 8);
        // The enemy's name goes into the failure message, as the loop would otherwise not tell
        // which of them was missed.
        foreach (var e in registry.enemies!) Assert.True(e.set, e.gameObject.Name + " was not set");
        float start = player.hitPoints;
        // The wait is capped at 1200 steps, so the assert below is what fails, with its own
        // message, when nobody reaches the player.
        host.RunUntil(() => player.hitPoints < start, 60 * 20);
        Assert.True(player.hitPoints < start, "no enemy hurt the player");
        int following = 0;
        // The alternatives belong to the pattern, so the count takes enemies that are alive and in
        // any one of the three states.
        foreach (var e in registry.enemies!)
            if (e.IsAlive() && e.state is Enemy.State.Follow or Enemy.State.Attack or Enemy.State.Patrol) following++;
        Assert.True(following > 0);
    }

    [Fact]
    public void A_killed_soldier_dies_once_drops_its_ammunition_above_its_feet_and_leaves_the_registry()
    {
        using var host = new HeadlessHost();
        var (registry, _) = Open(host);
        Enemy? soldier = null;
        foreach (var e in registry.enemies!) if (e.type == Enemy.Type.Human) { soldier = e; break; }
        Assert.NotNull(soldier);
        int before = registry.Children;
        // The position is saved now because the soldier's object is gone by the time the drop is
        // looked for.
        var feet = soldier!.transform.position;
        int deaths = 0;
        soldier.stats!.onNoMoreHealth.AddListener(() => deaths++);
        soldier.stats.Damage(1000f, Vector3.UnitZ, Vector3.Zero);
        // The second deadly hit lands before any step, on a soldier with no health left. The death
        // event must still be raised once, or the drop and the removal could happen twice.
        soldier.stats.Damage(1000f, Vector3.UnitZ, Vector3.Zero);
        host.Step(4);
        Assert.Equal(1, deaths);
        Assert.False(soldier.gameObject.IsAlive());
        Assert.Equal(before - 1, registry.Children);
        // The drop is matched by ground distance, within half a metre of where the soldier stood.
        // Height is left out here because it is checked by itself below.
        AmmoPickupC17? drop = null;
        foreach (var a in EngineObject.FindObjectsOfType<AmmoPickupC17>())
            if (Vector3.Distance(new Vector3(a.transform.position.X, 0f, a.transform.position.Z), new Vector3(feet.X, 0f, feet.Z)) < 0.5f) drop = a;
        Assert.NotNull(drop);
        Assert.InRange(drop!.transform.position.Y - feet.Y, 1f, 1.6f);
    }

    [Fact]
    public void A_dead_soldiers_weapon_is_a_copy_made_as_the_enemies_started_that_goes_back_when_picked_up()
    {
        using var host = new HeadlessHost();
        var (registry, _) = Open(host);
        var soldiers = new List<Enemy>();
        foreach (var e in registry.enemies!) if (e.type == Enemy.Type.Human) soldiers.Add(e);
        Assert.True(soldiers.Count >= 2);
        var gun = soldiers[0].DroppedGun!;
        // Both soldiers point at the same gun template, and the pool is keyed by that template, so
        // they draw on one shared stock holding at least a copy for each soldier.
        Assert.Same(gun, soldiers[1].DroppedGun);
        int ready = ObjectPool.FreeCount(gun);
        Assert.True(ready >= soldiers.Count);

        // Kills one soldier and returns the live pickup it left; copies waiting in the pool are
        // passed over. It keeps the last one found, so an earlier drop has to be picked up before
        // the next call.
        AmmoPickupC17 Kill(Enemy soldier)
        {
            soldier.stats!.Damage(1000f, Vector3.UnitZ, Vector3.Zero);
            host.Step(4);
            AmmoPickupC17? drop = null;
            foreach (var a in EngineObject.FindObjectsOfType<AmmoPickupC17>()) if (ObjectPool.IsLive(a.gameObject)) drop = a;
            return drop!;
        }

        var first = Kill(soldiers[0]);
        Assert.Equal(ready - 1, ObjectPool.FreeCount(gun));
        // The amount is read before the pickup goes back, since the next body may be handed this
        // very copy with its fields set anew.
        int ammo = first.ammoToAdd;
        // Picked up, the copy goes back to its pool for the next body.
        first.PickUpItem();
        Assert.False(ObjectPool.IsLive(first.gameObject));
        Assert.Equal(ready, ObjectPool.FreeCount(gun));
        // The next body's drop has the level's share added once, not on top of the last drop's.
        Assert.Equal(ammo, Kill(soldiers[1]).ammoToAdd);
    }

    [Fact]
    public void The_arena_has_no_mission_so_the_HUD_hides_its_enemy_count_and_a_level_shows_it_again()
    {
        using var host = new HeadlessHost();
        Open(host);
        // The search includes inactive objects. The same HUD component is read again after the
        // scene change, so it has to outlive the load.
        var info = Game.UI.UIManager.instance!.GetComponentInChildren<Game.UI.UIInformationManager>(true)!;
        var caption = info.m_EnemyText!.transform.parent!.Find(Game.UI.UIInformationManager.EnemyCaptionName)!.gameObject;
        Assert.False(info.m_EnemyText.gameObject.activeSelf);
        Assert.False(caption.activeSelf);

        Platform.Scenes.SceneManager.LoadScene(Level1Scene.SceneName);
        host.Step(3);
        Assert.True(info.m_EnemyText.gameObject.activeSelf);
        Assert.True(caption.activeSelf);
        // The caption and the count come back together, and the count already shows Level1's
        // number of enemies.
        Assert.Equal("12", info.m_EnemyText.text);
    }
}
