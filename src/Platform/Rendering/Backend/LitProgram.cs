using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// One build of the lit shader on the GPU with its uniform locations. The lights and fog are the same for every
/// mesh of a camera's pass, so they are set once when the pass begins; a mesh's matrices, colour and unlit
/// switch are sent only when they differ from the last mesh's (the level's chunks all share one placement).
/// </summary>
internal sealed unsafe class LitProgram
{
    private readonly int _locUnlit, _locAmbient, _locSunDirection, _locSunColor, _locPointCount, _locPointPositions,
        _locPointColors, _locPointRanges, _locViewPosition, _locFogOffset, _locFogColor, _locFogLinear, _locFogExponent;
    private readonly int _locMvp, _locModel, _locNormal, _locColor, _locTexture;
    private float _unlit = -1f;
    private LightingState? _lighting;
    private readonly Vector3[] _pointPositions = new Vector3[Light.MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[Light.MaxPointLights];
    private readonly float[] _pointRanges = new float[Light.MaxPointLights];
    /// <summary>The pass's lights last sent (<see cref="PointLightReach.Mask"/>), or −1 when none were sent this pass.</summary>
    private int _pointMask = -1;
    private Matrix4x4 _model;
    private bool _modelSent;
    private Vector4 _color;
    private bool _colorSent;

    private LitProgram(RlShader shader)
    {
        Shader = shader;
        _locUnlit = Raylib.GetShaderLocation(shader, "unlit");
        _locAmbient = Raylib.GetShaderLocation(shader, "ambient");
        _locSunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _locPointCount = Raylib.GetShaderLocation(shader, "pointCount");
        _locPointPositions = Raylib.GetShaderLocation(shader, "pointPositions");
        _locPointColors = Raylib.GetShaderLocation(shader, "pointColors");
        _locPointRanges = Raylib.GetShaderLocation(shader, "pointRanges");
        _locViewPosition = Raylib.GetShaderLocation(shader, "viewPosition");
        _locFogOffset = Raylib.GetShaderLocation(shader, "fogOffset");
        _locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _locFogLinear = Raylib.GetShaderLocation(shader, "fogLinear");
        _locFogExponent = Raylib.GetShaderLocation(shader, "fogExponent");
        _locMvp = Raylib.GetShaderLocation(shader, "mvp");
        _locModel = Raylib.GetShaderLocation(shader, "matModel");
        _locNormal = Raylib.GetShaderLocation(shader, "matNormal");
        _locColor = Raylib.GetShaderLocation(shader, "colDiffuse");
        _locTexture = Raylib.GetShaderLocation(shader, "texture0");
    }

    public RlShader Shader { get; }

    /// <summary>
    /// Compiles a build, with <paramref name="defines"/> put after each source's version line; null (after the
    /// native library's own log line) when it does not compile.
    /// </summary>
    public static LitProgram? Load(string vertex, string fragment, string defines = "")
    {
        var shader = Compile(vertex, fragment, defines);
        return shader is null ? null : new LitProgram(shader.Value);
    }

    /// <summary>Compiles a shader with <paramref name="defines"/> put after each source's version line; null when it does not compile.</summary>
    public static RlShader? Compile(string vertex, string fragment, string defines)
    {
        var shader = Raylib.LoadShaderFromMemory(WithDefines(vertex, defines), WithDefines(fragment, defines));
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return shader;
    }

    private static string WithDefines(string source, string defines)
    {
        if (defines.Length == 0) return source;
        int line = source.IndexOf('\n');
        return source.Substring(0, line + 1) + defines + source.Substring(line + 1);
    }

    /// <summary>
    /// Sets a camera pass's lights and fog, seen from <paramref name="eye"/>; runs when the pass begins. The point
    /// lights go with each draw (<see cref="SetPoints"/>), only those that reach its mesh.
    /// </summary>
    public void SetLighting(LightingState l, Vector3 eye)
    {
        SetVec3(_locAmbient, l.Ambient);
        SetVec3(_locSunDirection, l.SunDirection);
        SetVec3(_locSunColor, l.SunColor);
        _lighting = l;
        SetVec3(_locViewPosition, eye);
        FogTerms.Of(l, out float offset, out float linear, out var exponent);
        SetVec3(_locFogColor, l.FogColor);
        Raylib.SetShaderValue(Shader, _locFogOffset, offset, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _locFogLinear, linear, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _locFogExponent, exponent, ShaderUniformDataType.Vec2);
    }

    /// <summary>
    /// Sends a mesh's placement (<paramref name="world"/>, row-vector, and the pass's view × projection) unless
    /// the last mesh had the same; runs with the program in use, before the mesh is drawn.
    /// </summary>
    public void SetModel(in Matrix4x4 world, in Matrix4x4 viewProjection)
    {
        if (_modelSent && world.Equals(_model)) return;
        _model = world;
        _modelSent = true;
        // The native side takes column-vector matrices: ours transposed. Its normal matrix is the inverse
        // transpose of the model matrix, which for ours is the plain inverse.
        Rlgl.SetUniformMatrix(_locMvp, Matrix4x4.Transpose(world * viewProjection));
        Rlgl.SetUniformMatrix(_locModel, Matrix4x4.Transpose(world));
        Matrix4x4.Invert(world, out var inverse);
        Rlgl.SetUniformMatrix(_locNormal, inverse);
    }

    /// <summary>
    /// Sends the pass's point lights in <paramref name="mask"/> (those that reach the next mesh) unless they were
    /// the last sent; builds without point lights ignore it. Runs with the program in use.
    /// </summary>
    public void SetPoints(int mask)
    {
        // A build that sums a fixed number of lights has no count uniform, so the positions tell the point-lit builds.
        if (_locPointPositions < 0 || mask == _pointMask || _lighting is null) return;
        _pointMask = mask;
        int count = PointLightReach.Pack(_lighting, mask, _pointPositions, _pointColors, _pointRanges);
        Rlgl.SetUniform(_locPointCount, &count, (int)ShaderUniformDataType.Int, 1);
        if (count == 0) return;
        fixed (Vector3* p = _pointPositions) Rlgl.SetUniform(_locPointPositions, p, (int)ShaderUniformDataType.Vec3, count);
        fixed (Vector3* p = _pointColors) Rlgl.SetUniform(_locPointColors, p, (int)ShaderUniformDataType.Vec3, count);
        fixed (float* p = _pointRanges) Rlgl.SetUniform(_locPointRanges, p, (int)ShaderUniformDataType.Float, count);
    }

    /// <summary>Sends the material colour (0..1 a channel) unless the last mesh had the same.</summary>
    public void SetColor(Vector4 color)
    {
        if (_colorSent && color.Equals(_color)) return;
        _color = color;
        _colorSent = true;
        Rlgl.SetUniform(_locColor, &color, (int)ShaderUniformDataType.Vec4, 1);
    }

    /// <summary>Forgets what was sent, as a camera pass begins (its view differs, and other drawing may have run).</summary>
    public void BeginPass()
    {
        _modelSent = false;
        _colorSent = false;
        _pointMask = -1;
        int slot = 0;
        Raylib.SetShaderValue(Shader, _locTexture, slot, ShaderUniformDataType.Int);
    }

    /// <summary>Switches lighting off (1) or on (0) for the next meshes; sends the value only when it changed.</summary>
    public void SetUnlit(float unlit)
    {
        if (unlit == _unlit) return;
        _unlit = unlit;
        Raylib.SetShaderValue(Shader, _locUnlit, unlit, ShaderUniformDataType.Float);
    }

    public void Unload() => Raylib.UnloadShader(Shader);

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
