using Cubefall.Game.Player;

namespace Cubefall.Game.Tests.Player;

public class AimRulesTests
{
    [Theory]
    [InlineData(true, true, false, false, false, true)]
    [InlineData(false, true, false, false, false, false)] // not held
    [InlineData(true, false, false, false, false, false)] // the weapon cannot aim
    [InlineData(true, true, true, false, false, false)] // reloading
    [InlineData(true, true, false, true, false, false)] // crawling
    [InlineData(true, true, false, false, true, false)] // the weapon is lowered (swimming, climbing, carrying)
    public void Aiming_needs_the_control_a_weapon_that_aims_and_free_hands(
        bool held, bool canZoom, bool reloading, bool prone, bool hidden, bool aims)
    {
        Assert.Equal(aims, AimRules.CanAim(held, canZoom, reloading, prone, hidden));
    }

    [Theory]
    [InlineData(true, false, true, 5f, false, false)] // aiming a gun hides it
    [InlineData(true, true, false, 5f, false, false)] // so does reloading
    [InlineData(false, false, true, 5.3f, false, true)] // a melee weapon keeps it while "aiming"
    [InlineData(true, false, false, 5.1f, false, null)] // just after aiming: left as it is
    [InlineData(true, false, false, 5.3f, false, true)] // 0.2 s later it comes back
    [InlineData(true, false, false, 5.3f, true, null)] // unless the tap hint stands in its place
    public void The_crosshair_hides_while_aiming_and_returns_a_moment_after(
        bool ranged, bool reloading, bool aiming, float now, bool tapHint, bool? shows)
    {
        Assert.Equal(shows, AimRules.Crosshair(ranged, reloading, aiming, now, aimEndTime: 5f, tapHint));
    }

    [Theory]
    [InlineData(false, false, false, false, 10.5f, true)]
    [InlineData(true, false, false, false, 10.5f, false)]
    [InlineData(false, true, false, false, 10.5f, false)]
    [InlineData(false, false, true, false, 10.5f, false)]
    [InlineData(false, false, false, true, 10.5f, false)]
    [InlineData(false, false, false, false, 10.3f, false)] // within 0.4 s of the sprint's end
    public void The_use_ray_looks_only_with_free_hands_and_not_right_after_a_sprint(
        bool reloading, bool switching, bool holding, bool sprinting, float now, bool looks)
    {
        Assert.Equal(looks, AimRules.UseRayLooks(reloading, switching, holding, sprinting, now, sprintStopTime: 10f));
    }
}
