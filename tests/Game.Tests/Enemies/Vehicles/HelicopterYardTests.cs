/*
 * Tests the helicopter in the vehicle yard: the distance rule, its hover heights, the turret and
 * bombing cycle, its damage and burst, its bullet pool and what a bullet does to the player.
 * Open() loads the scene and removes the other craft; HoverAt() waits for the take-off, removes
 * the tank and sets the helicopter beside the player. The tests then step frames and read counters
 * and states. Tests of a single part switch off the state machine, which would otherwise steer the
 * helicopter meanwhile.
 */
using System.Numerics;
using Cubefall.Content.Scenes;
using Cubefall.Content.Vehicles;
using Cubefall.Game.Enemies.Vehicles.Air;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Health;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Navigation;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using H = Cubefall.Game.Enemies.Vehicles.Air.HelicopterStatesController.States;

namespace Cubefall.Game.Tests.Enemies.Vehicles;

public class HelicopterYardTests
{
    private sealed record Yard(HeadlessHost Host, FPSPlayer Player, HelicopterStatesController States, NavMeshAgent Agent);

    private static Yard Open(HeadlessHost host)
    {
        GameStart.At(VehicleYardScene.SceneName);
        host.Step(2);
        var states = EngineObject.FindObjectOfType<HelicopterStatesController>()!;
        var craft = GameObject.Find(CraftTemplates.CraftName);
        if (craft is not null) EngineObject.DestroyImmediate(craft); // the helicopter alone in the air
        host.StepSeconds(3);
        return new Yard(host, EngineObject.FindObjectOfType<FPSPlayer>()!, states, states.GetComponent<NavMeshAgent>()!);
    }

    /// <summary>Puts the helicopter <paramref name="metres"/> east of the player (the tank sent far away), once it has taken off.</summary>
    private static void HoverAt(Yard y, float metres)
    {
        // The warp has to come after the take-off, when the helicopter is ready to move.
        y.Host.RunUntil(() => y.States.GetComponent<HelicopterMovement>()!.startMoving, 60 * 10);
        var tank = EngineObject.FindObjectOfType<Game.Enemies.Vehicles.TankStateController>();
        if (tank is not null) EngineObject.DestroyImmediate(tank.transform.parent!.gameObject);
        var p = y.Player.transform.position;
        // Uses the player's own height: the agent stays at ground level and its baseOffset holds
        // the body up in the air.
        y.Agent.Warp(new Vector3(p.X + metres, p.Y, p.Z));
    }

    /// <summary>
    /// The rule takes the squared distance but the two ranges in plain metres, so the test passes d
    /// * d. At 60 m that is 3600, still a chase; 60.01 m gives about 3601.2 and is outside.
    /// </summary>
    [Theory]
    [InlineData(60f, H.CHASING)]
    [InlineData(40f, H.ATTACKING)]
    [InlineData(60.01f, H.FLYING)]
    [InlineData(40.01f, H.CHASING)]
    public void The_distance_rule_chases_at_exactly_60_and_attacks_at_exactly_40(float d, H expected) =>
        Assert.Equal(expected, HelicopterRules.ByDistance(d * d, 60f, 40f));

    [Fact]
    public void It_lifts_off_to_its_hover_height_and_sinking_and_climbing_end_exactly_at_18_and_24_however_often_they_alternate()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        var movement = y.States.GetComponent<HelicopterMovement>()!;
        host.RunUntil(() => movement.startMoving, 60 * 10);
        Assert.Equal(24f, y.Agent.baseOffset, 3);
        y.States.enabled = false; // the heights alone, without the state machine sending it to attack
        // Each sinking lasts one frame longer than the last, 7 to 11 frames against 3 of climbing,
        // so the turns come at different heights. Any error left by a turn would add up over the
        // five rounds and show in the end heights.
        for (int i = 0; i < 5; i++)
        {
            movement.GoDownToAttack();
            host.Step(7 + i);
            movement.GoUpAgain();
            host.Step(3);
        }
        movement.GoDownToAttack();
        host.StepSeconds(1);
        // Compared without a tolerance: the movement must stop on the height itself and not a
        // fraction past it.
        Assert.Equal(18f, y.Agent.baseOffset);
        movement.GoUpAgain();
        host.StepSeconds(1);
        Assert.Equal(24f, y.Agent.baseOffset);
    }

    [Fact]
    public void Inside_40_it_fires_bursts_of_10_over_2_seconds_every_5_then_a_bombing_run_drops_pairs_every_3_seconds()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        HoverAt(y, 25f);
        var attack = y.States.GetComponent<HelicopterAttack>()!;
        var bombing = y.States.GetComponent<HelicopterSecondaryAttack>()!;
        y.Player.maximumHitPoints = y.Player.hitPoints = 1e6f; // kept alive through the run
        host.RunUntil(() => y.States.currentState == H.ATTACKING && attack.checkForPlayerInSight, 60 * 3);
        host.RunUntil(() => attack.BulletsFired > 0, 60 * 6);
        // The counter already holds the burst's first round here, hence the + 1 below: from 1 to
        // 10 the difference is 9, but 10 rounds were fired.
        int first = attack.BulletsFired;
        // Ten rounds 0.2 s apart take 1.8 s, so the burst is over by 2.1 s.
        host.StepSeconds(2.1);
        Assert.Equal(10, attack.BulletsFired - first + 1);
        // Now 4.6 s after the first round and short of the next burst at 5 s, so the count must
        // not have moved.
        host.StepSeconds(2.5);
        Assert.Equal(10, attack.BulletsFired - first + 1);

        host.RunUntil(() => y.States.secondaryAttackActivated, 60 * 10);
        Assert.False(attack.checkForPlayerInSight);
        // The first pair falls as the run begins; the next comes 3 s later, which the 3.05 s below
        // just passes.
        Assert.Equal(2, bombing.BombsDropped);
        host.StepSeconds(3.05);
        Assert.Equal(4, bombing.BombsDropped);
        host.RunUntil(() => !y.States.secondaryAttackActivated, 60 * 11);
        Assert.Equal(0, y.States.attackType);
    }

    [Fact]
    public void Its_attack_runs_turret_then_bombing_run_then_turret_10_s_each_with_bursts_and_bomb_pairs_at_their_times()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        HoverAt(y, 25f);
        var attack = y.States.GetComponent<HelicopterAttack>()!;
        var bombing = y.States.GetComponent<HelicopterSecondaryAttack>()!;
        y.Player.maximumHitPoints = y.Player.hitPoints = 1e6f;
        host.RunUntil(() => y.States.currentState == H.ATTACKING && attack.checkForPlayerInSight, 60 * 3);

        // Seconds after the attack began of every round and every bomb, over 22 s.
        var rounds = new List<double>();
        var bombs = new List<double>();
        // The counters are read before the loop, so it lists only what comes after; rounds already
        // fired count as time zero.
        int fired = attack.BulletsFired, dropped = bombing.BombsDropped;
        for (int i = 0; i < fired; i++) rounds.Add(0.0);
        for (int f = 1; f <= 60 * 22; f++)
        {
            host.Step(1);
            // Refilled in each frame, since the player is under fire for 22 s and his death would
            // cut the cycle short.
            y.Player.hitPoints = y.Player.maximumHitPoints;
            for (; fired < attack.BulletsFired; fired++) rounds.Add(f / 60.0);
            for (; dropped < bombing.BombsDropped; dropped++) bombs.Add(f / 60.0);
        }

        // A tolerance of one and a half frames, 0.025 s, for waits that end on a frame and not at
        // their exact time.
        const double frame = 1.5 / 60.0;
        // The turret: a burst of 10 rounds 0.2 s apart at 0 and at 5 s; nothing while the bombing run flies.
        var turret = rounds.FindAll(t => t < 19.9);
        Assert.Equal(20, turret.Count);
        // Tens give the burst and units the round in it: i = 13 is the fourth round of the second
        // burst, due at 5 + 0.6 = 5.6 s.
        for (int i = 0; i < 20; i++) Assert.Equal((i / 10) * 5.0 + (i % 10) * 0.2, turret[i], frame);
        // The bombing run from 10 s: a pair, one from each rack, every 3 s; then none once the turret is back.
        Assert.Equal(8, bombs.Count);
        // Two bombs share each time: i = 4 and 5 are both due at 10 + 2 * 3 = 16 s. The four pairs
        // fall at 10, 13, 16 and 19 s.
        for (int i = 0; i < 8; i++) Assert.Equal(10.0 + (i / 2) * 3.0, bombs[i], frame);
        // The turret again at 20 s.
        var again = rounds.FindAll(t => t >= 19.9);
        Assert.NotEmpty(again);
        Assert.Equal(20.0, again[0], frame);
        // The run stops 2 s after the turret's return, too soon for its second burst at 25 s.
        Assert.True(again.Count <= 10);
    }

    [Fact]
    public void Hits_reach_it_as_whole_numbers_and_1000_at_once_bursts_it_into_10_cubes_a_material_once()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        var damage = y.States.GetComponent<HelicopterDamage>()!;
        var box = y.States.transform.Find(VehicleTemplates.HitBoxName)!.GetComponent<Stats>()!;
        // Of 12.9 only 12 counts, which takes the health from 1000 to 988. The hit box passes the
        // hit on and keeps its own health full, so it does not die in the helicopter's place.
        box.Damage(12.9f, Vector3.Zero, Vector3.Zero);
        Assert.Equal(988f, damage.health);
        Assert.Equal(box.maxHealth, box.health);
        var cubes = EngineObject.FindObjectOfType<CubePickupManager>()!;

        // More than the 988 left, so this hit kills. The two after it come in the same frame, one
        // through the hit box and one directly, and neither may start another burst.
        damage.ApplyDamage(1000);
        box.Damage(500f, Vector3.Zero, Vector3.Zero);
        damage.ApplyDamage(1000);
        host.Step(1);

        // Thrown cubes carry their time to go; the ones made ready at the start and never thrown do not.
        Assert.Equal(3 * CubePickupManager.CubesPerEnemy, cubes.pool.FindAll(c => c.curTimer > 0f).Count);
        Assert.False(y.States.IsAlive());
    }

    [Fact]
    public void A_pool_hands_out_free_copies_until_none_is_left_and_a_reused_bullet_flies_at_its_speed_with_its_collider_on()
    {
        using var host = new HeadlessHost(frameDelta: 1.0 / 30.0);
        var y = Open(host);
        var pools = y.States.GetComponent<BulletPooling>()!;
        var muzzle = new GameObject("Muzzle").transform;
        muzzle.position = y.Player.transform.position + new Vector3(0f, 40f, 0f);
        var handed = new List<GameObject>();
        for (int i = 0; i < pools.bulletPoolNumber; i++)
        {
            var b = pools.GetBullet()!;
            // Launched before the next one is asked for, because a bullet counts as free until it
            // is active.
            Assert.True(BulletPooling.Launch(b, muzzle));
            handed.Add(b);
        }
        Assert.Null(pools.GetBullet());
        // Brings the bullet to the state of a spent one: collider off and inactive. It is then the
        // only free one, so the pool must hand out this same object, and the launch has to turn
        // the collider on again.
        handed[3].GetComponent<BoxCollider>()!.enabled = false;
        handed[3].SetActive(false);
        var again = pools.GetBullet();
        Assert.Same(handed[3], again);
        BulletPooling.Launch(again, muzzle);
        Assert.True(again!.GetComponent<BoxCollider>()!.enabled);
        var bullet = again.GetComponent<HelicopterBullet>()!;
        Assert.Equal(bullet.speed, again.GetComponent<Rigidbody>()!.velocity.Length(), 3);
    }

    [Fact]
    public void After_a_failed_search_it_flies_its_round_for_12_seconds_even_beside_the_player_then_attacks_again()
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        HoverAt(y, 20f);
        y.Player.maximumHitPoints = y.Player.hitPoints = 1e6f;
        // Starts the 12 s round directly, without playing out a search. The chase distance is 0
        // meanwhile, so being 20 m from the player does not draw the helicopter to him.
        y.States.FromSearchToFly();
        host.StepSeconds(11.5);
        Assert.Equal(H.FLYING, y.States.currentState);
        Assert.Equal(0f, y.States.chaseDistance);
        // The round has carried it away by now, so it is put back at 20 m. The next second takes
        // the time to 12.5 s, past the end of the round, when the chase distance is 60 again and
        // the distance rule finds the player in attack range.
        y.Agent.Warp(y.Player.transform.position + new Vector3(20f, 0f, 0f));
        host.StepSeconds(1);
        Assert.Equal(60f, y.States.chaseDistance);
        Assert.Equal(H.ATTACKING, y.States.currentState);
    }

    [Theory]
    [InlineData(0f, 6)]   // straight at him: the direct hit's damage, no blast
    [InlineData(1.2f, 3)] // into the ground beside him: the area damage
    public void A_bullet_hurts_the_player_it_strikes_directly_or_by_area_when_it_strikes_near_him(float aside, int loss)
    {
        using var host = new HeadlessHost();
        var y = Open(host);
        // Both are switched off so that no round of the helicopter's own reaches the player and
        // the loss comes from the one bullet launched here.
        y.States.enabled = false;
        y.States.GetComponent<HelicopterAttack>()!.enabled = false;
        host.Step(2);
        var pools = y.States.GetComponent<BulletPooling>()!;
        var player = y.Player.transform.position;
        // For the near miss the aim is 1.2 m to the side and 0.95 m below the player's position,
        // at the ground, so that the bullet strikes there and not him.
        var target = aside == 0f ? player : new Vector3(player.X + aside, player.Y - 0.95f, player.Z);
        var muzzle = new GameObject("Muzzle").transform;
        // Above and behind the target, about 6.7 m from it, so the bullet comes down at a slant.
        muzzle.position = target + new Vector3(0f, 6f, -3f);
        muzzle.LookAt(target);
        float hp = y.Player.hitPoints = y.Player.maximumHitPoints;
        var bullet = pools.GetBullet()!;
        BulletPooling.Launch(bullet, muzzle);
        // A bullet switches itself off when it has struck, which marks the moment to read the
        // damage.
        host.RunUntil(() => !bullet.activeSelf, 60);
        // An exact loss: a direct hit that also did area damage would take more than 6.
        Assert.Equal(hp - loss, y.Player.hitPoints);
    }
}
