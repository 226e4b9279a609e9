/*
 * Checks that lighting worked out in a mesh's own space gives the colours of lighting worked out
 * in world space, by computing both on the CPU and comparing them. Cases pairs each entry of
 * Placements with four fog and light settings; the main theory turns one LightingState into local
 * values through PlacedLighting, then shades the same vertices both ways, with PointSum as the
 * shared point light formula. The placement's inverse and the scale from IsEvenlyScaled have to be
 * known before the local values can be made. A second theory feeds placements without one usable
 * scale and expects them to be refused.
 */
using System.Numerics;
using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Tests.Rendering;

/// <summary>
/// The placed lit build lights a vertex in its mesh's own space from what <see cref="PlacedLighting"/> works out
/// once a draw; for every placement it takes, the colour must be the one the world-space build gives.
/// </summary>
public class PlacedLightingTests
{
    /// <summary>
    /// A property rather than a field, so the Placements initializer gets a real rotation in
    /// whatever order the static fields are set.
    /// </summary>
    private static Matrix4x4 Turn => Matrix4x4.CreateFromYawPitchRoll(0.7f, -0.4f, 1.9f);

    public static TheoryData<string, FogMode, bool, bool> Cases()
    {
        var data = new TheoryData<string, FogMode, bool, bool>();
        foreach (var placement in Placements.Keys)
        {
            // Four rows for a placement, so 5 x 4 = 20 cases: lit in linear and in exponential
            // fog, unlit in squared fog, and a last row with fog off, where the mode it names must
            // change nothing.
            data.Add(placement, FogMode.Linear, true, false);
            data.Add(placement, FogMode.Exponential, true, false);
            data.Add(placement, FogMode.ExponentialSquared, true, true);
            data.Add(placement, FogMode.Exponential, false, false);
        }
        return data;
    }

    private static readonly Dictionary<string, Matrix4x4> Placements = new()
    {
        ["level chunk"] = Matrix4x4.Identity,
        ["moved"] = Matrix4x4.CreateTranslation(30f, -2f, 11f),
        ["turned, scaled up, moved"] = Matrix4x4.CreateScale(2.5f) * Turn * Matrix4x4.CreateTranslation(-4f, 1f, 9f),
        ["scaled down"] = Matrix4x4.CreateScale(0.12f) * Turn,
        ["mirrored"] = Matrix4x4.CreateScale(-1f, 1f, 1f) * Turn * Matrix4x4.CreateTranslation(3f, 0f, 0f),
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_placed_vertex_takes_the_world_space_colour(string placement, FogMode mode, bool fog, bool unlit)
    {
        var world = Placements[placement];
        var l = new LightingState
        {
            Ambient = new Vector3(0.3f, 0.32f, 0.4f), SunDirection = Vector3.Normalize(new Vector3(0.4f, -1f, 0.3f)),
            SunColor = new Vector3(0.9f, 0.85f, 0.7f), Fog = fog, FogMode = mode, FogColor = new Vector3(0.6f, 0.7f, 0.8f),
            FogDensity = 0.03f, FogStart = 5f, FogEnd = 60f, PointCount = 2,
        };
        l.PointPositions[0] = new Vector3(3f, 2f, 1f);
        l.PointColors[0] = new Vector3(2f, 1.5f, 0.5f);
        l.PointRanges[0] = 6f;
        l.PointPositions[1] = new Vector3(-15f, 4f, 12f);
        l.PointColors[1] = new Vector3(0.5f, 0.5f, 3f);
        l.PointRanges[1] = 40f;
        var eye = new Vector3(2f, 1.7f, -6f);
        var color = new Vector4(0.8f, 0.5f, 0.25f, 1f);
        Assert.True(PlacedLighting.IsEvenlyScaled(world, out float scale));
        Assert.True(Matrix4x4.Invert(world, out var inverse));
        var localEye = Vector3.Transform(eye, inverse);
        // The placed formula below takes the dot product with this vector unnegated, so it has to
        // point towards the sun: for an identity placement it equals -SunDirection.
        var localSun = PlacedLighting.LocalSun(world, scale, l.SunDirection);
        PlacedLighting.Tints(l, color, unlit, out var ambientTint, out var sunTint, out var pointTint);
        // A range taken from an array is a new array, so LocalPoints can rewrite these two in
        // place while l keeps the world-space lights that the expected colour is summed from.
        var localPoints = l.PointPositions[..2];
        var localRanges = l.PointRanges[..2];
        PlacedLighting.LocalPoints(inverse, scale, localPoints, localRanges);
        float fogScale = PlacedLighting.FogScale(l, scale), fogOffset = PlacedLighting.FogOffset(l);
        var fogExponent = PlacedLighting.FogExponent(l);

        var normals = new[] { Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ, Vector3.Normalize(new Vector3(1f, 2f, -0.5f)) };
        var positions = new[] { Vector3.Zero, new Vector3(5f, 1f, 2f), new Vector3(-20f, 3f, 14f), new Vector3(1f, -0.5f, 0.25f) };
        var vertexColor = new Vector3(0.9f, 1f, 0.7f);
        foreach (var p in positions)
        {
            foreach (var n in normals)
            {
                // What the world-space build computes.
                var worldPosition = Vector3.Transform(p, world);
                // Normals go through the transposed inverse, which keeps them square to the
                // surface under scaling and mirroring; normalizing then takes out the length the
                // scale put in.
                var worldNormal = Vector3.Normalize(Vector3.TransformNormal(n, Matrix4x4.Transpose(inverse)));
                var light = l.Ambient + l.SunColor * MathF.Max(Vector3.Dot(worldNormal, -l.SunDirection), 0f);
                var tint = new Vector3(color.X, color.Y, color.Z) * vertexColor;
                // Unlit means the plain tint, with no sun, ambient or point light. The placed
                // formula has no such switch, so Tints must express it in the three tints it hands
                // out.
                var lit = tint * (unlit ? Vector3.One : light)
                    + tint * (unlit ? 0f : 1f) * PointSum(l.PointPositions, l.PointRanges, l.PointColors, worldPosition, worldNormal);
                float dist = Vector3.Distance(eye, worldPosition);
                float visible = !fog ? 1f : mode switch
                {
                    FogMode.Linear => Math.Clamp((l.FogEnd - dist) / MathF.Max(l.FogEnd - l.FogStart, 0.0001f), 0f, 1f),
                    FogMode.Exponential => MathF.Exp(-l.FogDensity * dist),
                    _ => MathF.Exp(-(l.FogDensity * dist) * (l.FogDensity * dist)),
                };
                var expected = lit * visible + l.FogColor * (1f - visible);

                // What the placed build computes.
                var placedLit = vertexColor * (ambientTint + sunTint * MathF.Max(Vector3.Dot(n, localSun), 0f))
                    + vertexColor * pointTint * PointSum(localPoints, localRanges, l.PointColors, p, n);
                // The distance is measured in mesh units, so fogScale has to bring in the
                // placement's scale: at scale 2.5, a local distance of 4 is 10 in the world.
                float f = Vector3.Distance(localEye, p) * fogScale;
                // The power is of 2 where the reference uses e, so the exponents must carry a
                // factor of 1 / ln 2. The linear form (60 - d) / 55 splits into the constant 60 /
                // 55 less d / 55. With fog off, the branch taken must come to 1.
                float placedVisible = PlacedLighting.ExponentialFog(l)
                    ? MathF.Pow(2f, -(f * fogExponent.X + f * f * fogExponent.Y))
                    : Math.Clamp(fogOffset - f, 0f, 1f);
                var actual = placedLit * placedVisible + l.FogColor * (1f - placedVisible);
                Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{placement} at {p} facing {n}: {expected} against {actual}");
            }
        }
    }

    /// <summary>The point lights' sum as the shader has it, at a position with a normal.</summary>
    private static Vector3 PointSum(Vector3[] positions, float[] ranges, Vector3[] colors, Vector3 at, Vector3 normal)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < 2; i++)
        {
            var toLight = positions[i] - at;
            // Under an even scale the distance and the range grow together, so d / range is the
            // same in both spaces, and so is the cosine made by dividing the dot product by d.
            // That lets one formula serve world and local lights. Halfway to its range a light
            // fades to 0.5 squared, 0.25. The lower bound on d avoids dividing by zero at the
            // light itself.
            float d = toLight.Length();
            float fade = Math.Clamp(1f - d / ranges[i], 0f, 1f);
            sum += colors[i] * (fade * fade * MathF.Max(Vector3.Dot(normal, toLight), 0f) / MathF.Max(d, 0.0001f));
        }
        return sum;
    }

    public static TheoryData<string> Stretched => new() { "stretched along one axis", "sheared", "projective", "flattened" };

    [Theory]
    [MemberData(nameof(Stretched))]
    public void A_placement_that_stretches_unevenly_keeps_the_world_space_build(string name)
    {
        // Each matrix breaks a different condition: equal axis lengths, square axes, an affine
        // last column, and a scale above zero. The last has equal axes, yet no inverse. The
        // default arm serves "flattened", so a name added to Stretched needs an arm of its own.
        var world = name switch
        {
            "stretched along one axis" => Matrix4x4.CreateScale(1f, 3f, 1f) * Turn,
            "sheared" => new Matrix4x4(1f, 0f, 0f, 0f, 0.5f, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f),
            "projective" => Matrix4x4.CreatePerspectiveFieldOfView(1f, 1.5f, 0.1f, 100f),
            _ => Matrix4x4.CreateScale(0f),
        };
        Assert.False(PlacedLighting.IsEvenlyScaled(world, out _));
    }
}
