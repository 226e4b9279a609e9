using System.Numerics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// What the lit shader's placed build takes for one draw, worked out on the CPU once a draw instead of once a
/// vertex: the camera and the sun in the mesh's own space, and the fog's scale along its distances. It holds for
/// placements that stretch every axis alike (a turn, a move, one scale, a mirror), where a mesh-space distance is
/// the world's divided by the scale and a unit normal turns as the axes do.
/// </summary>
internal static class PlacedLighting
{
    /// <summary>How far the axes' lengths and right angles may stray, as a share of the scale, and still count as even.</summary>
    private const float Tolerance = 1e-4f;

    /// <summary>Whether <paramref name="world"/> (row-vector) stretches every axis alike, and by how much.</summary>
    public static bool IsEvenlyScaled(in Matrix4x4 world, out float scale)
    {
        scale = 0f;
        if (world.M14 != 0f || world.M24 != 0f || world.M34 != 0f || world.M44 != 1f) return false;
        var x = new Vector3(world.M11, world.M12, world.M13);
        var y = new Vector3(world.M21, world.M22, world.M23);
        var z = new Vector3(world.M31, world.M32, world.M33);
        float xx = x.LengthSquared();
        if (!(xx > 0f) || !float.IsFinite(xx)) return false;
        float slack = xx * Tolerance;
        if (MathF.Abs(y.LengthSquared() - xx) > slack || MathF.Abs(z.LengthSquared() - xx) > slack) return false;
        if (MathF.Abs(Vector3.Dot(x, y)) > slack || MathF.Abs(Vector3.Dot(y, z)) > slack || MathF.Abs(Vector3.Dot(z, x)) > slack) return false;
        scale = MathF.Sqrt(xx);
        return true;
    }

    /// <summary>
    /// The direction towards the sun in the mesh's own space: a unit normal there, dotted with it, gives what the
    /// placed normal dotted with the world's direction towards the sun gives.
    /// </summary>
    public static Vector3 LocalSun(in Matrix4x4 world, float scale, Vector3 sunDirection)
    {
        var toSun = -sunDirection;
        return new Vector3(
            world.M11 * toSun.X + world.M12 * toSun.Y + world.M13 * toSun.Z,
            world.M21 * toSun.X + world.M22 * toSun.Y + world.M23 * toSun.Z,
            world.M31 * toSun.X + world.M32 * toSun.Y + world.M33 * toSun.Z) / scale;
    }

    /// <summary>Whether the pass's fog takes the exponential build (<see cref="LitShaderSource.ExponentialFog"/>).</summary>
    public static bool ExponentialFog(LightingState l) => l.Fog && l.FogMode != FogMode.Linear;

    /// <summary>
    /// What a mesh-space distance is multiplied by before the fog takes it: in the exponential build the placement's
    /// scale (metres per mesh unit), which makes it the world's distance; in the linear one that times the fog's
    /// share of its span per metre (<see cref="FogTerms"/>), so the build only subtracts it from the offset.
    /// </summary>
    public static float FogScale(LightingState l, float scale)
    {
        FogTerms.Of(l, out _, out float linear, out _);
        return ExponentialFog(l) ? scale : scale * linear;
    }

    /// <summary>The linear fog's visibility at distance 0 before clamping (<see cref="FogTerms"/>); 1 without fog.</summary>
    public static float FogOffset(LightingState l)
    {
        FogTerms.Of(l, out float offset, out _, out _);
        return offset;
    }

    /// <summary>The exponential fogs' powers of two per metre and per square metre (<see cref="FogTerms"/>).</summary>
    public static Vector2 FogExponent(LightingState l)
    {
        FogTerms.Of(l, out _, out _, out var exponent);
        return exponent;
    }

    /// <summary>
    /// The ambient and sun light times the material colour (<paramref name="color"/>, 0..1), and what the point
    /// lights' sum is multiplied by; unlit, the colour alone, no sun and no point light.
    /// </summary>
    public static void Tints(LightingState l, Vector4 color, bool unlit, out Vector3 ambient, out Vector3 sun, out Vector3 points)
    {
        var rgb = new Vector3(color.X, color.Y, color.Z);
        ambient = unlit ? rgb : rgb * l.Ambient;
        sun = unlit ? Vector3.Zero : rgb * l.SunColor;
        points = unlit ? Vector3.Zero : rgb;
    }

    /// <summary>
    /// Brings point lights' world positions and reaches, in place, into the mesh's own space (<paramref name="inverse"/>
    /// undoes the placement): distances there are the world's over the scale, and the sum's angle term, a dot over
    /// a distance, stays as it was.
    /// </summary>
    public static void LocalPoints(in Matrix4x4 inverse, float scale, Span<Vector3> positions, Span<float> ranges)
    {
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = Vector3.Transform(positions[i], inverse);
            ranges[i] /= scale;
        }
    }
}
