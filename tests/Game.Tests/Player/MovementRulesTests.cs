/*
 * Checks the stamina, fall damage and drive rules as plain calls, with no host or scene. The
 * stamina and speed tests loop over the fixed step and keep the state in locals that each call
 * updates, so simulated time is just the number of calls times that step. The remaining tests feed
 * single values or vectors and compare the result directly.
 */
using System.Numerics;
using Cubefall.Game.Player;

namespace Cubefall.Game.Tests.Player;

public class MovementRulesTests
{
    private const float Step = 0.02f;

    [Fact]
    public void Full_stamina_lasts_two_and_a_half_seconds_then_refills_after_the_wait()
    {
        float stamina = 5f;
        bool depleted = false, breath = true;
        int steps = 0;
        // Five units gone in about 2.5 s means 2 units a second: 125 steps of 0.02 s. The range
        // leaves one step either side for float rounding.
        while (stamina > 0f)
        {
            stamina = StaminaRules.Drain(stamina, Step);
            steps++;
        }
        Assert.InRange(steps * Step, 2.48f, 2.52f);
        depleted = true;

        float stoppedAt = 10f;
        // The refill is gated on now minus stoppedAt, so calls made throughout the 6 s wait must
        // leave stamina empty and depleted set.
        for (float now = stoppedAt; now < stoppedAt + 6f; now += Step)
            StaminaRules.Recover(ref stamina, ref depleted, ref breath, 5f, true, 6f, stoppedAt, now, Step);
        Assert.True(depleted); // still waiting
        Assert.True(stamina <= 0f);

        // One call just past the wait restores all 5 units at once, and clears both flags through
        // the ref parameters.
        StaminaRules.Recover(ref stamina, ref depleted, ref breath, 5f, true, 6f, stoppedAt, stoppedAt + 6.01f, Step);
        Assert.Equal(5f, stamina);
        Assert.False(depleted);
        Assert.False(breath);
    }

    [Theory]
    [InlineData(true, 4f, 0.25f)] // a partly used stamina refills slowly with the wait option
    [InlineData(false, 4f, 1f)] // without it a unit a second
    [InlineData(false, 4.9f, 0.1f)] // and never above full
    public void Stamina_refill_rates(bool regenWait, float start, float gainedInOneSecond)
    {
        float stamina = start;
        bool depleted = false, breath = false;
        // Fifty steps of 0.02 s make one second, well inside the 6 s wait. Stamina that is not
        // depleted still refills then: 4 becomes 4.25 with the wait option and 5 without it.
        for (int i = 0; i < 50; i++)
            StaminaRules.Recover(ref stamina, ref depleted, ref breath, 5f, regenWait, 6f, 0f, i * Step, Step);
        Assert.Equal(start + gainedInOneSecond, stamina, 3);
    }

    [Theory]
    [InlineData(5f, false, 0)]
    [InlineData(5.5f, false, 0)]
    [InlineData(6f, false, 12)]
    [InlineData(10f, false, 20)]
    [InlineData(7.9f, false, 15)] // truncated toward zero
    [InlineData(30f, true, 0)] // water takes the fall
    public void Fall_damage_thresholds(float fallen, bool inWater, int expected)
    {
        // Damage is asked for only when the fall passes the 5.5 threshold, and exactly 5.5 does
        // not. A fall of 7.9 gives 7.9 × 2 = 15.8, cut to 15.
        int damage = FallDamageRules.Hurts(fallen, 5.5f, inWater) ? FallDamageRules.Damage(fallen, 2f) : 0;
        Assert.Equal(expected, damage);
    }

    [Theory]
    [InlineData(4f, 9f, true, 9f)]
    [InlineData(9f, 4f, false, 4f)]
    [InlineData(0f, 4f, false, 4f)]
    [InlineData(4.05f, 4f, false, 4.05f)] // inside the hold band it stays
    public void Drive_speed_settles_on_its_target_without_passing_it(float start, float target, bool sprint, float expected)
    {
        float speed = start;
        float highest = start, lowest = start;
        for (int i = 0; i < 200; i++)
        {
            speed = DriveRules.StepSpeed(speed, target, sprint, Step);
            highest = MathF.Max(highest, speed);
            lowest = MathF.Min(lowest, speed);
        }
        Assert.Equal(expected, speed, 4);
        // Tracking both extremes over the 4 s run catches an overshoot that later settles back,
        // which the final value alone would hide.
        Assert.True(highest <= MathF.Max(start, target) && lowest >= MathF.Min(start, target));
    }

    [Fact]
    public void Horizontal_change_reaches_the_target_and_stops_there()
    {
        var velocity = new Vector3(0f, -1f, 0f);
        var target = new Vector3(8f, 0f, -3f);
        for (int i = 0; i < 5; i++)
        {
            // Each axis moves at most 5 a call: X goes 0, 5, 8 and Z reaches -3 at once. The later
            // calls must return zero change, and Y keeps its -1 whatever the target's Y.
            var change = DriveRules.HorizontalChange(velocity, target, 5f);
            Assert.True(MathF.Abs(change.X) <= 5f && MathF.Abs(change.Z) <= 5f && change.Y == 0f);
            velocity += change;
        }
        Assert.Equal(new Vector3(8f, -1f, -3f), velocity);
    }

    [Fact]
    public void Stick_push_never_exceeds_the_target_speed_and_leaves_a_faster_body_alone()
    {
        var target = new Vector3(0f, 0f, 4f);
        Assert.Equal(new Vector3(0f, 2f, 4f), DriveRules.PushWithoutOvershoot(new Vector3(0f, 2f, 0f), target));
        Assert.Equal(4f, DriveRules.PushWithoutOvershoot(new Vector3(0f, 0f, 3.9f), target).Length(), 4);
        var fast = new Vector3(6f, 0f, 0f);
        Assert.Equal(fast, DriveRules.PushWithoutOvershoot(fast, target));
    }

    [Fact]
    public void Pushing_into_a_wall_reflects_the_direction_away_from_it()
    {
        var intoWall = new Vector3(0f, 0f, 1f);
        var wallNormal = new Vector3(0f, 0f, -1f);
        Assert.Equal(new Vector3(0f, 0f, -1f), DriveRules.Reflect(intoWall, wallNormal));
    }
}
