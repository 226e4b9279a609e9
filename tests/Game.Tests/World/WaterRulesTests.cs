using Cubefall.Game.Player;

namespace Cubefall.Game.Tests.Player;

public class WaterRulesTests
{
    /// <summary>Water surface at 10 m; the body's top and the camera at the heights given.</summary>
    [Theory]
    [InlineData(11.00f, 10.80f, false, false, false)] // wading: the water is more than 0.6 m under the top
    [InlineData(10.60f, 10.40f, true, false, false)] // swims at exactly 0.6 m
    [InlineData(10.50f, 10.30f, true, true, false)] // below the surface at 0.5 m, the camera still above
    [InlineData(10.30f, 9.99f, true, true, false)] // a camera 1 cm under is not yet under water
    [InlineData(10.30f, 9.98f, true, true, true)] // 2 cm under: the underwater look and the held breath
    public void The_depth_of_the_body_and_camera_decides_swimming_diving_and_the_held_breath(
        float bodyTop, float camera, bool swimming, bool below, bool cameraUnder)
    {
        Assert.Equal(new WaterRules.Immersion(swimming, below, cameraUnder), WaterRules.Of(bodyTop, camera, 10f));
    }
}
