/*
 * Measures enemy weapons shot by shot: how many a burst counts, what each costs the player, and
 * how arrows stick, expire and return to their pool. Armed places a soldier that will not attack
 * by itself and fixes its weapon's numbers; Burst then fires and steps the host until the weapon
 * reports that it has finished. The arrow tests skip the burst and call FireArrow on an archer.
 * Invincibility and health regeneration are switched off where the loss of health is measured.
 */
using System.Numerics;
using Cubefall.Content.Enemies;
using Cubefall.Game.Enemies.OnFoot;
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Physics;

namespace Cubefall.Game.Tests.Enemies;

public class EnemyWeaponTests
{
    /// <summary>Fires one burst and returns the counted shots, watching the burst's count until it ends.</summary>
    private static int Burst(EnemyYard yard, EnemyWeapon weapon)
    {
        // A shot may be counted inside Fire itself, so the count is read once before the first
        // step.
        weapon.Fire();
        int most = weapon.shotsFired;
        for (int i = 0; i < 120; i++)
        {
            yard.Host.Step();
            // The highest count is kept, so a count set back when the burst ends does not hide the
            // shots. After 120 steps the watch gives up.
            most = Math.Max(most, weapon.shotsFired);
            if (weapon.finishShooting) break;
        }
        return most;
    }

    private static EnemyWeapon Armed(EnemyYard yard, int burst, int random, float damage = 3f, bool aimExact = true)
    {
        // Attack is off so that the soldier shoots only when a test fires its weapon. The weapon's
        // numbers are set before two steps that let the soldier settle.
        var e = yard.Place(EnemyYard.Soldier, 6f, enemy => enemy.behaviour.attack = false);
        var w = e.weapon!;
        w.properties.burstShots = burst;
        w.properties.randomShots = random;
        w.properties.damage = damage;
        if (aimExact) w.properties.inaccuracy = new FloatRange(0f, 0f);
        yard.Host.Step(2);
        return w;
    }

    /// <summary>
    /// The random extra is drawn below its bound: 3 plus 0, 1 or 2 gives 3 to 5 shots. A burst of 0
    /// still fires one shot, and 2 with no extra is exactly 2.
    /// </summary>
    [Theory]
    // burst, random extra (exclusive), fewest and most counted shots
    [InlineData(3, 3, 3, 5)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(2, 0, 2, 2)]
    public void A_burst_counts_its_shots_and_every_one_hurts_the_player_once_by_its_whole_damage(int burst, int random, int fewest, int most)
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        yard.Player.invencibilityActive = false;
        yard.Player.regenerateHealth = false;
        var w = Armed(yard, burst, random, damage: 9.5f);
        // Four rounds give the random part of the burst and of the damage several draws.
        for (int round = 0; round < 4; round++)
        {
            host.Step(10);
            // Full health before each round keeps him alive through the worst burst: five shots of
            // at most 19 points take 95 of his 100.
            yard.Player.hitPoints = 100f;
            yard.Player.invencibilityActive = false;
            float before = yard.Player.hitPoints;
            int shots = Burst(yard, w);
            Assert.InRange(shots, fewest, most);
            // A burst of three must therefore cost between 27 and 57 points.
            float lost = before - yard.Player.hitPoints;
            // Each shot deals between d and 2d, truncated to whole points, through one receiver only.
            Assert.InRange(lost, shots * 9f, shots * 19f);
            Assert.True(yard.Player.hitPoints > 0f);
            Assert.Equal(0f, lost % 1f);
        }
    }

    [Fact]
    public void A_shot_that_meets_nothing_is_not_counted_and_a_lone_attempt_ends_the_burst()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var w = Armed(yard, 0, 0);
        // The target is a point 40 metres above the player with nothing there to hit. A burst of 0
        // still makes one attempt, which must end the burst though it counts no shot.
        var sky = new GameObject("Sky point");
        sky.transform.position = yard.Player.transform.position + new Vector3(0f, 40f, 0f);
        w.enemy!.target = sky.transform;
        Assert.Equal(0, Burst(yard, w));
        Assert.True(w.finishShooting);
    }

    [Fact]
    public void An_arrow_sticks_in_a_wall_for_a_moment_and_one_still_flying_goes_after_its_life_span()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var wall = new GameObject("Wall");
        // The wall is three metres from the player and the archer eight, so the arrow meets the
        // wall first.
        wall.transform.position = yard.Player.transform.position + new Vector3(0f, 0f, 3f);
        wall.AddComponent<BoxCollider>().size = new Vector3(4f, 4f, 0.5f);
        var archer = yard.Place(EnemyTemplates.Archer, 8f, e => e.behaviour.attack = false);
        host.Step(2);
        var w = archer.weapon!;
        // FireArrow is called directly here, so the damage the arrow is to carry is set by hand.
        w.damageResult = 10f;
        Assert.True(w.FireArrow(yard.Player.transform.position));
        var arrow = EngineObject.FindObjectOfType<ArrowProjectile>()!;
        host.RunUntil(() => arrow.Hit || !ObjectPool.IsLive(arrow.gameObject), 120);
        Assert.True(arrow.Hit);
        var stuckAt = arrow.transform.position;
        Assert.InRange(MathF.Abs(stuckAt.Z - wall.transform.position.Z), 0f, 1f);
        // The arrow is still there after half a second, unmoved, and gone after 0.9, so its time
        // in the wall lies between the two.
        host.StepSeconds(0.5);
        Assert.True(ObjectPool.IsLive(arrow.gameObject));
        Assert.Equal(stuckAt, arrow.transform.position);
        host.StepSeconds(0.4);
        Assert.False(ObjectPool.IsLive(arrow.gameObject));
        // Back in the pool: the next arrow loosed is the same one, made like new.
        Assert.True(w.FireArrow(yard.Player.transform.position));
        Assert.True(ObjectPool.IsLive(arrow.gameObject));
        Assert.False(arrow.Hit);

        // This arrow is made by Instantiate and not drawn from the pool, so it is destroyed at its
        // end and IsAlive is the right question, not IsLive.
        var lost = EngineObject.Instantiate(EnemyTemplates.Arrow).GetComponent<ArrowProjectile>()!;
        lost.UseGravity = false;
        // Without gravity and 80 metres up it meets nothing, so only its life span can end it,
        // between 4.9 and 5.1 seconds.
        lost.transform.position = new Vector3(0f, 80f, 0f);
        host.StepSeconds(4.9);
        Assert.True(lost.gameObject.IsAlive());
        host.StepSeconds(0.2);
        Assert.False(lost.gameObject.IsAlive());
    }

    [Fact]
    public void An_arrow_loosed_at_the_player_hurts_him_once_and_goes_back_to_the_pool()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var archer = yard.Place(EnemyTemplates.Archer, 8f, e => e.behaviour.attack = false);
        host.Step(2);
        var w = archer.weapon!;
        w.damageResult = 10f;
        float before = yard.Player.hitPoints;
        Assert.True(w.FireArrow(yard.Player.transform.position));
        var arrow = EngineObject.FindObjectOfType<ArrowProjectile>()!;
        host.RunUntil(() => !ObjectPool.IsLive(arrow.gameObject), 120);
        Assert.False(ObjectPool.IsLive(arrow.gameObject));
        // Thirty more steps give a second hit time to show. The loss must be the 10 points set
        // above, with no random share added.
        host.Step(30);
        Assert.Equal(before - 10f, yard.Player.hitPoints, 3);
    }

    [Fact]
    public void A_source_turned_down_to_silence_plays_no_shot_sound()
    {
        using var host = new HeadlessHost();
        var yard = EnemyYard.Open(host);
        var w = Armed(yard, 0, 0);
        // The volume is set on the source itself, so PlayFire has to respect what it finds there
        // and start nothing at 0.
        w.audio.source!.volume = 0f;
        w.audio.PlayFire();
        Assert.False(w.audio.source.isPlaying);
    }
}
