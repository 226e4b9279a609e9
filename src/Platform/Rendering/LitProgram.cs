using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// One build of the lit shader on the GPU with its uniform locations. The lights and fog are the same for every
/// mesh of a camera's pass, so they are set once when the pass begins; only the unlit switch changes between
/// meshes, and it is sent only when it changes.
/// </summary>
internal sealed unsafe class LitProgram
{
    private readonly int _locUnlit, _locAmbient, _locSunDirection, _locSunColor, _locPointCount, _locPointPositions,
        _locPointColors, _locPointRanges, _locViewPosition, _locFogMode, _locFogColor, _locFogDensity, _locFogStart, _locFogEnd;
    private float _unlit = -1f;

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
        _locFogMode = Raylib.GetShaderLocation(shader, "fogMode");
        _locFogColor = Raylib.GetShaderLocation(shader, "fogColor");
        _locFogDensity = Raylib.GetShaderLocation(shader, "fogDensity");
        _locFogStart = Raylib.GetShaderLocation(shader, "fogStart");
        _locFogEnd = Raylib.GetShaderLocation(shader, "fogEnd");
    }

    public RlShader Shader { get; }

    /// <summary>Compiles a build; null (after the native library's own log line) when it does not compile.</summary>
    public static LitProgram? Load(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault()) return null;
        return new LitProgram(shader);
    }

    /// <summary>Sets a camera pass's lights and fog, seen from <paramref name="eye"/>; runs when the pass begins.</summary>
    public void SetLighting(LightingState l, Vector3 eye)
    {
        SetVec3(_locAmbient, l.Ambient);
        SetVec3(_locSunDirection, l.SunDirection);
        SetVec3(_locSunColor, l.SunColor);
        int count = l.PointCount;
        if (_locPointCount >= 0)
        {
            Raylib.SetShaderValue(Shader, _locPointCount, count, ShaderUniformDataType.Int);
            if (count > 0)
            {
                fixed (Vector3* p = l.PointPositions) Raylib.SetShaderValueV(Shader, _locPointPositions, p, ShaderUniformDataType.Vec3, count);
                fixed (Vector3* p = l.PointColors) Raylib.SetShaderValueV(Shader, _locPointColors, p, ShaderUniformDataType.Vec3, count);
                fixed (float* p = l.PointRanges) Raylib.SetShaderValueV(Shader, _locPointRanges, p, ShaderUniformDataType.Float, count);
            }
        }
        SetVec3(_locViewPosition, eye);
        int mode = !l.Fog ? 0 : l.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        Raylib.SetShaderValue(Shader, _locFogMode, mode, ShaderUniformDataType.Int);
        SetVec3(_locFogColor, l.FogColor);
        Raylib.SetShaderValue(Shader, _locFogDensity, l.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _locFogStart, l.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _locFogEnd, l.FogEnd, ShaderUniformDataType.Float);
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
