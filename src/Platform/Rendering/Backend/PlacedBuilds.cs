using System.Numerics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The placed lit builds for one kind of fog (none or linear, or exponential): sun-lit and point-lit per vertex,
/// each with and without a texture. A pass uses the set its fog takes.
/// </summary>
internal sealed class PlacedBuilds
{
    public PlacedLitProgram Sun = null!;
    public PlacedLitProgram SunTextured = null!;

    /// <summary>
    /// The per-vertex point-lit builds that sum 1, 2, ... <see cref="LitShaderSource.CountedLights"/> lights in
    /// straight code ([count − 1]), then the one that loops over the count each draw sends; empty when the
    /// per-vertex point-lit builds did not compile (or were not asked for).
    /// </summary>
    private PlacedLitProgram[] _pointsPerVertex = Array.Empty<PlacedLitProgram>();
    private PlacedLitProgram[] _pointsPerVertexTextured = Array.Empty<PlacedLitProgram>();

    /// <summary>
    /// Compiles the builds with <paramref name="fog"/> (<see cref="LitShaderSource.ExponentialFog"/> or nothing),
    /// the point-lit ones only with <paramref name="points"/>; null when the sun builds do not compile.
    /// </summary>
    public static PlacedBuilds? Load(string fog, bool points)
    {
        var sun = PlacedLitProgram.Load(fog);
        var sunTextured = PlacedLitProgram.Load(fog + LitShaderSource.Textured);
        if (sun is null || sunTextured is null)
        {
            sun?.Unload();
            sunTextured?.Unload();
            return null;
        }
        var builds = new PlacedBuilds { Sun = sun, SunTextured = sunTextured };
        if (!points) return builds;
        var plain = LoadCounted(fog);
        var textured = LoadCounted(fog + LitShaderSource.Textured);
        if (plain is null || textured is null)
        {
            Unload(plain);
            Unload(textured);
            return builds;
        }
        builds._pointsPerVertex = plain;
        builds._pointsPerVertexTextured = textured;
        return builds;
    }

    /// <summary>The per-vertex point-lit builds for each counted number of lights and the looping one; null if one did not compile.</summary>
    private static PlacedLitProgram[]? LoadCounted(string defines)
    {
        var set = new PlacedLitProgram[LitShaderSource.CountedLights + 1];
        for (int n = 0; n <= LitShaderSource.CountedLights; n++)
        {
            string count = n < LitShaderSource.CountedLights ? LitShaderSource.PointCount(n + 1) : "";
            var program = PlacedLitProgram.Load(defines + count + LitShaderSource.PointsPerVertex);
            if (program is null)
            {
                Unload(set);
                return null;
            }
            set[n] = program;
        }
        return set;
    }

    /// <summary>The per-vertex point-lit build for a draw reached by <paramref name="lights"/> lights; null when those builds did not compile.</summary>
    public PlacedLitProgram? PointsPerVertex(int lights, bool textured)
    {
        var set = textured ? _pointsPerVertexTextured : _pointsPerVertex;
        if (set.Length == 0) return null;
        return set[Math.Clamp(lights, 1, set.Length) - 1];
    }

    /// <summary>Starts a camera pass on the builds it may use: the point-lit ones only when <paramref name="points"/> (a point light is on).</summary>
    public void BeginPass(LightingState l, Vector3 eye, bool points)
    {
        Sun.BeginPass(l, eye);
        SunTextured.BeginPass(l, eye);
        if (!points) return;
        foreach (var program in _pointsPerVertex) program.BeginPass(l, eye);
        foreach (var program in _pointsPerVertexTextured) program.BeginPass(l, eye);
    }

    public void Unload()
    {
        Sun.Unload();
        SunTextured.Unload();
        Unload(_pointsPerVertex);
        Unload(_pointsPerVertexTextured);
    }

    private static void Unload(PlacedLitProgram?[]? set)
    {
        if (set is null) return;
        foreach (var program in set) program?.Unload();
    }
}
