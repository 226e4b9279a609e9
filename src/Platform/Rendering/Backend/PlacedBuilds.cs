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

    /// <summary>Null when the per-vertex point-lit builds did not compile (or were not asked for).</summary>
    public PlacedLitProgram? PointsPerVertex;
    public PlacedLitProgram? PointsPerVertexTextured;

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
        var pointLit = PlacedLitProgram.Load(fog + LitShaderSource.PointsPerVertex);
        var pointLitTextured = PlacedLitProgram.Load(fog + LitShaderSource.PointsPerVertex + LitShaderSource.Textured);
        if (pointLit is null || pointLitTextured is null)
        {
            pointLit?.Unload();
            pointLitTextured?.Unload();
            return builds;
        }
        builds.PointsPerVertex = pointLit;
        builds.PointsPerVertexTextured = pointLitTextured;
        return builds;
    }

    /// <summary>Starts a camera pass on the builds it may use: the point-lit ones only when <paramref name="points"/> (a point light is on).</summary>
    public void BeginPass(LightingState l, Vector3 eye, bool points)
    {
        Sun.BeginPass(l, eye);
        SunTextured.BeginPass(l, eye);
        if (!points) return;
        PointsPerVertex?.BeginPass(l, eye);
        PointsPerVertexTextured?.BeginPass(l, eye);
    }

    public void Unload()
    {
        Sun.Unload();
        SunTextured.Unload();
        PointsPerVertex?.Unload();
        PointsPerVertexTextured?.Unload();
    }
}
