using System.Numerics;
using BitOperations = System.Numerics.BitOperations;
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
    private LitProgram? _sunLitTextured;
    private LitProgram? _pointLit;
    private LitProgram? _pointLitTextured;
    private LitProgram? _pointLitPerVertex;
    private LitProgram? _pointLitPerVertexTextured;
    private LitProgram? _sunLitCopies;
    private LitProgram? _sunLitTexturedCopies;
    /// <summary>The instanced sun builds for copies placed without stretching (<see cref="LitShaderSource.EvenCopies"/>); none where they did not compile.</summary>
    private LitProgram? _sunLitEvenCopies;
    private LitProgram? _sunLitTexturedEvenCopies;
    private LitProgram? _pointLitCopies;
    private LitProgram? _pointLitTexturedCopies;
    private LitProgram? _pointLitPerVertexCopies;
    private LitProgram? _pointLitPerVertexTexturedCopies;
    /// <summary>The copies' per-vertex point-lit builds that sum 1 ... <see cref="LitShaderSource.CountedLights"/> lights in straight code ([count − 1]).</summary>
    private readonly LitProgram?[] _pointLitPerVertexCountedCopies = new LitProgram?[LitShaderSource.CountedLights];
    private readonly LitProgram?[] _pointLitPerVertexTexturedCountedCopies = new LitProgram?[LitShaderSource.CountedLights];
    /// <summary>The same for copies placed without stretching (<see cref="LitShaderSource.EvenCopies"/>), then their looping build last.</summary>
    private readonly LitProgram?[] _evenPerVertexCopies = new LitProgram?[LitShaderSource.CountedLights + 1];
    private readonly LitProgram?[] _evenPerVertexTexturedCopies = new LitProgram?[LitShaderSource.CountedLights + 1];
    /// <summary>The placed builds for no or linear fog, and for exponential fog; none where they did not compile.</summary>
    private PlacedBuilds? _placedLinearFog;
    private PlacedBuilds? _placedExponentialFog;
    /// <summary>The placed builds the pass's fog takes; none in the yardstick's frames.</summary>
    private PlacedBuilds? _placed;
    private LitProgram? _plain;
    private LitProgram? _plainCopies;
    private readonly MeshBatcher _batcher = new();
    private readonly InstanceBuffer _copies = new();
    private DrawList? _frame;
    private int _passFirst;
    private bool _pointsInPass;
    private LightingState? _lighting;
    private RlMaterial _material;
    private bool _ready;
    private Matrix4x4 _savedProjection;
    private Matrix4x4 _savedModelview;
    private RenderTexture? _target;
    private bool _inPass;
    private bool _mirrored;
    private Matrix4x4 _viewProjection;
    private Vector3 _eye;
    private bool _orthographic;
    private uint _boundTexture;

    private void EnsureReady()
    {
        if (_ready) return;
        _ready = true;
        // The world-space builds for no or linear fog, then for exponential fog; a pass takes the set its fog needs.
        LoadWorldSpaceBuilds("");
        var linearFog = Keep();
        LoadWorldSpaceBuilds(LitShaderSource.ExponentialFog);
        var exponentialFog = Keep();
        if (linearFog[SunLitSlot] is null || exponentialFog[SunLitSlot] is null)
        {
            // One set did not compile: both fogs take the other's builds (or none), so the world still draws.
            var kept = linearFog[SunLitSlot] is null ? exponentialFog : linearFog;
            foreach (var program in kept == linearFog ? exponentialFog : linearFog) program?.Unload();
            linearFog = exponentialFog = kept;
        }
        _worldLinearFog = linearFog;
        _worldExponentialFog = exponentialFog;
        Take(linearFog);
        if (_sunLit is not null)
        {
            // Meshes placed without stretching are lit in their own space where those builds compile.
            _placedLinearFog = PlacedBuilds.Load("", _pointLitPerVertex is not null);
            _placedExponentialFog = PlacedBuilds.Load(LitShaderSource.ExponentialFog, _pointLitPerVertex is not null);
            if (_placedLinearFog is null || _placedExponentialFog is null)
            {
                Diagnostics.Debug.LogWarning("The placed lit shader did not compile; every mesh is lit in world space");
                _placedLinearFog?.Unload();
                _placedExponentialFog?.Unload();
                _placedLinearFog = _placedExponentialFog = null;
            }
        }
        _plain = LitProgram.Load(LitShaderSource.PlainVertex, LitShaderSource.PlainFragment);
        _plainCopies = LitProgram.Load(LitShaderSource.PlainVertex, LitShaderSource.PlainFragment, LitShaderSource.Instanced);
        _material = Raylib.LoadMaterialDefault();
    }

    /// <summary>Compiles the world-space builds into their fields, with <paramref name="fog"/> (<see cref="LitShaderSource.ExponentialFog"/> or nothing).</summary>
    private void LoadWorldSpaceBuilds(string fog)
    {
        Take(new LitProgram?[WorldSpaceBuildCount]);
        _pointLit = Lit(fog, LitShaderSource.Points);
        _pointLitTextured = Lit(fog, LitShaderSource.Points + LitShaderSource.Textured);
        _sunLit = Lit(fog, "");
        _sunLitTextured = Lit(fog, LitShaderSource.Textured);
        if (_pointLit is null || _pointLitTextured is null || _sunLit is null || _sunLitTextured is null)
        {
            Diagnostics.Debug.LogError("The lit shader did not compile; the world is drawn unlit");
            _pointLit?.Unload();
            _pointLitTextured?.Unload();
            _sunLit?.Unload();
            _sunLitTextured?.Unload();
            _pointLit = _pointLitTextured = _sunLit = _sunLitTextured = null;
        }
        else
        {
            // Copies of one mesh are drawn in one call where the instanced builds compile; one by one otherwise.
            _pointLitCopies = Lit(fog, LitShaderSource.Instanced + LitShaderSource.Points);
            _pointLitTexturedCopies = Lit(fog, LitShaderSource.Instanced + LitShaderSource.Points + LitShaderSource.Textured);
            _sunLitCopies = Lit(fog, LitShaderSource.Instanced);
            _sunLitTexturedCopies = Lit(fog, LitShaderSource.Instanced + LitShaderSource.Textured);
            if (_pointLitCopies is null || _pointLitTexturedCopies is null || _sunLitCopies is null || _sunLitTexturedCopies is null)
            {
                Diagnostics.Debug.LogWarning("The instanced lit shader did not compile; copies of a mesh are drawn one by one");
                _pointLitCopies?.Unload();
                _pointLitTexturedCopies?.Unload();
                _sunLitCopies?.Unload();
                _sunLitTexturedCopies?.Unload();
                _pointLitCopies = _pointLitTexturedCopies = _sunLitCopies = _sunLitTexturedCopies = null;
            }
            else
            {
                // Where these do not compile, evenly placed copies turn their normals as the others do.
                (_sunLitEvenCopies, _sunLitTexturedEvenCopies) = LitPair(fog, LitShaderSource.Instanced + LitShaderSource.EvenCopies);
            }
        }
        if (_sunLit is not null)
        {
            // Meshes of small faces take the point lights per vertex where that build compiles; per pixel otherwise.
            (_pointLitPerVertex, _pointLitPerVertexTextured) = LitPair(fog, LitShaderSource.PointsPerVertex);
            if (_pointLitPerVertex is null)
                Diagnostics.Debug.LogWarning("The per-vertex point-lit shader did not compile; point lights are summed per pixel");
            if (_pointLitPerVertex is not null && _pointLitCopies is not null)
            {
                // Copies of a small-faced mesh (a room's tiles and wall cubes) likewise, in one call.
                (_pointLitPerVertexCopies, _pointLitPerVertexTexturedCopies) = LitPair(fog, LitShaderSource.Instanced + LitShaderSource.PointsPerVertex);
                if (_pointLitPerVertexCopies is not null)
                {
                    for (int n = 0; n < LitShaderSource.CountedLights; n++)
                    {
                        // Where one does not compile, that count takes the looping build.
                        string count = LitShaderSource.PointCount(n + 1);
                        _pointLitPerVertexCountedCopies[n] = Lit(fog, LitShaderSource.Instanced + count + LitShaderSource.PointsPerVertex);
                        _pointLitPerVertexTexturedCountedCopies[n] = Lit(fog, LitShaderSource.Instanced + count + LitShaderSource.PointsPerVertex + LitShaderSource.Textured);
                    }
                    for (int n = 0; n <= LitShaderSource.CountedLights; n++)
                    {
                        // Likewise evenly placed copies take the others' build where theirs does not compile.
                        string even = LitShaderSource.Instanced + LitShaderSource.EvenCopies
                            + (n < LitShaderSource.CountedLights ? LitShaderSource.PointCount(n + 1) : "") + LitShaderSource.PointsPerVertex;
                        _evenPerVertexCopies[n] = Lit(fog, even);
                        _evenPerVertexTexturedCopies[n] = Lit(fog, even + LitShaderSource.Textured);
                    }
                }
            }
        }
    }

    /// <summary>A build of the lit shader with <paramref name="fog"/> and <paramref name="defines"/> (null if it did not compile).</summary>
    private static LitProgram? Lit(string fog, string defines) =>
        LitProgram.Load(LitShaderSource.SunVertex, LitShaderSource.SunFragment, fog + defines);

    /// <summary>A build and its textured twin, both or neither: where one does not compile, the other is unloaded.</summary>
    private static (LitProgram? Plain, LitProgram? Textured) LitPair(string fog, string defines)
    {
        var plain = Lit(fog, defines);
        var textured = Lit(fog, defines + LitShaderSource.Textured);
        if (plain is not null && textured is not null) return (plain, textured);
        plain?.Unload();
        textured?.Unload();
        return (null, null);
    }

    /// <summary>The world-space builds for each kind of fog, in the order <see cref="Keep"/> and <see cref="Take"/> list them.</summary>
    private LitProgram?[] _worldLinearFog = Array.Empty<LitProgram?>();
    private LitProgram?[] _worldExponentialFog = Array.Empty<LitProgram?>();
    private const int SunLitSlot = 0;
    private const int WorldSpaceBuildCount = 14 + 2 * LitShaderSource.CountedLights + 2 * (LitShaderSource.CountedLights + 1);
    private const int EvenPerVertexSlot = 14 + 2 * LitShaderSource.CountedLights;

    /// <summary>The world-space builds now in their fields, as a set.</summary>
    private LitProgram?[] Keep()
    {
        var set = new LitProgram?[WorldSpaceBuildCount];
        new[]
        {
            _sunLit, _sunLitTextured, _pointLit, _pointLitTextured, _pointLitPerVertex, _pointLitPerVertexTextured,
            _sunLitCopies, _sunLitTexturedCopies, _pointLitCopies, _pointLitTexturedCopies, _pointLitPerVertexCopies,
            _pointLitPerVertexTexturedCopies, _sunLitEvenCopies, _sunLitTexturedEvenCopies,
        }.CopyTo(set, 0);
        _pointLitPerVertexCountedCopies.CopyTo(set, 14);
        _pointLitPerVertexTexturedCountedCopies.CopyTo(set, 14 + LitShaderSource.CountedLights);
        _evenPerVertexCopies.CopyTo(set, EvenPerVertexSlot);
        _evenPerVertexTexturedCopies.CopyTo(set, EvenPerVertexSlot + _evenPerVertexCopies.Length);
        return set;
    }

    /// <summary>Puts a set of world-space builds in their fields, for a pass.</summary>
    private void Take(LitProgram?[] set)
    {
        if (set.Length == 0) return;
        _sunLit = set[0];
        _sunLitTextured = set[1];
        _pointLit = set[2];
        _pointLitTextured = set[3];
        _pointLitPerVertex = set[4];
        _pointLitPerVertexTextured = set[5];
        _sunLitCopies = set[6];
        _sunLitTexturedCopies = set[7];
        _pointLitCopies = set[8];
        _pointLitTexturedCopies = set[9];
        _pointLitPerVertexCopies = set[10];
        _pointLitPerVertexTexturedCopies = set[11];
        _sunLitEvenCopies = set[12];
        _sunLitTexturedEvenCopies = set[13];
        Array.Copy(set, 14, _pointLitPerVertexCountedCopies, 0, LitShaderSource.CountedLights);
        Array.Copy(set, 14 + LitShaderSource.CountedLights, _pointLitPerVertexTexturedCountedCopies, 0, LitShaderSource.CountedLights);
        Array.Copy(set, EvenPerVertexSlot, _evenPerVertexCopies, 0, _evenPerVertexCopies.Length);
        Array.Copy(set, EvenPerVertexSlot + _evenPerVertexCopies.Length, _evenPerVertexTexturedCopies, 0, _evenPerVertexTexturedCopies.Length);
    }

    /// <summary>
    /// Draws vertex colours only (no light, fog or material colour) while set: the yardstick frames of the
    /// window benchmark, the same triangles at the least cost.
    /// </summary>
    public bool Plain { get; set; }

    /// <summary>Mesh commands (by draw-list index) the passes leave out, or null: see <see cref="MeshBatcher.Unseen"/>.</summary>
    public bool[]? Unseen
    {
        get => _batcher.Unseen;
        set => _batcher.Unseen = value;
    }

    /// <summary>Meshes drawn and the draw calls that drew them since <see cref="ResetCounts"/> (the window benchmark reads them).</summary>
    public int MeshesDrawn { get; private set; }
    public int DrawCalls { get; private set; }

    public void ResetCounts()
    {
        MeshesDrawn = 0;
        DrawCalls = 0;
    }

    /// <summary>Starts a camera's pass; <paramref name="index"/> is its BeginCamera command in <paramref name="frame"/>.</summary>
    public void Begin(in DrawCommand c, DrawList frame, int index, RaylibRenderBackend backend)
    {
        EnsureReady();
        _frame = frame;
        _passFirst = index + 1;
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
        _viewProjection = matrices[c.Matrix] * matrices[c.Matrix + 1];
        _eye = c.Position;
        // A perspective projection divides by depth (its last column is not 0, 0, 0, 1); an orthographic one does not.
        _orthographic = matrices[c.Matrix + 1].M34 == 0f;
        _boundTexture = 0;
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        _mirrored = false;
        _inPass = true;
        // Meshes no point light reaches get the cheaper sun-only builds, which give the same picture.
        var lighting = frame.Lighting;
        _lighting = lighting;
        Take(PlacedLighting.ExponentialFog(lighting) ? _worldExponentialFog : _worldLinearFog);
        _pointsInPass = lighting.PointCount > 0;
        if (_pointLit is not null && _sunLit is not null && _sunLitTextured is not null)
        {
            if (_pointsInPass)
            {
                BeginProgram(_pointLit, lighting, c.Position);
                BeginProgram(_pointLitTextured, lighting, c.Position);
                BeginProgram(_pointLitCopies, lighting, c.Position);
                BeginProgram(_pointLitTexturedCopies, lighting, c.Position);
                BeginProgram(_pointLitPerVertex, lighting, c.Position);
                BeginProgram(_pointLitPerVertexTextured, lighting, c.Position);
                BeginProgram(_pointLitPerVertexCopies, lighting, c.Position);
                BeginProgram(_pointLitPerVertexTexturedCopies, lighting, c.Position);
                foreach (var program in _pointLitPerVertexCountedCopies) BeginProgram(program, lighting, c.Position);
                foreach (var program in _pointLitPerVertexTexturedCountedCopies) BeginProgram(program, lighting, c.Position);
                foreach (var program in _evenPerVertexCopies) BeginProgram(program, lighting, c.Position);
                foreach (var program in _evenPerVertexTexturedCopies) BeginProgram(program, lighting, c.Position);
            }
            BeginProgram(_sunLit, lighting, c.Position);
            BeginProgram(_sunLitTextured, lighting, c.Position);
            BeginProgram(_sunLitCopies, lighting, c.Position);
            BeginProgram(_sunLitTexturedCopies, lighting, c.Position);
            BeginProgram(_sunLitEvenCopies, lighting, c.Position);
            BeginProgram(_sunLitTexturedEvenCopies, lighting, c.Position);
            _placed = Plain ? null : PlacedLighting.ExponentialFog(lighting) ? _placedExponentialFog : _placedLinearFog;
            _placed?.BeginPass(lighting, c.Position, _pointsInPass);
            if (Plain)
            {
                _plain?.BeginPass();
                _plainCopies?.BeginPass();
            }
        }
    }

    private static void BeginProgram(LitProgram? program, LightingState lighting, Vector3 eye)
    {
        if (program is null) return;
        program.SetLighting(lighting, eye);
        program.BeginPass();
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

    /// <summary>
    /// Draws the pass's meshes, the commands from its start up to <paramref name="end"/>: gathered into batches,
    /// each batch of several copies in one instanced call, lone meshes (the level's chunks) one by one with their
    /// face runs that look away left out. Solid batches go in order of the build they take (<see cref="BuildOf"/>):
    /// each change of build costs the rasteriser a flush and a fresh copy of the build's settings, and a fortress
    /// whose chunks take turns between the sun-lit and lamp-lit builds paid that some twenty times a frame. Solid
    /// meshes give the same picture in any order; see-through ones keep theirs.
    /// </summary>
    private void DrawMeshes(DrawList frame, int end, RaylibRenderBackend backend)
    {
        _batcher.Build(frame, _passFirst, end);
        var items = _batcher.Items;
        var batches = _batcher.Batches;
        bool instanced = _pointLitCopies is not null;
        if (_firstCopy.Length < batches.Length)
        {
            int size = Math.Max(batches.Length, _firstCopy.Length * 2);
            _firstCopy = new int[size];
            _lights = new int[size];
            _builds = new int[size];
            _order = new int[size];
            _even = new bool[size];
        }
        _copies.Clear();
        Span<int> perBuild = stackalloc int[BuildCount + 1];
        perBuild.Clear();
        for (int b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            bool copies = instanced && batch.Count >= 2;
            _firstCopy[b] = _copies.Count;
            _even[b] = false;
            if (copies) _even[b] = AddCopies(frame, items.Slice(batch.First, batch.Count), backend);
            _builds[b] = BuildOf(frame, items.Slice(batch.First, batch.Count), copies, backend, out _lights[b]);
            if (b < _batcher.SolidCount) perBuild[_builds[b] + 1]++;
        }
        if (instanced) _copies.Upload();
        // A counting sort of the solid batches by build, keeping the batcher's order within each.
        for (int k = 1; k <= BuildCount; k++) perBuild[k] += perBuild[k - 1];
        for (int b = 0; b < _batcher.SolidCount; b++) _order[perBuild[_builds[b]]++] = b;
        for (int b = _batcher.SolidCount; b < batches.Length; b++) _order[b] = b;
        for (int o = 0; o < batches.Length; o++)
        {
            int b = _order[o];
            var batch = batches[b];
            if (instanced && batch.Count >= 2)
            {
                DrawCopies(frame, items.Slice(batch.First, batch.Count), _firstCopy[b], _lights[b],
                    _builds[b] is (int)Build.CopiesPointsPerVertex or (int)Build.CopiesPointsPerVertexTextured, _even[b], backend);
                continue;
            }
            if (o < _batcher.SolidCount && IsLitInRuns(_builds[b]))
            {
                // The solid meshes of one point-lit build: the runs no light reaches first, all with the sun build,
                // then the rest with the point-lit one, so the pair of builds is switched once, not once a mesh.
                int last = o;
                while (last + 1 < _batcher.SolidCount && _builds[_order[last + 1]] == _builds[b]) last++;
                DrawLone(frame, o, last, backend, RunLight.Unreached);
                DrawLone(frame, o, last, backend, RunLight.Reached);
                o = last;
                continue;
            }
            DrawLone(frame, o, o, backend, RunLight.Any);
        }
    }

    /// <summary>Whether a batch's build lights its meshes' face runs by whether a point light reaches them (lone meshes a light reaches).</summary>
    private static bool IsLitInRuns(int build) => build is >= (int)Build.PointsPerVertex and <= (int)Build.PointsSplitTextured;

    /// <summary>
    /// Draws the face runs <paramref name="part"/> asks for of the meshes of the batches at <paramref name="first"/>
    /// to <paramref name="last"/> of the pass's order, one by one.
    /// </summary>
    private void DrawLone(DrawList frame, int first, int last, RaylibRenderBackend backend, RunLight part)
    {
        var items = _batcher.Items;
        var batches = _batcher.Batches;
        for (int o = first; o <= last; o++)
        {
            int b = _order[o];
            var batch = batches[b];
            for (int k = 0; k < batch.Count; k++)
            {
                ref readonly var c = ref frame[items[batch.First + k]];
                DrawOne(c, frame, backend, k == 0 ? _lights[b] : PointMask(c.Mesh!, frame.Matrices[c.Matrix]), part);
            }
        }
    }

    /// <summary>The kinds of build a batch takes, in the order solid batches are drawn (textured ones beside the rest).</summary>
    private enum Build
    {
        Sun, SunTextured, PointsPerVertex, PointsPerVertexTextured, PointsSplit, PointsSplitTextured,
        CopiesSun, CopiesSunTextured, CopiesPoints, CopiesPointsTextured, CopiesPointsPerVertex, CopiesPointsPerVertexTextured,
    }

    private const int BuildCount = (int)Build.CopiesPointsPerVertexTextured + 1;

    private int[] _firstCopy = new int[64];
    private int[] _lights = new int[64];
    private int[] _builds = new int[64];
    private int[] _order = new int[64];
    private bool[] _even = new bool[64];

    /// <summary>
    /// Adds the copies at <paramref name="members"/> (draw-list indices) to the pass's instance buffer; true when every
    /// one is placed without stretching and their mesh's normals are of unit length, so each brings the direction
    /// towards the sun in the mesh's own space and the batch may take the even build (<see cref="LitShaderSource.EvenCopies"/>).
    /// </summary>
    private bool AddCopies(DrawList frame, ReadOnlySpan<int> members, RaylibRenderBackend backend)
    {
        ref readonly var first = ref frame[members[0]];
        bool even = _sunLitEvenCopies is not null && _lighting is not null && !Plain && backend.MeshOf(first.Mesh!).UnitNormals;
        for (int k = 0; k < members.Length; k++)
        {
            ref readonly var c = ref frame[members[k]];
            ref readonly var world = ref frame.Matrices[c.Matrix];
            var localSun = Vector3.Zero;
            if (even && PlacedLighting.IsEvenlyScaled(world, out float scale)) localSun = PlacedLighting.LocalSun(world, scale, _lighting!.SunDirection);
            else even = false;
            _copies.Add(world, ColorOf(c), localSun);
        }
        return even;
    }

    /// <summary>
    /// The build a batch (draw-list indices <paramref name="members"/>) takes, as <see cref="DrawCopies"/> or
    /// <see cref="DrawOne"/> choose it, and the point lights that reach it (all its copies; its first mesh when
    /// drawn one by one). The yardstick's frames order their batches the same way.
    /// </summary>
    private int BuildOf(DrawList frame, ReadOnlySpan<int> members, bool copies, RaylibRenderBackend backend, out int pointMask)
    {
        ref readonly var c = ref frame[members[0]];
        int textured = c.Texture is null ? 0 : 1;
        var gpu = backend.MeshOf(c.Mesh!);
        if (!copies)
        {
            var world = frame.Matrices[c.Matrix];
            pointMask = PointMask(c.Mesh!, world);
            if (pointMask == 0) return (int)Build.Sun + textured;
            bool small = _pointLitPerVertex is not null && gpu.LargestEdge * MaxScale(world) <= SmallFaceEdge;
            return (small ? (int)Build.PointsPerVertex : (int)Build.PointsSplit) + textured;
        }
        pointMask = 0;
        for (int k = 0; k < members.Length; k++) pointMask |= PointMask(c.Mesh!, frame.Matrices[frame[members[k]].Matrix]);
        if (pointMask == 0) return (int)Build.CopiesSun + textured;
        // Small faces in every copy: the lights are summed per vertex, as for a lone mesh of small faces.
        if (_pointLitPerVertexCopies is not null)
        {
            float stretch = 0f;
            for (int k = 0; k < members.Length; k++) stretch = MathF.Max(stretch, MaxScale(frame.Matrices[frame[members[k]].Matrix]));
            if (gpu.LargestEdge * stretch <= SmallFaceEdge) return (int)Build.CopiesPointsPerVertex + textured;
        }
        return (int)Build.CopiesPoints + textured;
    }

    /// <summary>The material colour as the shader takes it (0..1 a channel, rounded to bytes as the single draws send it).</summary>
    private static Vector4 ColorOf(in DrawCommand c)
    {
        var tint = RaylibRenderBackend.ToRl(c.Color);
        return new Vector4(tint.R, tint.G, tint.B, tint.A) / 255f;
    }

    private void SetMirrored(bool mirrored)
    {
        if (mirrored == _mirrored) return;
        _mirrored = mirrored;
        Rlgl.SetCullFace(mirrored ? CullBack : CullFront);
    }

    private void BindTexture(uint id)
    {
        if (id == _boundTexture) return;
        _boundTexture = id;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(id);
    }

    /// <summary>
    /// Draws the copies of one mesh and look at <paramref name="members"/> (draw-list indices), from copy
    /// <paramref name="firstCopy"/> of the pass's instance buffer, lit by the point lights of <paramref name="pointMask"/>,
    /// per vertex when <paramref name="perVertex"/>; sun-lit copies that are all <paramref name="even"/> (<see cref="AddCopies"/>) take the even build.
    /// </summary>
    private void DrawCopies(DrawList frame, ReadOnlySpan<int> members, int firstCopy, int pointMask, bool perVertex, bool even, RaylibRenderBackend backend)
    {
        ref readonly var c = ref frame[members[0]];
        int count = members.Length;
        MeshesDrawn += count;
        bool pointLit = pointMask != 0;
        var gpu = backend.MeshOf(c.Mesh!);
        if (gpu.Pieces.Length == 0) return;
        SetMirrored(MeshBatcher.IsMirrored(frame, c));
        var texture = backend.TextureOf(c.Texture ?? Texture2D.whiteTexture, out _);
        var program = Plain && _plainCopies is not null ? _plainCopies
            : perVertex ? PerVertexCopies(BitOperations.PopCount((uint)pointMask), c.Texture is not null, even)
            : pointLit ? (c.Texture is null ? _pointLitCopies! : _pointLitTexturedCopies!)
            : even ? (c.Texture is null ? _sunLitEvenCopies! : _sunLitTexturedEvenCopies!)
            : c.Texture is null ? _sunLitCopies! : _sunLitTexturedCopies!;
        Rlgl.EnableShader(program.Shader.Id);
        program.SetUnlit(c.Unlit ? 1f : 0f);
        program.SetModel(Matrix4x4.Identity, _viewProjection);
        program.SetColor(Vector4.One);
        program.SetPoints(pointMask);
        BindTexture(texture.Id);
        var pieces = gpu.Pieces;
        for (int p = 0; p < pieces.Length; p++)
        {
            if (!Rlgl.EnableVertexArray(pieces[p].VaoId)) continue;
            _copies.Bind(firstCopy);
            Rlgl.DrawVertexArrayElementsInstanced(0, pieces[p].TriangleCount * 3, null, count);
            DrawCalls++;
            InstanceBuffer.Unbind();
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>
    /// The copies' per-vertex point-lit build for copies reached by <paramref name="lights"/> lights: one summing that
    /// many where it compiled, and for copies all placed without stretching (<paramref name="even"/>) their own.
    /// </summary>
    private LitProgram PerVertexCopies(int lights, bool textured, bool even)
    {
        if (even)
        {
            var set = textured ? _evenPerVertexTexturedCopies : _evenPerVertexCopies;
            if (set[Math.Clamp(lights, 1, set.Length) - 1] is { } evenBuild) return evenBuild;
        }
        var counted = textured ? _pointLitPerVertexTexturedCountedCopies : _pointLitPerVertexCountedCopies;
        if (lights >= 1 && lights <= counted.Length && counted[lights - 1] is { } program) return program;
        return textured ? _pointLitPerVertexTexturedCopies! : _pointLitPerVertexCopies!;
    }

    /// <summary>The pass's point lights that reach the box of <paramref name="mesh"/> placed by <paramref name="world"/> (<see cref="PointLightReach.Mask"/>).</summary>
    private int PointMask(Mesh mesh, in Matrix4x4 world)
    {
        var b = mesh.bounds;
        return PointMask(b.center, b.extents, world);
    }

    /// <summary>The pass's point lights that reach a box (centre and half size in its mesh's own space) placed by <paramref name="world"/>.</summary>
    private int PointMask(Vector3 localCentre, Vector3 localExtents, in Matrix4x4 world) =>
        _pointsInPass && _lighting is not null ? PointLightReach.Mask(_lighting, localCentre, localExtents, world) : 0;

    /// <summary>Which of a mesh's face runs a draw sends, by whether a point light reaches them.</summary>
    private enum RunLight { Any, Unreached, Reached }

    /// <summary>
    /// Draws one mesh, lit by the point lights of <paramref name="pointMask"/> (those that reach it): its face runs no
    /// light reaches with the sun build, the others with a point-lit one; <paramref name="part"/> names which of the
    /// two to draw, or both.
    /// </summary>
    private void DrawOne(in DrawCommand c, DrawList frame, RaylibRenderBackend backend, int pointMask, RunLight part)
    {
        var gpu = backend.MeshOf(c.Mesh!);
        if (gpu.Pieces.Length == 0) return;
        var world = frame.Matrices[c.Matrix];
        MeshesDrawn++;
        SetMirrored(world.GetDeterminant() < 0f);
        var texture = backend.TextureOf(c.Texture ?? Texture2D.whiteTexture, out _);
        bool plain = Plain && _plain is not null;
        var sun = plain ? _plain : c.Texture is null ? _sunLit : _sunLitTextured;
        if (sun is null)
        {
            // No lit shader: the native library's plain drawing with its default material.
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibRenderBackend.ToRl(c.Color);
            var transform = Matrix4x4.Transpose(world);
            for (int i = 0; i < gpu.Pieces.Length; i++) Raylib.DrawMesh(gpu.Pieces[i], _material, transform);
            return;
        }
        BindTexture(texture.Id);
        // Runs of faces that all look away from the camera's position are left out. An orthographic camera
        // looks along one direction rather than out of a point, so it gets every run.
        bool invertible = Matrix4x4.Invert(world, out var inverse);
        bool skipAway = !_orthographic && invertible;
        var eye = skipAway ? Vector3.Transform(_eye, inverse) : _eye;
        if (plain) pointMask = 0;
        bool placeable = invertible && gpu.UnitNormals;
        var placedSun = c.Texture is null ? _placed?.Sun : _placed?.SunTextured;
        if (pointMask == 0)
        {
            if (part == RunLight.Reached) return;
            UsePlaced(sun, placedSun, c, world, inverse, placeable, 0);
            DrawPieces(gpu, eye, skipAway, world, RunLight.Any);
            return;
        }
        // A light reaches the mesh, but mostly not all of it: a fortress wall is lit by the lamp beside it over a few
        // metres. The runs out of every light's reach take the sun build (a light's fade is exactly 0 past its range,
        // so they look the same); the others take the lights, per vertex for small faces (no cost per pixel), per
        // pixel for big ones. Drawn on its own (a see-through mesh, whose faces blend in their order), a mesh of
        // small faces keeps that order and takes the lights over all its runs in one go.
        bool small = _pointLitPerVertex is not null && gpu.LargestEdge * MaxScale(world) <= SmallFaceEdge;
        if (part != RunLight.Reached && !(small && part == RunLight.Any))
        {
            UsePlaced(sun, placedSun, c, world, inverse, placeable, 0);
            DrawPieces(gpu, eye, skipAway, world, RunLight.Unreached);
        }
        if (part == RunLight.Unreached) return;
        if (small)
        {
            UsePlaced(c.Texture is null ? _pointLitPerVertex! : _pointLitPerVertexTextured!,
                _placed?.PointsPerVertex(BitOperations.PopCount((uint)pointMask), c.Texture is not null), c, world, inverse, placeable, pointMask);
        }
        else
        {
            UseProgram(c.Texture is null ? _pointLit! : _pointLitTextured!, c, world, pointMask);
        }
        DrawPieces(gpu, eye, skipAway, world, part == RunLight.Any && small ? RunLight.Any : RunLight.Reached);
    }

    /// <summary>
    /// Longest triangle edge, in metres, that still takes the point lights per vertex: a muzzle flash reaches 6 m,
    /// so across a face this small its light changes little, and a level's cube faces (1 m) all qualify.
    /// </summary>
    private const float SmallFaceEdge = 1.5f;

    /// <summary>The largest stretch a placement gives any axis (the length of its longest basis column).</summary>
    private static float MaxScale(in Matrix4x4 m)
    {
        float x = new Vector3(m.M11, m.M12, m.M13).LengthSquared();
        float y = new Vector3(m.M21, m.M22, m.M23).LengthSquared();
        float z = new Vector3(m.M31, m.M32, m.M33).LengthSquared();
        return MathF.Sqrt(MathF.Max(x, MathF.Max(y, z)));
    }

    /// <summary>
    /// Puts a build in use for a mesh: <paramref name="placed"/> where the placement stretches every axis alike and
    /// <paramref name="placeable"/> (invertible, unit normals), else <paramref name="world"/>, its world-space twin;
    /// point-lit builds take the lights of <paramref name="pointMask"/>. The yardstick keeps the plain build it was given.
    /// </summary>
    private void UsePlaced(LitProgram worldSpace, PlacedLitProgram? placed, in DrawCommand c, in Matrix4x4 world, in Matrix4x4 inverse, bool placeable, int pointMask)
    {
        if (!Plain && placed is not null && placeable && PlacedLighting.IsEvenlyScaled(world, out float scale))
        {
            Rlgl.EnableShader(placed.Shader.Id);
            placed.SetDraw(world, inverse, scale, _viewProjection, ColorOf(c), c.Unlit, pointMask);
            return;
        }
        UseProgram(worldSpace, c, world, pointMask);
    }

    private void UseProgram(LitProgram program, in DrawCommand c, in Matrix4x4 world, int pointMask)
    {
        Rlgl.EnableShader(program.Shader.Id);
        program.SetUnlit(c.Unlit ? 1f : 0f);
        program.SetModel(world, _viewProjection);
        program.SetColor(ColorOf(c));
        program.SetPoints(pointMask);
    }

    /// <summary>
    /// Draws a mesh's pieces with the program in use, the runs <paramref name="light"/> asks for, joining the runs
    /// sent into as few draws as they allow. Runs whose box lies outside the camera's view are left out too: a
    /// level chunk is large, and the view often takes in only part of it.
    /// </summary>
    private void DrawPieces(GpuMesh gpu, Vector3 eye, bool skipAway, in Matrix4x4 world, RunLight light)
    {
        var pieces = gpu.Pieces;
        // The view's planes in the mesh's own space, where the runs' boxes are.
        Span<Vector4> planes = stackalloc Vector4[6];
        CameraMath.FrustumPlanes(world * _viewProjection, planes);
        for (int p = 0; p < pieces.Length; p++)
        {
            if (!Rlgl.EnableVertexArray(pieces[p].VaoId)) continue;
            var runs = gpu.Groups[p];
            int first = 0, count = 0;
            for (int r = 0; r < runs.Length; r++)
            {
                ref readonly var run = ref runs[r];
                if (skipAway && !run.CanFace(eye)) continue;
                if (runs.Length > 1 && run.OutsideView(planes)) continue;
                if (light != RunLight.Any
                    && (PointMask((run.Min + run.Max) * 0.5f, (run.Max - run.Min) * 0.5f, world) != 0) != (light == RunLight.Reached))
                    continue;
                if (count > 0 && first + count == run.First)
                {
                    count += run.Count;
                    continue;
                }
                if (count > 0) DrawElements(first, count);
                first = run.First;
                count = run.Count;
            }
            if (count > 0) DrawElements(first, count);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Ends the pass, drawing its meshes first; <paramref name="end"/> is the index of its EndCamera command (or the frame's length).</summary>
    private void DrawElements(int first, int count)
    {
        Rlgl.DrawVertexArrayElements(first, count, null);
        DrawCalls++;
    }

    public void End(int end, RaylibRenderBackend backend)
    {
        if (!_inPass) return;
        if (_frame is not null) DrawMeshes(_frame, end, backend);
        _frame = null;
        _inPass = false;
        if (_boundTexture != 0)
        {
            Rlgl.DisableTexture();
            _boundTexture = 0;
        }
        Rlgl.DisableShader();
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
