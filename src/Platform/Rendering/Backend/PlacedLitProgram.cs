using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// A build of the lit shader's placed vertex stage (<see cref="LitShaderSource.PlacedVertex"/>) on the GPU with
/// its uniform locations. The fog's terms and colour are set once when a camera's pass begins; a mesh's
/// placement and its tinted light are sent only when they differ from the last mesh's (the level's chunks all
/// share one placement and mostly one colour).
/// </summary>
internal sealed unsafe class PlacedLitProgram
{
    private readonly int _locMvp, _locEye, _locSun, _locAmbientTint, _locSunTint, _locAlpha, _locFogExponent, _locFogScale,
        _locFogOffset, _locFogColor, _locTexture, _locPointCount, _locPointPositions, _locPointColors, _locPointRanges, _locPointTint;
    private readonly Vector3[] _pointPositions = new Vector3[Light.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[Light.MaxPointLights];
    private readonly float[] _pointRanges = new float[Light.MaxPointLights];
    private int _pointMask;
    private LightingState? _lighting;
    private Vector3 _eye;
    private Matrix4x4 _world;
    private bool _placed;
    private Vector4 _color;
    private bool _unlit;
    private bool _tinted;

    private PlacedLitProgram(RlShader shader)
    {
        Shader = shader;
        _locMvp = Raylib.GetShaderLocation(shader, "mvp");
        _locEye = Raylib.GetShaderLocation(shader, "localEye");
        _locSun = Raylib.GetShaderLocation(shader, "localSun");
        _locAmbientTint = Raylib.GetShaderLocation(shader, "ambientTint");
        _locSunTint = Raylib.GetShaderLocation(shader, "sunTint");
        _locAlpha = Raylib.GetShaderLocation(shader, "tintAlpha");
        _locFogExponent = Raylib.GetShaderLocation(shader, "fogExponent");
        _locFogScale = Raylib.GetShaderLocation(shader, "fogScale");
        _locFogOffset = Raylib.GetShaderLocation(shader, "fogOffset");
        _locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _locTexture = Raylib.GetShaderLocation(shader, "texture0");
        _locPointCount = Raylib.GetShaderLocation(shader, "pointCount");
        _locPointPositions = Raylib.GetShaderLocation(shader, "pointPositions");
        _locPointColors = Raylib.GetShaderLocation(shader, "pointColors");
        _locPointRanges = Raylib.GetShaderLocation(shader, "pointRanges");
        _locPointTint = Raylib.GetShaderLocation(shader, "pointTint");
    }

    /// <summary>
    /// Whether this build sums the point lights (<see cref="LitShaderSource.PointsPerVertex"/>); one that sums a fixed
    /// number of them (<see cref="LitShaderSource.PointCount"/>) has no count uniform, so the positions tell.
    /// </summary>
    private bool SumsPoints => _locPointPositions >= 0;

    public RlShader Shader { get; }

    /// <summary>
    /// Compiles the build with <paramref name="defines"/> (<see cref="LitShaderSource.Textured"/>,
    /// <see cref="LitShaderSource.PointsPerVertex"/>, both or none, and <see cref="LitShaderSource.ExponentialFog"/>
    /// or not); null when it does not compile.
    /// </summary>
    public static PlacedLitProgram? Load(string defines)
    {
        var shader = LitProgram.Compile(LitShaderSource.PlacedVertex, LitShaderSource.SunFragment, defines);
        return shader is null ? null : new PlacedLitProgram(shader.Value);
    }

    /// <summary>Takes a camera pass's lights and fog, seen from <paramref name="eye"/>, and forgets what was sent for the last pass.</summary>
    public void BeginPass(LightingState l, Vector3 eye)
    {
        _lighting = l;
        _eye = eye;
        _placed = false;
        _tinted = false;
        Raylib.SetShaderValue(Shader, _locFogExponent, PlacedLighting.FogExponent(l), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(Shader, _locFogOffset, PlacedLighting.FogOffset(l), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _locFogColor, l.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _locTexture, 0, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// Sends a mesh's placement (<paramref name="world"/>, row-vector, stretching every axis by <paramref name="scale"/>;
    /// <paramref name="inverse"/> its inverse), material and, for the point-lit builds, the lights in <paramref name="pointMask"/>
    /// (those that reach the mesh, <see cref="PointLightReach.Mask"/>) unless the last mesh had the same; runs with the program in use.
    /// </summary>
    public void SetDraw(in Matrix4x4 world, in Matrix4x4 inverse, float scale, in Matrix4x4 viewProjection, Vector4 color, bool unlit, int pointMask)
    {
        var l = _lighting!;
        bool moved = !_placed || !world.Equals(_world);
        if (moved)
        {
            _world = world;
            _placed = true;
            Rlgl.SetUniformMatrix(_locMvp, Matrix4x4.Transpose(world * viewProjection));
            var eye = Vector3.Transform(_eye, inverse);
            Rlgl.SetUniform(_locEye, &eye, (int)ShaderUniformDataType.Vec3, 1);
            var sun = PlacedLighting.LocalSun(world, scale, l.SunDirection);
            Rlgl.SetUniform(_locSun, &sun, (int)ShaderUniformDataType.Vec3, 1);
            float fog = PlacedLighting.FogScale(l, scale);
            Rlgl.SetUniform(_locFogScale, &fog, (int)ShaderUniformDataType.Float, 1);
        }
        if (SumsPoints && (moved || pointMask != _pointMask))
        {
            _pointMask = pointMask;
            int count = PointLightReach.Pack(l, pointMask, _pointPositions, _pointColors, _pointRanges);
            PlacedLighting.LocalPoints(inverse, scale, _pointPositions.AsSpan(0, count), _pointRanges.AsSpan(0, count));
            Rlgl.SetUniform(_locPointCount, &count, (int)ShaderUniformDataType.Int, 1);
            if (count > 0)
            {
                fixed (Vector3* p = _pointPositions) Rlgl.SetUniform(_locPointPositions, p, (int)ShaderUniformDataType.Vec3, count);
                fixed (Vector3* p = _pointColors) Rlgl.SetUniform(_locPointColors, p, (int)ShaderUniformDataType.Vec3, count);
                fixed (float* p = _pointRanges) Rlgl.SetUniform(_locPointRanges, p, (int)ShaderUniformDataType.Float, count);
            }
        }
        if (!_tinted || unlit != _unlit || !color.Equals(_color))
        {
            _color = color;
            _unlit = unlit;
            _tinted = true;
            PlacedLighting.Tints(l, color, unlit, out var ambient, out var sunTint, out var pointTint);
            Rlgl.SetUniform(_locAmbientTint, &ambient, (int)ShaderUniformDataType.Vec3, 1);
            Rlgl.SetUniform(_locSunTint, &sunTint, (int)ShaderUniformDataType.Vec3, 1);
            if (SumsPoints) Rlgl.SetUniform(_locPointTint, &pointTint, (int)ShaderUniformDataType.Vec3, 1);
            float alpha = color.W;
            Rlgl.SetUniform(_locAlpha, &alpha, (int)ShaderUniformDataType.Float, 1);
        }
    }

    public void Unload() => Raylib.UnloadShader(Shader);
}
