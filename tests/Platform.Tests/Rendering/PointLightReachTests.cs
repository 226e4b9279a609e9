using System.Numerics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

/// <summary>
/// A draw sends the lit shader only the point lights that reach its mesh's box; the picture holds only if every
/// light left out adds nothing anywhere in that box.
/// </summary>
public class PointLightReachTests
{
    [Fact]
    public void The_lights_left_out_of_a_box_add_nothing_inside_it_and_the_rest_keep_their_order()
    {
        // A 2 x 2 x 2 mesh box, scaled by 3 and moved: in the world it spans x and z 7..13, y -3..3.
        var world = Matrix4x4.CreateScale(3f) * Matrix4x4.CreateTranslation(10f, 0f, 10f);
        var l = new LightingState { PointCount = 5 };
        (Vector3 At, float Range)[] lights =
        {
            (new Vector3(10f, 0f, 10f), 1f),   // inside
            (new Vector3(16f, 0f, 10f), 3.5f), // 3 m off a face: reaches
            (new Vector3(16f, 6f, 16f), 5f),   // off the corner: 3 m on each axis, 5.2 m away, so just short
            (new Vector3(-30f, 0f, 0f), 20f),  // far
            (new Vector3(10f, 9f, 10f), 6.5f), // above: reaches
        };
        for (int i = 0; i < lights.Length; i++)
        {
            l.PointPositions[i] = lights[i].At;
            l.PointRanges[i] = lights[i].Range;
            l.PointColors[i] = new Vector3(i + 1, 0f, 0f);
        }

        int mask = PointLightReach.Mask(l, Vector3.Zero, Vector3.One, world);
        Assert.Equal(0b10011, mask);

        var positions = new Vector3[Light.MaxPointLights];
        var colors = new Vector3[Light.MaxPointLights];
        var ranges = new float[Light.MaxPointLights];
        Assert.Equal(3, PointLightReach.Pack(l, mask, positions, colors, ranges));
        Assert.Equal(new[] { 1f, 2f, 5f }, colors[..3].Select(c => c.X));
        Assert.Equal(new[] { 1f, 3.5f, 6.5f }, ranges[..3]);

        // Every point of the box, corners and a grid inside, sums the same light from the packed three as from all five.
        for (float x = 7f; x <= 13f; x += 1.5f)
        for (float y = -3f; y <= 3f; y += 1.5f)
        for (float z = 7f; z <= 13f; z += 1.5f)
        {
            var at = new Vector3(x, y, z);
            var normal = Vector3.Normalize(new Vector3(1f, 1f, 1f));
            Assert.Equal(Sum(l.PointPositions, l.PointColors, l.PointRanges, 5, at, normal), Sum(positions, colors, ranges, 3, at, normal));
        }
    }

    [Fact]
    public void No_light_in_the_pass_reaches_nothing()
    {
        var l = new LightingState();
        Assert.Equal(0, PointLightReach.Mask(l, Vector3.Zero, Vector3.One, Matrix4x4.Identity));
    }

    /// <summary>The point lights' sum as the shader has it (each fades to exactly 0 at its range).</summary>
    private static Vector3 Sum(Vector3[] positions, Vector3[] colors, float[] ranges, int count, Vector3 at, Vector3 normal)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < count; i++)
        {
            var toLight = positions[i] - at;
            float d = toLight.Length();
            float fade = Math.Clamp(1f - d / ranges[i], 0f, 1f);
            sum += colors[i] * (fade * fade * MathF.Max(Vector3.Dot(normal, toLight), 0f) / MathF.Max(d, 0.0001f));
        }
        return sum;
    }
}
