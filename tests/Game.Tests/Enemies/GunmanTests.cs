/*
 * Tests the gunmen, enemies that look for the player, patrol numbered way points, shoot, or walk
 * up and explode. Place puts one into the emptied arena on standing watch; Still goes further and
 * stops its own looking, so that a test can call CanSeeTarget, SearchPlayer or FireOneShot and
 * measure that call alone. Chain lays out way points for the patrol tests. Other tests leave the
 * gunman to itself and step the host, then read its position, timeout or the player's health. One
 * test instead walks through the maps and checks how their gunmen and chains are set up.
 */
using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies;
using Cubefall.Game.Enemies.Gunmen;
using Cubefall.Game.Flow;
using Cubefall.Game.Player;
using Cubefall.Game.Player.Explosives;
using Cubefall.Game.Player.Pickups;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;
using Cubefall.Platform.Timing;

namespace Cubefall.Game.Tests.Enemies;

public class GunmanTests
{
    /// <summary>A gunman <paramref name="metres"/> north of the player, facing <paramref name="yaw"/> (180: him), standing watch.</summary>
    private static AI Place(EnemyYard yard, float metres, float yaw = 180f, bool mine = false, Action<AI>? setUp = null)
    {
        // The player's position lies about a metre above the ground, so the gunman's feet go one
        // metre lower.
        var p = yard.Player.transform.position;
        var copy = EngineObject.Instantiate(mine ? GunmanTemplates.MineGunman : GunmanTemplates.Gunman,
            new Vector3(p.X, p.Y - 1f, p.Z + metres), Rotation.Euler(0f, yaw, 0f), yard.Registry.transform);
        var ai = copy.GetComponent<AI>()!;
        // Patrol is turned off before the setup callback runs, so a test can turn it on again
        // there. Both happen before the gunman's first step.
        ai.doPatrol = false;
        setUp?.Invoke(ai);
        return ai;
    }

    /// <summary>A gunman that has started but looks only when the test asks it to.</summary>
    private static AI Still(EnemyYard yard, float metres)
    {
        // A last search dated a million seconds ahead keeps the next one from coming due. Two
        // steps let the gunman start, and stopping its coroutines then ends whatever it runs by
        // itself.
        var ai = Place(yard, metres, setUp: a => a.lastSearchTime = 1e6f);
        yard.Host.Step(2);
        ai.StopAllCoroutines();
        return ai;
    }

    /// <summary>
    /// Posture multiplies the reach of 30 metres. The first case is the control: at 13 metres a
    /// standing player is seen and a crouched one is not. The rest sit one metre either side of the
    /// crouched and prone limits.
    /// </summary>
    [Theory]
    [InlineData(false, false, 13f, true)]
    [InlineData(true, false, 13f, false)]  // crouched: 30 × 0.4 = 12 m
    [InlineData(true, false, 11f, true)]
    [InlineData(false, true, 10f, false)]  // prone: 30 × 0.3 = 9 m
    [InlineData(false, true, 8f, true)]
    public void Sight_reaches_thirty_metres_less_for_a_crouched_or_prone_player(bool crouched, bool prone, float metres, bool seen)
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var ai = Still(yard, metres);
        var walker = yard.Player.GetComponent<FPSRigidBodyWalker>()!;
        walker.crouched = crouched;
        walker.prone = prone;
        Assert.Equal(seen, ai.CanSeeTarget());
        // A look gives its answer twice, as the return value and in sawPlayer, and the two must
        // agree.
        Assert.Equal(seen, ai.sawPlayer);
    }

    /// <summary>
    /// A heard shot turns 30 metres into 180; a silenced one leaves the range as it was.
    /// </summary>
    [Theory]
    [InlineData(false, 180f)]
    [InlineData(true, 30f)]
    public void An_unsilenced_shot_within_thirty_metres_makes_it_see_six_times_as_far_for_good(bool silent, float range)
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        // Thirteen metres is near enough to hear the shot, just outside the crouched reach of 12,
        // and well inside the 72 that 180 × 0.4 gives afterwards. The same spot thus goes from
        // unseen to seen.
        var ai = Still(yard, 13f);
        var walker = yard.Player.GetComponent<FPSRigidBodyWalker>()!;
        walker.crouched = true;
        var gun = EngineObject.FindObjectOfType<PlayerWeapons>()!.activeWeapon!;
        gun.shooting = true;
        gun.silentShots = silent;

        // The order inside a look matters: the range grows during this call, but its answer still
        // rests on the old one.
        Assert.False(ai.CanSeeTarget()); // this look still reaches 12 m
        Assert.Equal(range, ai.attackRange);
        // The gun is quiet for the second look, so the range must hold without a new shot and must
        // not be multiplied again.
        gun.shooting = false;
        Assert.Equal(!silent, ai.CanSeeTarget()); // 72 m crouched once heard
        Assert.Equal(range, ai.attackRange);
    }

    [Fact]
    public void Blasts_hurt_it_triple_its_sight_each_time_and_flash_it_red_for_half_a_second()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var ai = Still(yard, 20f);
        var health = ai.GetComponent<CharacterDamage>()!;
        float before = health.hitPoints;
        for (int i = 0; i < 3; i++) health.ApplyDamage(10f, Vector3.Zero, Vector3.Zero);

        // The range goes 30, 90, 270, 810: the factor applies to the present range and not to the
        // starting one.
        Assert.Equal(30f * 27f, ai.attackRange, 3);
        Assert.Equal(before - 30f, health.hitPoints, 3);
        var skin = health.m_SkinnedMeshRenderer!;
        // The colour is read before any step, so the flash has to be set inside ApplyDamage. After
        // 0.6 seconds it must be over and the skin back to the colour the component remembered.
        Assert.Equal(Color.Red, skin.material.color);
        host.StepSeconds(0.6);
        Assert.Equal(health.OriginalColour, skin.material.color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void It_dies_once_with_ten_cubes_and_an_ammunition_box_and_takes_its_parent_when_told(bool notParent)
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        // The gunman gets a holder of its own because its death may destroy its parent, and Place
        // puts it directly under the enemy registry.
        var holder = new GameObject("Holder");
        holder.transform.SetParent(yard.Registry.transform, false);
        var ai = Still(yard, 10f);
        ai.transform.SetParent(holder.transform, true);
        var health = ai.GetComponent<CharacterDamage>()!;
        health.notParent = notParent;
        // Boxes and cubes are compared with the numbers found beforehand, so those already in the
        // arena do not disturb the result.
        int boxes = EngineObject.FindObjectsOfType<AmmoPickupC17>().Length;
        int cubes = ActiveCubes();

        health.ApplyDamage(1000f, Vector3.Zero, Vector3.Zero);
        // Both calls come before the step, so the second finds the gunman dying. Without a guard
        // there would be two boxes and twenty cubes.
        ai.gameObject.SendMessage("Die"); // a fall volume's "Die" after the killing blast
        host.Step();

        Assert.Equal(boxes + 1, EngineObject.FindObjectsOfType<AmmoPickupC17>().Length);
        Assert.Equal(cubes + CubePickupManager.CubesPerEnemy, ActiveCubes());
        Assert.False(ai.IsAlive());
        Assert.Equal(!notParent, holder.IsAlive());
    }

    private static int ActiveCubes() => EngineObject.FindObjectsOfType<CubePickup>().Length;

    /// <summary>Way points of group 9 a few metres apart in the open, numbered as given, the graph rebuilt.</summary>
    private static AutoWayPoint[] Chain(EnemyYard yard, params int[] numbers)
    {
        // The points run in a line from six metres west of the player, four metres apart: four of
        // them stand at -6, -2, 2 and 6, five metres to his north.
        var p = yard.Player.transform.position;
        var points = new AutoWayPoint[numbers.Length];
        for (int i = 0; i < numbers.Length; i++)
            points[i] = GunmanTemplates.WayPoint(null, new Vector3(p.X - 6f + 4f * i, p.Y, p.Z + 5f), 9, numbers[i]);
        // The graph is rebuilt once, after the last point exists, since links can only be made
        // between points that are already there. Any point can start the rebuild.
        points[0].RebuildWaypointList();
        return points;
    }

    /// <summary>
    /// Going up from 4 finds no 5, so the direction flips and 3 follows; coming down from 1 finds
    /// no 0 and it flips back to 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, "2,3,4,3,2,1,2")]
    [InlineData(new[] { 1, 2, 4 }, "2,1,2,1")]         // no 3: it turns back at 2
    [InlineData(new[] { 1 }, "")]                       // nowhere to go either way: it stands watch
    public void Patrols_walk_the_chain_up_and_down_and_turn_back_where_it_breaks(int[] numbers, string expected)
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var points = Chain(yard, numbers);
        // A bare brain is enough, as no step is run and only the choice of point is tested. The
        // same object must serve the whole walk because it remembers its direction: from 3 it goes
        // to 4 on the way up and to 2 on the way down.
        var ai = new GameObject("Brain").AddComponent<AI>();
        var walked = new List<int>();
        var at = points[0];
        // Splitting an empty string gives one element, so the last case still asks once and has to
        // get null.
        for (int i = 0; i < expected.Split(',').Length; i++)
        {
            var next = ai.PickNextWaypoint(at);
            if (next is null) break;
            walked.Add(next.waypointNumber);
            at = next;
        }
        Assert.Equal(expected, string.Join(",", walked));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_patrol_walks_its_points_in_turn_and_once_stops_at_the_last_to_stand_watch(bool once)
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var points = Chain(yard, 1, 2, 3, 4);
        // A target more than a kilometre away can never be seen, so the patrol is not broken off
        // for a chase.
        var far = new GameObject("Nobody");
        far.transform.position = new Vector3(1000f, 0f, 1000f);
        var ai = Place(yard, 5f, 90f, setUp: a =>
        {
            a.doPatrol = true;
            a.patrolOnce = once;
            a.firstWayPoint = points[0];
            a.target = far.transform;
        });
        // It is set down on point 1, a metre below the marker as markers float at the player's
        // height. The first point is therefore reached at once and the record begins with 2.
        ai.transform.position = points[0].transform.position - new Vector3(0f, 1f, 0f);
        var order = new List<int>();
        for (int i = 0; i < 60 * 40; i++)
        {
            host.Step();
            int n = ai.curWayPoint!.waypointNumber;
            // Only a change of point is recorded, so the list reads as the route and not as one
            // entry per step.
            if (order.Count == 0 || order[^1] != n) order.Add(n);
        }
        if (once)
        {
            // A single patrol ends, so its route must match exactly. The endless one is compared
            // by its beginning, as it goes on for as long as the steps last.
            Assert.Equal("2,3,4", string.Join(",", order)); // it starts on point 1
            var there = ai.transform.position;
            host.StepSeconds(3);
            Assert.True(Vector3.Distance(there, ai.transform.position) < 0.05f, "it stands watch at the last point");
        }
        else Assert.StartsWith("2,3,4,3,2,1,2", string.Join(",", order));
    }

    [Fact]
    public void Inside_five_metres_it_only_turns_and_shoots_once_it_faces_the_player()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        // With yaw 0 the gunman has its back to the player, so it must turn right round before it
        // may shoot.
        var ai = Place(yard, 4f, yaw: 0f);
        var start = ai.transform.position;
        float health = yard.Player.hitPoints;
        host.StepSeconds(3);
        var moved = ai.transform.position - start;
        // Only ground movement counts; settling onto the floor changes the height and is left out.
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.1f, "it held its ground: " + moved);
        Assert.True(ai.FacingError(yard.Player.transform.position) < ai.shootAngle);
        Assert.True(yard.Player.hitPoints < health, "its shots hurt the player");
    }

    [Fact]
    public void From_twenty_metres_it_runs_in_and_fires_first_inside_fifteen()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var ai = Place(yard, 20f);
        var attack = ai.GetComponent<NPCAttack>()!;
        // The value -1 means no shot yet. It keeps the loop going and also fails the range check
        // if the gunman never fires.
        float firstShotAt = -1f;
        for (int i = 0; i < 60 * 6 && firstShotAt < 0f; i++)
        {
            host.Step();
            // The start time of shooting leaves 0 with the first shot, so the distance is taken in
            // the step where that is first seen.
            if (attack.shootStartTime > 0f) firstShotAt = Vector3.Distance(ai.transform.position, yard.Player.transform.position);
        }
        Assert.InRange(firstShotAt, 5f, 15f);
    }

    [Fact]
    public void Hidden_behind_a_wall_it_searches_about_three_seconds_then_gives_up_and_stands()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var ai = Place(yard, 25f, setUp: a => a.shootRange = 0f); // it only hunts
        host.StepSeconds(1);
        // It has to see the player once first, because the search starts from the place where he
        // was last seen.
        Assert.True(ai.sawPlayer);
        var wall = new GameObject("Wall");
        // The wall goes halfway between the two, raised a metre, and is wide enough to hide the
        // player while the gunman moves about.
        wall.transform.position = (ai.transform.position + yard.Player.transform.position) * 0.5f + new Vector3(0f, 1f, 0f);
        wall.AddComponent<BoxCollider>().size = new Vector3(12f, 6f, 0.5f);
        host.StepSeconds(2);
        // Two seconds behind the wall the countdown of about three must have started but not
        // ended. Two more use it up, and only then does the gunman have to stand still.
        Assert.InRange(ai.timeout, 0.01f, 2.5f);
        host.StepSeconds(2);
        Assert.True(ai.timeout <= 0f);
        var there = ai.transform.position;
        host.StepSeconds(2);
        Assert.True(Vector3.Distance(there, ai.transform.position) < 0.05f, "it gave up");
    }

    [Fact]
    public void Standing_on_the_last_seen_place_the_search_still_runs_out()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var ai = Still(yard, 20f);
        var far = new GameObject("Nobody");
        far.transform.position = new Vector3(1000f, 0f, 1000f);
        // The target is moved far away so that no sighting can renew the countdown.
        ai.target = far.transform;
        ai.timeout = 3f;
        for (int i = 0; i < 200; i++)
        {
            // The place to search is the gunman's own position, so there is no way left to walk.
            // The countdown must run all the same, or a gunman that had arrived would search for
            // ever. The 200 steps outlast the three seconds set above.
            ai.SearchPlayer(ai.transform.position);
            host.Step();
        }
        Assert.True(ai.timeout <= 0f);
    }

    [Fact]
    public void A_walking_mine_goes_off_at_its_first_shot_and_never_fires()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var ai = Place(yard, 8f, mine: true);
        float health = yard.Player.hitPoints;
        // It carries no attack component, so any health the player loses here comes from the
        // blast.
        Assert.Null(ai.GetComponent<NPCAttack>());
        var blast = ai.GetComponent<ExplosiveObject>()!;
        host.RunUntil(() => blast.detonated, 60 * 8);
        Assert.True(ai.Exploded);
        // Four seconds leave time for the blast to hurt the player and for the body to be removed
        // after it.
        host.StepSeconds(4);
        Assert.False(ai.IsAlive());
        Assert.True(yard.Player.hitPoints < health);
    }

    [Theory]
    [InlineData("EnemyArena", 3)]
    [InlineData("Level1", 2)]
    [InlineData("Level5", 4)]
    [InlineData("LevelExt-6", 4)]
    public void The_maps_put_their_gunmen_on_whole_chains_or_on_watch(string scene, int count)
    {
        using var host = new HeadlessHost();
        Content.GameStart.At(scene);
        host.Step(2);
        var gunmen = EngineObject.FindObjectsOfType<AI>();
        Assert.Equal(count, gunmen.Length);
        // Every map needs at least one gunman that stands watch and is not a walking mine.
        Assert.Contains(gunmen, g => !g.doPatrol && !g.Mine);
        foreach (var g in gunmen)
        {
            Assert.Equal(EnemyTemplates.NpcLayer, g.gameObject.Layer);
            if (!g.doPatrol) continue;
            // A patrol has to begin at number 1, since the walk goes from number to number and
            // would otherwise start in the middle of its chain.
            Assert.Equal(1, g.firstWayPoint!.waypointNumber);
            int group = g.firstWayPoint.waypointGroup;
            var chain = Array.FindAll(AutoWayPoint.waypointsObj, w => w.waypointGroup == group);
            // Every point of a chain sees every other: the last is the one whose number is the chain's length.
            Assert.All(chain, w => Assert.Equal(chain.Length, w.connected.Count));
        }
        // Building the way point graph must leave no warning behind.
        Assert.False(host.Log.Contains("way point", Platform.Diagnostics.LogType.Warning));
    }

    [Theory]
    [InlineData("aimed", true)]
    [InlineData("silent source", true)]   // a source turned down to 0 plays nothing and divides by nothing
    [InlineData("brain gone", false)]     // nowhere to aim: the burst ends without a shot
    public void A_pistol_shot_hurts_the_player_once_through_the_collider_it_meets(string setUp, bool hurts)
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var ai = Still(yard, 6f);
        var attack = ai.GetComponent<NPCAttack>()!;
        attack.inaccuracy = 0f;
        // The gun aims at the last place the player was seen. Still never looks, so that place is
        // given by hand, a quarter of a metre below his position.
        ai.lastVisiblePlayerPosition = yard.Player.transform.position - new Vector3(0f, 0.25f, 0f);
        if (setUp == "silent source") ai.GetComponent<Platform.Audio.AudioSource>()!.volume = 0f;
        // The brain is destroyed at once, not at the end of a step, because the shot follows
        // directly. The attack component stays on the object and has to cope without it.
        if (setUp == "brain gone") EngineObject.DestroyImmediate(ai);
        float health = yard.Player.hitPoints;

        // No step follows, so the damage must land inside this call.
        attack.FireOneShot();

        float lost = health - yard.Player.hitPoints;
        // One hit costs between the weapon's damage, cut to whole points, and twice that damage;
        // the upper limit guards against the shot being passed on more than once.
        if (hurts) Assert.InRange(lost, (int)attack.damage, 2f * attack.damage);
        else Assert.Equal(0f, lost);
    }
}
