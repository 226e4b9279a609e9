/*
 * Pins down the radar's arithmetic without a scene or a host. RadarRules is called directly with
 * plain numbers for placing a target, scaling the range, choosing an arrow and deciding which
 * scenes show a radar, and Radar.Corner is checked for the immediate radar's position. The cases
 * sit on the limits, where a changed comparison or rounding would show first.
 */
using System.Numerics;
using Cubefall.Game.UI.Radar;

namespace Cubefall.Game.Tests.UI.Radar;

public class RadarRulesTests
{
    [Fact]
    public void A_target_beyond_range_hides_or_sits_on_the_rim_in_its_direction()
    {
        var player = new Vector3(5f, 1f, 5f);
        var target = player + new Vector3(18f, 0f, 24f); // 30 away
        Assert.False(RadarRules.Place(target, player, 25f, edgeMode: false).Visible);
        var (visible, at) = RadarRules.Place(target, player, 25f, edgeMode: true);
        Assert.True(visible);
        Assert.Equal(25f, at.Length(), 4);
        // The offset (18, 24) is cut from length 30 to 25: 18 × 25 / 30 = 15 and 24 × 25 / 30 =
        // 20. World z becomes the radar's y.
        Assert.Equal(new Vector2(15f, 20f), at);
        // Straight above and out of range, the rim has no direction: it stays at the centre.
        Assert.Equal(Vector2.Zero, RadarRules.Place(player + new Vector3(0f, 40f, 0f), player, 25f, true).Position);
        Assert.Equal(new Vector2(3f, -4f), RadarRules.Place(player + new Vector3(3f, 0f, -4f), player, 25f, false).Position);
    }

    /// <summary>
    /// The factor grows with the width, 10 for 414, and drops the fraction: 1280 × 10 / 414 is 30.9
    /// and gives 30. The range is the base times the factor over ten, so 20 × 15 / 10 = 30.
    /// </summary>
    [Theory]
    [InlineData(828, 20, 40)]
    [InlineData(621, 15, 30)]
    [InlineData(1280, 30, 60)]
    [InlineData(414, 10, 20)]
    public void The_range_scales_with_the_screen_width_in_tenths(int width, int factor, int range)
    {
        Assert.Equal(factor, RadarRules.Factor(width));
        Assert.Equal(range, RadarRules.Scale(20, factor));
    }

    /// <summary>
    /// The limit itself still counts as level: 5 gives 0, and only a height beyond 5 either way
    /// gives an arrow.
    /// </summary>
    [Theory]
    [InlineData(6f, 1)]
    [InlineData(5f, 0)]
    [InlineData(-5.5f, -1)]
    [InlineData(0f, 0)]
    public void Far_above_or_below_turns_a_blip_into_an_arrow(float height, int arrow) =>
        Assert.Equal(arrow, RadarRules.Arrow(height, 5f));

    [Theory]
    [InlineData("Level1", true)]
    [InlineData("LevelExt-6", true)]
    [InlineData("Tutorial", true)]
    [InlineData("LevelSelect", false)]
    [InlineData("LevelSelect1", false)]
    [InlineData("VehicleYard", false)]
    [InlineData("Menu", false)]
    public void Levels_and_the_tutorial_show_the_radar(string scene, bool shows) =>
        Assert.Equal(shows, RadarRules.ShowsRadar(scene));

    /// <summary>
    /// The size is 1000 / 4 = 250, so right is 1000 − 250 = 750, bottom is 600 − 250 = 350 and
    /// middle is 750 / 2 = 375. MiddleTop lies one radar size down, at 250.
    /// </summary>
    [Theory]
    [InlineData(Alignment.RightBot, 750f, 350f)]
    [InlineData(Alignment.RightTop, 750f, 0f)]
    [InlineData(Alignment.LeftBot, 0f, 350f)]
    [InlineData(Alignment.MiddleTop, 375f, 250f)]
    [InlineData(Alignment.MiddleBot, 375f, 350f)]
    [InlineData(Alignment.None, 0f, 0f)]
    public void The_immediate_radar_of_a_quarter_screen_sits_at_its_alignment(Alignment alignment, float x, float y) =>
        Assert.Equal(new Vector2(x, y), Cubefall.Game.UI.Radar.Radar.Corner(alignment, 1000, 600, 1000 / 4));
}
