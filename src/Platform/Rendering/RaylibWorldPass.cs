using System.Numerics;
using Raylib_cs;
using RlMaterial = Raylib_cs.Material;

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

    private LitProgram? _sunLit;
    private LitProgram? _pointLit;
    private LitProgram? _program;
    private RlMaterial _material;
    private bool _ready;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelview;
    private RenderTexture? _target;
    private bool _inPass;
    private bool _mirrored;

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        _pointLit = LitProgram.Load(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _sunLit = LitProgram.Load(LitShaderSource.SunVertex, LitShaderSource.SunFragment);
        if (_pointLit is null || _sunLit is null)
        {
            Diagnostics.Debug.LogError("The lit shader did not compile; the world is drawn unlit");
            _pointLit?.Unload();
            _sunLit?.Unload();
            _pointLit = _sunLit = null;
        }
        _material = Raylib.LoadMaterialDefault();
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
        // Without point lights in the pass the cheaper sun-only build gives the same picture.
        var lighting = frame.Lighting;
        _program = lighting.PointCount > 0 ? _pointLit : _sunLit;
        if (_program is not null)
        {
            _material.Shader = _program.Shader;
            _program.SetLighting(lighting, c.Position);
        }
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
        _program?.SetUnlit(c.Unlit ? 1f : 0f);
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
}
