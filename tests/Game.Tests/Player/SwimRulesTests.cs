using Cubefall.Game.Player;

namespace Cubefall.Game.Tests.Player;

public class SwimRulesTests
{
    [Theory]
    [InlineData(0f, 1f)] // level look climbs at one metre a second
    [InlineData(48f, 4f)] // looking down 48 degrees: 4 + 1, held to the climb speed
    [InlineData(-96f, -4f)] // looking up far: down the ladder at most the climb speed
    [InlineData(-48f, -3f)]
    public void Climbing_speed_follows_the_pitch_within_the_climb_speed(float pitch, float expected)
    {
        Assert.Equal(expected, SwimRules.ClimbSpeed(4f, pitch), 4);
    }

    [Theory]
    [InlineData(true, 0f, false, 1f)] // under water, level: up slowly
    [InlineData(true, -48f, false, -3f)] // under water looking up (negative) 48 degrees with no ground below
    [InlineData(true, -48f, true, 0f)] // the same over ground: no vertical swim
    [InlineData(true, -10f, true, 0f + 4f * -10f / 48f + 1f)] // above the rise pitch it swims over ground too
    [InlineData(false, -30f, false, 0f)] // at the surface: only a steep look dives
    [InlineData(false, -60f, false, 1f - 4f * 60f / 48f)]
    public void Swimming_speed_by_pitch_depth_and_ground(bool below, float pitch, bool ground, float expected)
    {
        Assert.Equal(expected, SwimRules.SwimSpeed(4f, pitch, below, ground), 4);
    }

    [Theory]
    [InlineData(true, false, true, 3f)]
    [InlineData(true, false, false, 0f)] // jumping at the surface holds there
    [InlineData(false, true, false, -3f)]
    [InlineData(true, true, true, 3f)] // jump wins over crouch
    [InlineData(false, false, true, -0.2f)] // under water a swimmer sinks slowly
    [InlineData(false, false, false, 0f)]
    public void The_swimmer_eases_toward_up_down_or_a_slow_sink(bool jump, bool crouch, bool below, float target)
    {
        Assert.Equal(target, SwimRules.SwimTarget(jump, crouch, below));
    }

    [Fact]
    public void A_held_breath_drowns_after_two_thirds_and_hurts_once_spent_every_interval()
    {
        const float dive = 100f, breath = 15f;
        Assert.False(SwimRules.Drowning(dive + 9.9f, dive, breath));
        Assert.True(SwimRules.Drowning(dive + 10.1f, dive, breath));
        Assert.False(SwimRules.DrownHitDue(dive + 14.9f, dive, breath, 0f));
        Assert.True(SwimRules.DrownHitDue(dive + 15.1f, dive, breath, 0f));
        float next = dive + 15.1f + SwimRules.DrownInterval;
        Assert.False(SwimRules.DrownHitDue(dive + 16f, dive, breath, next));
        Assert.True(SwimRules.DrownHitDue(next + 0.01f, dive, breath, next));
    }
}
