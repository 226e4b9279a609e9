using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;
using RlShader = Raylib_cs.Shader;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// The 3D part of the window's backend: a camera's pass (target, viewport, matrices, depth test, lights and
/// fog) and its meshes, drawn with the lit shader and one shared native material whose colour and texture
/// are set per draw. Our world is left-handed, so front faces wind clockwise on screen and the pass culls
/// the other winding (mirrored objects swap it back).
/// </summary>
internal sealed unsafe class RaylibWorldPass
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private RlShader _shader;
    private RlMaterial _material;
    private bool _ready;
    private bool _lit;
    private int _locUnlit, _locAmbient, _locSunDirection, _locSunColor, _locPointCount, _locPointPositions,
        _locPointColors, _locPointRanges, _locViewPosition, _locFogMode, _locFogColor, _locFogDensity, _locFogStart, _locFogEnd;
    private float _unlit = -1f;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelview;
    private RenderTexture? _target;
    private bool _inPass;
    private bool _mirrored;

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _lit = _shader.Id != 0 && _shader.Id != Rlgl.GetShaderIdDefault();
        if (!_lit) Diagnostics.Debug.LogError("The lit shader did not compile; the world is drawn unlit");
        _material = Raylib.LoadMaterialDefault();
        if (_lit)
        {
            _material.Shader = _shader;
            _locUnlit = Raylib.GetShaderLocation(_shader, "unlit");
            _locAmbient = Raylib.GetShaderLocation(_shader, "ambient");
            _locSunDirection = Raylib.GetShaderLocation(_shader, "sunDirection");
            _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
            _locPointCount = Raylib.GetShaderLocation(_shader, "pointCount");
            _locPointPositions = Raylib.GetShaderLocation(_shader, "pointPositions");
            _locPointColors = Raylib.GetShaderLocation(_shader, "pointColors");
            _locPointRanges = Raylib.GetShaderLocation(_shader, "pointRanges");
            _locViewPosition = Raylib.GetShaderLocation(_shader, "viewPosition");
            _locFogMode = Raylib.GetShaderLocation(_shader, "fogMode");
            _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
            _locFogDensity = Raylib.GetShaderLocation(_shader, "fogDensity");
            _locFogStart = Raylib.GetShaderLocation(_shader, "fogStart");
            _locFogEnd = Raylib.GetShaderLocation(_shader, "fogEnd");
        }
    }

    public void Begin(in DrawCommand c, DrawList frame, RaylibRenderBackend backend)
    {
        EnsureReady();
        Rlgl.DrawRenderBatchActive();
        _target = c.Target;
        int framebufferHeight;
        if (_target is not null)
        {
            Raylib.BeginTextureMode(backend.TargetOf(_target));
            framebufferHeight = _target.height;
        }
        else
        {
            framebufferHeight = Raylib.GetRenderHeight();
        }
        var r = c.Rect;
        Rlgl.Viewport((int)r.x, framebufferHeight - (int)(r.y + r.height), (int)r.width, (int)r.height);
        _savedProjection = Rlgl.GetMatrixProjection();
        _savedModelview = Rlgl.GetMatrixModelview();
        var matrices = frame.Matrices;
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(matrices[c.Matrix + 1]));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(matrices[c.Matrix]));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _mirrored = false;
        _inPass = true;
        if (_lit) SetLighting(frame.Lighting, c.Position);
    }

    public void Clear(in DrawCommand c, RaylibRenderBackend backend)
    {
        if (c.ClearColor)
        {
            Raylib.ClearBackground(RaylibRenderBackend.ToRl(c.Color));
        }
        else if (c.ClearDepth)
        {
            Rlgl.DrawRenderBatchActive();
            GlDepthClear.Clear();
        }
    }

    public void DrawMesh(in DrawCommand c, DrawList frame, RaylibRenderBackend backend)
    {
        if (!_inPass || c.Mesh is null) return;
        var gpu = backend.MeshOf(c.Mesh);
        if (gpu.Pieces.Length == 0) return;
        var world = frame.Matrices[c.Matrix];
        bool mirrored = world.GetDeterminant() < 0f;
        if (mirrored != _mirrored)
        {
            _mirrored = mirrored;
            Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
        }
        float unlit = c.Unlit ? 1f : 0f;
        if (_lit && unlit != _unlit)
        {
            _unlit = unlit;
            Raylib.SetShaderValue(_shader, _locUnlit, unlit, ShaderUniformDataType.Float);
        }
        var texture = backend.TextureOf(c.Texture ?? Texture2D.whiteTexture, out _);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibRenderBackend.ToRl(c.Color);
        var transform = Matrix4x4.Transpose(world);
        var pieces = gpu.Pieces;
        for (int i = 0; i < pieces.Length; i++) Raylib.DrawMesh(pieces[i], _material, transform);
    }

    public void End()
    {
        if (!_inPass) return;
        _inPass = false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.SetMatrixModelView(_savedModelview);
        Rlgl.DisableDepthTest();
        Rlgl.SetCullFace(CullBack);
        if (_target is not null)
        {
            Raylib.EndTextureMode();
            _target = null;
        }
        else
        {
            // The native library's own framebuffer size still holds the last texture target's; use the window's.
            Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
    }

    private void SetLighting(LightingState l, Vector3 eye)
    {
        SetVec3(_locAmbient, l.Ambient);
        SetVec3(_locSunDirection, l.SunDirection);
        SetVec3(_locSunColor, l.SunColor);
        int count = l.PointCount;
        Raylib.SetShaderValue(_shader, _locPointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector3* p = l.PointPositions) Raylib.SetShaderValueV(_shader, _locPointPositions, p, ShaderUniformDataType.Vec3, count);
            fixed (Vector3* p = l.PointColors) Raylib.SetShaderValueV(_shader, _locPointColors, p, ShaderUniformDataType.Vec3, count);
            fixed (float* p = l.PointRanges) Raylib.SetShaderValueV(_shader, _locPointRanges, p, ShaderUniformDataType.Float, count);
        }
        SetVec3(_locViewPosition, eye);
        int mode = !l.Fog ? 0 : l.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        Raylib.SetShaderValue(_shader, _locFogMode, mode, ShaderUniformDataType.Int);
        SetVec3(_locFogColor, l.FogColor);
        Raylib.SetShaderValue(_shader, _locFogDensity, l.FogDensity, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locFogStart, l.FogStart, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _locFogEnd, l.FogEnd, ShaderUniformDataType.Float);
    }

    private void SetVec3(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
}
