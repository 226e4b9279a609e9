/*
 * Checks the tank's pure rules with plain numbers, so no host or scene is needed: which state a
 * distance leads to, how far the barrel lifts, when the hull drives, where the aim falls and what
 * a hit is worth. Each call stands alone and shares no state with the others. The rows sit on and
 * around the limits, because that is where a changed comparison or a lost clamp would show first.
 */
using System.Numerics;
using Cubefall.Game.Enemies.Vehicles;
using S = Cubefall.Game.Enemies.Vehicles.TankStateController.AIStates;

namespace Cubefall.Game.Tests.Enemies.Vehicles;

public class TankRulesTests
{
    /// <summary>
    /// With radii of 50 and 75 the tank fires below 50, attacks between them and idles from 75 on;
    /// a distance equal to either radius gives idle. A running search overrides distance
    /// altogether.
    /// </summary>
    [Theory]
    [InlineData(60f, false, false, S._Idle, S._Attacking)]
    [InlineData(75f, false, false, S._Attacking, S._Idle)] // exactly at the outer radius: idle
    [InlineData(50f, false, false, S._Firing, S._Idle)] // exactly at the inner radius: idle
    [InlineData(50f, true, false, S._Firing, S._Firing)] // ... unless the player is lost
    [InlineData(30f, false, false, S._Idle, S._Firing)]
    [InlineData(30f, true, false, S._Firing, S._Firing)] // firing on with the lost timer running
    [InlineData(30f, true, true, S._Searching, S._Searching)] // a search keeps on whatever the distance
    [InlineData(60f, false, true, S._Searching, S._Searching)]
    [InlineData(100f, false, false, S._Firing, S._Idle)]
    public void The_distance_rule_picks_the_state(float distance, bool lost, bool searching, S current, S expected) =>
        Assert.Equal(expected, TankRules.Choose(distance, 50f, 75f, lost, searching, current));

    /// <summary>
    /// A rise of 25 over 50 is arcsin 0.5, so 30 degrees. Ratios beyond 1 or -1 have no arcsine and
    /// must end at the limits of 60 and -5.
    /// </summary>
    [Theory]
    [InlineData(0f, 50f, 0f)]
    [InlineData(25f, 50f, 30f)]
    [InlineData(80f, 50f, 60f)] // above the distance: the arcsine would fail; aims at the top limit
    [InlineData(-80f, 50f, -5f)]
    [InlineData(3f, 0f, 60f)] // the player on the barrel: no distance at all
    public void The_elevation_is_limited_and_never_undefined(float rise, float distance, float expected)
    {
        float e = TankRules.Elevation(rise, distance);
        Assert.False(float.IsNaN(e));
        Assert.Equal(expected, e, 3);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(29f, true)]
    [InlineData(31f, false)]
    [InlineData(180f, false)]
    public void The_tank_drives_only_at_a_destination_within_30_degrees_of_its_nose(float offNoseDegrees, bool drives)
    {
        float r = offNoseDegrees * MathF.PI / 180f;
        var destination = new Vector3(MathF.Sin(r), 0f, MathF.Cos(r)) * 20f;
        Assert.Equal(drives, TankRules.DrivesStraight(TankRules.AngleFromDestination(Vector3.UnitZ, Vector3.Zero, destination)));
        // A destination at the tank's own position has no direction; the angle must then be 0,
        // which counts as straight ahead.
        Assert.Equal(0f, TankRules.AngleFromDestination(Vector3.UnitZ, Vector3.Zero, Vector3.Zero));
    }

    [Fact]
    public void The_aim_point_sits_on_a_three_by_three_grid_that_widens_with_distance()
    {
        var player = new Vector3(10f, 2f, 30f);
        // One grid step is the distance times the tangent of the spread: 40 m at 5 degrees gives
        // about 3.5 m.
        float step = 40f * MathF.Tan(5f * MathF.PI / 180f);
        Assert.Equal(player, AttackController.AimPoint(player, 40f, 0, 0, 5f));
        var corner = AttackController.AimPoint(player, 40f, -1, 1, 5f);
        Assert.Equal(player.X - step, corner.X, 4);
        Assert.Equal(player.Y + step, corner.Y, 4);
        Assert.Equal(player.Z, corner.Z);
        Assert.True(AttackController.AimPoint(player, 80f, 1, 0, 5f).X - player.X > 1.9f * step);
    }

    /// <summary>
    /// The fraction is cut off, not rounded, so 37.9 counts 37, and 0.4 is raised to 1.
    /// </summary>
    [Theory]
    [InlineData(37.9f, 37)]
    [InlineData(0.4f, 1)]
    [InlineData(1000f, 1000)]
    public void A_hit_on_a_vehicle_is_worth_its_whole_points_and_at_least_one(float amount, int expected) =>
        Assert.Equal(expected, TankRules.HitAmount(amount));
}
