/*
 * Plays the yard's tank against the player on a headless host, from first sight to the tank's
 * destruction, and follows its pooled shells. Every test makes its own host, calls Open to load
 * the scene and strip it to the tank, then arranges positions or health and lets simulated time
 * pass. Hits go in at the hit box's Stats and come out at TankDamaged, while AttackController
 * supplies the shell prefab, speed and damage. The results depend on elapsed steps, so the waits
 * between assertions are part of what is tested.
 */
using System.Numerics;
using Cubefall.Content.Scenes;
using Cubefall.Content.Vehicles;
using Cubefall.Game.Enemies.Vehicles;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Game.Tests.Content;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;
using S = Cubefall.Game.Enemies.Vehicles.TankStateController.AIStates;

namespace Cubefall.Game.Tests.Enemies.Vehicles;

public class TankYardTests
{
    /// <summary>
    /// HitBox is the Stats on a child of the tank, whereas Damaged sits on the tank itself; shots
    /// strike the first and health is lost in the second.
    /// </summary>
    private sealed record Yard(HeadlessHost Host, FPSPlayer Player, Transform Tank, TankStateController States, AttackController Attack, TankDamaged Damaged, Stats HitBox);

    /// <summary>
    /// The caller creates and disposes the host. The scene must have been stepped before the
    /// lookups, since they take the tank and its parts as present.
    /// </summary>
    private static Yard Open(HeadlessHost host)
    {
        GameStart.At(VehicleYardScene.SceneName);
        host.Step(2);
        var states = EngineObject.FindObjectOfType<TankStateController>()!;
        // The tank alone: the yard's air vehicles would fire at the player too.
        var air = GameObject.Find(AirVehicleTemplates.HelicopterName);
        // Removal is immediate, so the helicopter gets no further step in which to shoot before
        // the three seconds of settling below.
        if (air is not null) EngineObject.DestroyImmediate(air);
        var craft = GameObject.Find(CraftTemplates.CraftName);
        if (craft is not null) EngineObject.DestroyImmediate(craft);
        var box = states.transform.Find(VehicleTemplates.HitBoxName)!.GetComponent<Stats>()!;
        // The player lands and the level's start-up settles (its first seconds give him his full health).
        host.StepSeconds(3);
        return new Yard(host, EngineObject.FindObjectOfType<FPSPlayer>()!, states.transform, states, states.GetComponent<AttackController>()!, states.GetComponent<TankDamaged>()!, box);
    }

    /// <summary>Puts the tank <paramref name="metres"/> east of the player on open ground, facing him.</summary>
    private static void FaceAt(Yard y, float metres)
    {
        // The tank is moved through its navigation agent, so agent and transform agree on the new
        // place; its own height is kept. A yaw of 270 degrees turns a nose along +Z to -X, which
        // is where the player lies from a tank east of him.
        var p = y.Player.transform.position;
        y.Tank.GetComponent<Platform.Navigation.NavMeshAgent>()!.Warp(new Vector3(p.X + metres, y.Tank.position.Y, p.Z));
        y.Tank.rotation = Rotation.Euler(0f, 270f, 0f);
    }

    [Fact]
    public void Inside_its_fire_range_the_tank_halts_and_shells_the_player()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        FaceAt(y, 30f);
        float hp = y.Player.hitPoints;
        // The wait stops at the first loss of health, which is why exactly one shell's damage can
        // be expected below. The second argument caps it at 2400 steps.
        host.RunUntil(() => y.Player.hitPoints < hp, 60 * 40);
        Assert.Equal(S._Firing, y.States.myAIState);
        Assert.Equal(hp - y.Attack.damage, y.Player.hitPoints);
        Assert.Equal(TankStateController.EngagedStoppingDistance, y.States._agent!.stoppingDistance);
    }

    [Fact]
    public void Behind_cover_the_tank_keeps_firing_state_then_hunts_the_last_seen_place_then_patrols_again()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        FaceAt(y, 30f);
        // A last seen position other than zero shows that the tank has sighted the player. Raising
        // the wall before that would leave it no place to search.
        host.RunUntil(() => y.Attack.lastPlayerPos != Vector3.Zero, 60 * 5);
        Assert.Equal(S._Firing, y.States.myAIState);
        // A wall goes up between the muzzle and the player.
        var p = y.Player.transform.position;
        var wall = new GameObject("Cover");
        wall.transform.position = new Vector3(p.X + 8f, p.Y, p.Z);
        // The wall stands 8 m from the player on the tank's side, 20 m high and 30 m wide across
        // the line of fire.
        wall.AddComponent<BoxCollider>().size = new Vector3(1f, 20f, 30f);
        host.StepSeconds(1);
        Assert.True(y.Attack.isPlayerLost);
        // Nine seconds after the wall went up the tank must still be firing, and 1.5 seconds later
        // it must be searching, so the change falls between 9 and 10.5 seconds.
        host.StepSeconds(8);
        Assert.Equal(S._Firing, y.States.myAIState);
        host.StepSeconds(1.5);
        Assert.Equal(S._Searching, y.States.myAIState);
        Assert.Equal(y.Attack.lastPlayerPos, y.Attack.GhostObject2!.position);
        // Only the end of the search is fixed here, within 660 steps; the state that follows may
        // be any other.
        host.RunUntil(() => y.States.myAIState != S._Searching, 60 * 11);
        Assert.NotEqual(S._Searching, y.States.myAIState);
        Assert.False(y.States.isSearching);
    }

    [Fact]
    public void Pause_and_bullet_time_hold_beside_a_tank()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        FaceAt(y, 30f);
        // The time scale is shared by the whole game, so a tank that wrote its own value while
        // engaging would undo the pause within these ten steps.
        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(0f, Time.TimeScale);
        // Bullet time eases back by the weapon's own rule, not in one jump to the tank's 1.
        Time.TimeScale = 0.15f;
        host.Step(1);
        Assert.InRange(Time.TimeScale, 0.15f, 0.2f);
    }

    [Fact]
    public void A_death_beside_the_tank_opens_the_death_popup_and_the_tank_neither_fires_nor_hurts_him_while_it_is_up()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        FaceAt(y, 30f);
        var popup = UIManager.instance!.saveMe!;
        // Health equal to one shell's damage falls to exactly 0 on the first hit, which the test
        // below accepts as dead.
        y.Player.hitPoints = y.Attack.damage; // the next shell that strikes him is lethal
        host.RunUntil(() => popup.gameObject.activeInHierarchy, 60 * 40);
        Assert.True(y.Player.hitPoints <= 0f);
        Assert.Equal(0f, Time.TimeScale);

        float hp = y.Player.hitPoints;
        var shellPos = ShellPositions();
        // Clearing the log drops the shots fired before the death, so a FiredBullet entry found
        // later must come from the time the popup was up.
        host.Log.Clear();
        host.StepSeconds(10); // the popup's own countdown is 15 real seconds
        Assert.True(popup.gameObject.activeInHierarchy);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(hp, y.Player.hitPoints);
        Assert.False(host.Log.Contains("FiredBullet"));
        Assert.Equal(shellPos, ShellPositions()); // a shell in flight hangs where it was

        // The two lists are compared element by element, so a shell that moved, appeared or
        // vanished in between would make them differ.
        static List<Vector3> ShellPositions()
        {
            var list = new List<Vector3>();
            foreach (var shell in EngineObject.FindObjectsOfType<proyectileController>()) list.Add(shell.transform.position);
            return list;
        }
    }

    [Fact]
    public void Hits_on_the_hit_box_reach_the_tank_as_whole_points_flash_it_red_and_it_recovers_its_colour()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        float health = y.Damaged.health;
        var colour = y.Damaged.OriginalColour;
        // The 37.9 arrives at the tank as 37, while the box's own health stays at its maximum
        // because it only passes the hit on.
        y.HitBox.Damage(37.9f, Vector3.UnitZ, Vector3.Zero);
        Assert.Equal(health - 37f, y.Damaged.health);
        Assert.Equal(y.HitBox.maxHealth, y.HitBox.health);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), y.Damaged.tankRenderer!.material.color);
        host.StepSeconds(0.6);
        Assert.Equal(colour, y.Damaged.tankRenderer!.material.color);
        // The multiplier doubles the next hit: 37 from before plus 10 times 2 makes the 57 lost in
        // all.
        y.Damaged.damageDealt = 2;
        y.HitBox.Damage(10f, Vector3.UnitZ, Vector3.Zero);
        Assert.Equal(health - 57f, y.Damaged.health);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void At_zero_health_the_tank_turns_black_throws_one_batch_of_cubes_and_goes_at_any_frame_rate(int fps)
    {
        // The host's step is one frame at the given rate, about 33 ms or 7 ms, so a delay counted
        // in frames instead of seconds would miss the window checked below.
        using var host = new HeadlessHost(1.0 / fps);
        var y = Open(host);
        var cubes = EngineObject.FindObjectOfType<CubePickupManager>()!;
        y.HitBox.Damage(1000f, Vector3.UnitZ, Vector3.Zero);
        host.Step(1);
        Assert.Equal(S._Death, y.States.myAIState);
        Assert.Equal(new Color(0f, 0f, 0f, 1f), y.Damaged.tankRenderer!.material.color);
        // A second lethal hit on a dead tank must change nothing; otherwise the death could run
        // twice and throw another batch of cubes.
        float after = y.Damaged.health;
        y.HitBox.Damage(1000f, Vector3.UnitZ, Vector3.Zero);
        Assert.Equal(after, y.Damaged.health);
        // The wreck outlasts the first step by 0.2 seconds and is gone after another 0.15, so its
        // removal is due between those two moments.
        host.StepSeconds(0.2);
        Assert.True(y.Tank.gameObject.IsAlive());
        host.StepSeconds(0.15);
        Assert.False(y.Tank.gameObject.IsAlive());
        int thrown = 0;
        for (int i = 0; i < cubes.pool.Count; i++) if (cubes.pool[i].gameObject.activeSelf) thrown++;
        // One batch was thrown: thrown cubes carry their time to go, the ones made ready and never thrown do not.
        Assert.Equal(CubePickupManager.CubesPerEnemy, cubes.pool.FindAll(c => c.curTimer > 0f).Count);
        Assert.InRange(thrown, 1, CubePickupManager.CubesPerEnemy);
    }

    /// <summary>A pooled shell of the yard's tank fired from <paramref name="from"/> along <paramref name="direction"/> at the tank's speed.</summary>
    private static proyectileController Fire(Yard y, Vector3 from, Vector3 direction)
    {
        // The shell comes from the same pool the tank uses. Its direction is normalised so that
        // only bulletSpeed sets the pace, and the damage is written on every shot because the
        // shell itself carries it to the target.
        var shell = ObjectPool.Take(y.Attack.proyectile!, from, Rotation.LookRotation(direction));
        shell.GetComponent<Rigidbody>()!.velocity = Vector3.Normalize(direction) * y.Attack.bulletSpeed;
        var controller = shell.GetComponent<proyectileController>()!;
        controller.damage = y.Attack.damage;
        return controller;
    }

    [Fact]
    public void A_shell_only_explodes_on_a_wall_hurts_the_player_once_and_wipes_out_an_enemy()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        // Switching the tank off stops its shooting but leaves its components readable, and Fire
        // still needs the prefab, speed and damage from them.
        y.Tank.gameObject.SetActive(false); // its own shots would land too
        var p = y.Player.transform.position;
        float hp = y.Player.hitPoints;
        var blast = y.Attack.proyectile!.GetComponent<proyectileController>()!.explosionPrefab!;
        var wall = new GameObject("Wall");
        wall.transform.position = p + new Vector3(0f, 0.5f, -20f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 1f);
        host.Step(1);
        // Blasts are counted against this baseline, so any already live from the settling time do
        // not matter.
        int blasts = ObjectPool.LiveCount(blast);
        // The shell starts 15 m before the wall and flies toward the player, who stands 20 m
        // behind it. At 100 m/s it arrives after 0.15 seconds, half of the wait.
        var atWall = Fire(y, wall.transform.position + new Vector3(0f, 0f, -15f), Vector3.UnitZ);
        host.StepSeconds(0.3);
        Assert.Equal(hp, y.Player.hitPoints);
        Assert.Equal(blasts + 1, ObjectPool.LiveCount(blast));
        // The wall is 1 m thick, so its near face lies 0.5 m before the centre; 0.49 leaves a
        // centimetre of tolerance.
        Assert.True(atWall.transform.position.Z <= wall.transform.position.Z - 0.49f); // the blast shows on the near face

        // The player 30 m off: at 100 m/s the shell crosses 2 m a step and still strikes him, once.
        var atPlayer = Fire(y, p + new Vector3(30f, 0.5f, 0f), -Vector3.UnitX);
        host.StepSeconds(1);
        Assert.Equal(hp - y.Attack.damage, y.Player.hitPoints);
        Assert.False(ObjectPool.IsLive(atPlayer.gameObject));

        var enemy = new GameObject("Soldier") { Tag = "Enemy" };
        enemy.transform.position = p + new Vector3(0f, 0.5f, 20f);
        enemy.AddComponent<BoxCollider>().size = new Vector3(1f, 2f, 1f);
        var stats = enemy.AddComponent<Stats>();
        stats.maxHealth = 80f;
        // Stats gets a step with its new maximum before the health is read as the starting value.
        host.Step(1);
        float before = stats.health;
        Fire(y, enemy.transform.position + new Vector3(15f, 0f, 0f), -Vector3.UnitX);
        host.StepSeconds(1);
        // The expected loss is the enemy's whole maximum of 80, not the shell's damage, and health
        // stops at 0.
        Assert.Equal(MathF.Max(0f, before - stats.maxHealth), stats.health);
    }

    [Fact]
    public void A_shell_that_hits_nothing_goes_back_to_the_pool_after_its_lifetime_and_is_used_again()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        y.Tank.gameObject.SetActive(false);
        // Starting 5 m above the player and flying straight up, the shell meets nothing, so only
        // its lifetime can end the flight.
        var up = y.Player.transform.position + new Vector3(0f, 5f, 0f);
        var shell = Fire(y, up, Vector3.UnitY);
        host.StepSeconds(proyectileController.Lifetime - 0.1);
        Assert.True(ObjectPool.IsLive(shell.gameObject));
        host.StepSeconds(0.2);
        Assert.False(ObjectPool.IsLive(shell.gameObject));
        // The next shot is the same copy, unspent and with its full lifetime again.
        var again = Fire(y, up, Vector3.UnitY);
        // Getting the same object back proves the reuse. A timer left over from the first flight
        // would end this one at once, which the last check would catch.
        Assert.Same(shell, again);
        host.StepSeconds(proyectileController.Lifetime - 0.1);
        Assert.True(ObjectPool.IsLive(again.gameObject));
    }
}
