using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlTexture = Raylib_cs.Texture2D;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Draws a <see cref="DrawList"/> with the native library in the open window. Textures and font atlases are
/// uploaded the first time they are drawn (and textures again after <see cref="Texture2D.Apply"/>).
/// This is the only place, with the window host, that calls native drawing.
/// </summary>
internal sealed unsafe class RaylibRenderBackend : IRenderBackend
{
    private sealed class GpuTexture
    {
        public RlTexture Texture;
        public int Version;
        public int Width;
        public int Height;
        public FilterMode Filter;
    }

    private sealed class GpuTarget
    {
        public RenderTexture2D Target;
        public int Version;
    }

    private readonly RaylibWorldPass _world = new();
    private readonly ScreenBatch _screen = new();
    private readonly ScreenOcclusion _occlusion = new();
    private readonly InterfaceDepthMask _mask = new();
    private readonly LayeredQuads _layers = new();
    private readonly BackdropFreeze _freeze = new();
    private readonly ScreenCopy _backdrop = new();
    private readonly StillScreen _still = new();
    private readonly ScreenCopy _stillCopy = new();
    private readonly TextCache _texts = new();
    private readonly Action<object> _free;
    private readonly Action<Mesh> _uploadMesh;

    public RaylibRenderBackend()
    {
        _free = Free;
        _uploadMesh = UploadMesh;
    }

    public int ScreenWidth => Raylib.GetScreenWidth();

    public int ScreenHeight => Raylib.GetScreenHeight();

    public float Dpi => 96f * Raylib.GetWindowScaleDPI().X;

    /// <summary>Full screen is a borderless window over the whole monitor: the desktop's resolution is left alone.</summary>
    public bool FullScreen
    {
        get => Raylib.IsWindowFullscreen() || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        set
        {
            if (value != FullScreen) Raylib.ToggleBorderlessWindowed();
        }
    }

    /// <summary>The 3D passes of the last frame drawn: meshes, and the draw calls that drew them.</summary>
    internal int MeshesDrawn => _world.MeshesDrawn;
    internal int DrawCalls => _world.DrawCalls;

    public void Render(DrawList frame)
    {
        RenderResources.Drain(_free);
        RenderResources.UploadEarly(_uploadMesh);
        _world.ResetCounts();
        Draw(frame, plain: false);
        RenderResources.EndFrame();
    }

    /// <summary>Whether texts that stay the same are shown from the kept texts' texture (else glyph by glyph).</summary>
    internal bool KeepTexts { get; set; } = true;

    /// <summary>
    /// Draws <paramref name="frame"/> glyph by glyph and again with its kept texts, reads the screen back after
    /// each and counts the pixels that differ and by how much at most (a check for the window's tools; call it
    /// between frames, outside BeginDrawing and EndDrawing).
    /// </summary>
    internal void CompareKeptTexts(DrawList frame, out int differing, out int largest, out int kept)
    {
        Raylib.BeginDrawing();
        KeepTexts = false;
        Render(frame);
        Rlgl.DrawRenderBatchActive();
        var direct = Raylib.LoadImageFromScreen();
        KeepTexts = true;
        Render(frame);
        Rlgl.DrawRenderBatchActive();
        var viaKept = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        kept = _texts.KeptThisFrame;
        differing = largest = 0;
        var a = (byte*)direct.Data;
        var b = (byte*)viaKept.Data;
        for (int p = 0, n = direct.Width * direct.Height; p < n; p++)
        {
            int most = 0;
            for (int k = 0; k < 3; k++) most = Math.Max(most, Math.Abs(a[p * 4 + k] - b[p * 4 + k]));
            if (most == 0) continue;
            differing++;
            largest = Math.Max(largest, most);
        }
        Raylib.UnloadImage(direct);
        Raylib.UnloadImage(viaKept);
    }

    /// <summary>
    /// Draws only the 3D passes of <paramref name="frame"/> (their clears and meshes, with the same culling and
    /// batching) in vertex colour alone, as a whole frame of the window: the window benchmark's yardstick, drawn
    /// between the game's frames.
    /// </summary>
    internal void PresentPlain(DrawList frame)
    {
        Raylib.BeginDrawing();
        RenderResources.Drain(_free);
        _world.Plain = true;
        Draw(frame, plain: true);
        _world.Plain = false;
        Raylib.EndDrawing();
    }

    /// <summary>Draws the commands in order; <paramref name="plain"/> leaves out everything drawn in screen pixels.</summary>
    private void Draw(DrawList frame, bool plain)
    {
        bool inCamera = false;
        // The camera pass being drawn: its viewport, and whether it draws to the screen.
        var viewport = default(Maths.Rect);
        bool toScreen = false;
        // Whether the occluders of the current run of screen drawing have been gathered.
        bool runGathered = false;
        _layers.Reset();
        // Under a still cover the screen's drawing before it comes from the copy; passes into textures still run.
        int cover = -1;
        bool reuse = false, skipPass = false;
        if (!plain)
        {
            _freeze.Prepare(frame);
            cover = _freeze.Cover;
            reuse = _freeze.Reuse;
            // A frozen backdrop's frame has its own copy.
            _still.Prepare(frame, allowed: cover < 0);
        }
        bool still = !plain && _still.Reuse;
        if (!plain && KeepTexts)
        {
            _texts.Prepare(frame);
            if (_texts.Ready) _screen.KeepWhite(_texts.Texture, _texts.White);
        }
        _world.Unseen = still ? _still.Unseen : null;
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            if (reuse && i <= cover)
            {
                if (i == cover)
                {
                    DrawBackdrop(i, frame, ref runGathered);
                    continue;
                }
                if (c.Kind == DrawCommandKind.BeginCamera) skipPass = c.Target is null;
                bool keep = inCamera || (c.Kind == DrawCommandKind.BeginCamera && !skipPass);
                if (!keep)
                {
                    if (c.Kind == DrawCommandKind.EndCamera) skipPass = false;
                    continue;
                }
            }
            switch (c.Kind)
            {
                case DrawCommandKind.Clear:
                    if (inCamera)
                    {
                        _world.Clear(in c, this);
                        if (!plain && toScreen) _mask.Write(frame, i, viewport);
                    }
                    else if (c.ClearColor) Raylib.ClearBackground(ToRl(c.Color));
                    runGathered = false;
                    break;
                case DrawCommandKind.BeginCamera:
                    _world.Begin(in c, frame, i, this);
                    _screen.Reset();
                    // Only the drawn tiles need the pass: the still ones come from the copy.
                    if (still && c.Target is null) Scissor(_still.Tiles.DrawnBounds);
                    inCamera = true;
                    viewport = c.Rect;
                    toScreen = c.Target is null;
                    runGathered = false;
                    break;
                case DrawCommandKind.Mesh:
                    // Drawn in batches when the pass ends.
                    break;
                case DrawCommandKind.EndCamera:
                    _world.End(i, this);
                    if (still && toScreen) Raylib.EndScissorMode();
                    _screen.Reset();
                    inCamera = false;
                    runGathered = false;
                    break;
                case DrawCommandKind.Quad:
                case DrawCommandKind.Fan:
                case DrawCommandKind.Text:
                    if (plain) break;
                    if (still && !inCamera)
                    {
                        i = DrawRunWhereDrawn(frame, i) - 1;
                        runGathered = false;
                        break;
                    }
                    if (!runGathered)
                    {
                        _occlusion.BeginRun(frame, i);
                        runGathered = true;
                    }
                    if (c.Kind == DrawCommandKind.Quad) DrawQuad(frame, i, in c);
                    else if (c.Kind == DrawCommandKind.Fan) DrawFan(i, in c, frame.Vertices);
                    else DrawText(i, in c, frame.Codepoints);
                    if (i == cover && _freeze.Copy)
                    {
                        if (_backdrop.Take()) _freeze.Copied();
                        else _freeze.Forget();
                        _screen.Reset();
                    }
                    break;
            }
        }
        if (inCamera)
        {
            _world.End(frame.Count, this);
            if (still && toScreen) Raylib.EndScissorMode();
        }
        _world.Unseen = null;
        if (!plain && _still.Active) FinishStill(frame);
    }

    /// <summary>
    /// The run of screen commands that starts at <paramref name="first"/>, drawn only where the frame draws (each
    /// box under a scissor, with the commands that reach it); the still tiles come from the copy. Returns the
    /// run's end.
    /// </summary>
    private int DrawRunWhereDrawn(DrawList frame, int first)
    {
        int end = first;
        while (end < frame.Count && frame[end].Kind is DrawCommandKind.Quad or DrawCommandKind.Fan or DrawCommandKind.Text) end++;
        var drawn = _still.Tiles.Drawn;
        for (int k = 0; k < drawn.Length; k++)
        {
            var box = drawn[k];
            Scissor(box);
            _occlusion.BeginRun(frame, first);
            _layers.Reset();
            for (int i = first; i < end; i++)
            {
                if (!_still.BoundsOf(i).Overlaps(box)) continue;
                ref readonly var c = ref frame[i];
                if (c.Kind == DrawCommandKind.Quad) DrawQuad(frame, i, in c);
                else if (c.Kind == DrawCommandKind.Fan) DrawFan(i, in c, frame.Vertices);
                else DrawText(i, in c, frame.Codepoints);
            }
            Raylib.EndScissorMode();
        }
        return end;
    }

    private static void Scissor(in ScreenBox box) =>
        Raylib.BeginScissorMode((int)box.X0, (int)box.Y0, (int)(box.X1 - box.X0), (int)(box.Y1 - box.Y0));

    /// <summary>
    /// Once the frame is drawn: copies the tiles that came to rest, then shows the still ones from the copy, as
    /// they were (no blending: the copy holds the finished pixels).
    /// </summary>
    private void FinishStill(DrawList frame)
    {
        var tiles = _still.Tiles;
        int sw = frame.ScreenWidth, sh = frame.ScreenHeight;
        if (tiles.ToCopy.Length > 0)
        {
            if (_stillCopy.TakeBoxes(tiles.ToCopy, sw, sh, out bool made))
            {
                // A copy made anew holds only what was just copied.
                if (made) tiles.Forget();
                tiles.Copied();
            }
            else tiles.Forget();
        }
        if (!tiles.Reuse) return;
        var copy = _stillCopy.Texture;
        float kx = copy.Width / (float)sw, ky = copy.Height / (float)sh;
        var white = new RlColor(255, 255, 255, 255);
        var shown = tiles.Still;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _screen.Reset();
        for (int p = 0; p < shown.Length; p++)
        {
            var b = shown[p];
            // The copy holds the bottom row first: the box's rows, read upward (a negative height turns them over).
            var source = new Rectangle(b.X0 * kx, copy.Height - b.Y1 * ky, (b.X1 - b.X0) * kx, -(b.Y1 - b.Y0) * ky);
            _screen.TexturedQuad(copy, source, new Rectangle(b.X0, b.Y0, b.X1 - b.X0, b.Y1 - b.Y0), white);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _screen.Reset();
    }

    /// <summary>The copy of the covered screen, in the pieces of it that no opaque quad drawn later hides.</summary>
    private void DrawBackdrop(int index, DrawList frame, ref bool runGathered)
    {
        if (!runGathered)
        {
            _occlusion.BeginRun(frame, index);
            runGathered = true;
        }
        var copy = _backdrop.Texture;
        float sw = frame.ScreenWidth, sh = frame.ScreenHeight;
        float kx = copy.Width / sw, ky = copy.Height / sh;
        var pieces = _occlusion.Visible(index, new ScreenBox(0f, 0f, sw, sh));
        var white = new RlColor(255, 255, 255, 255);
        for (int p = 0; p < pieces.Length; p++)
        {
            var b = pieces[p];
            // The copy holds the bottom row first: the piece's rows, read upward (a negative height turns them over).
            var source = new Rectangle(b.X0 * kx, copy.Height - b.Y1 * ky, (b.X1 - b.X0) * kx, -(b.Y1 - b.Y0) * ky);
            _screen.TexturedQuad(copy, source, new Rectangle(b.X0, b.Y0, b.X1 - b.X0, b.Y1 - b.Y0), white);
        }
    }

    private void DrawQuad(DrawList frame, int index, in DrawCommand c)
    {
        var box = ScreenBox.Of(c.Rect);
        if (ScreenOcclusion.IsFlat(c, out var color))
        {
            var pieces = _layers.Pieces(frame, index, color, _occlusion.Visible(index, box), mayPair: index != _freeze.Cover);
            if (pieces.Length == 0) return;
            var white = Upload(Texture2D.whiteTexture).Texture;
            for (int p = 0; p < pieces.Length; p++)
            {
                var tint = ToRl(pieces[p].Color);
                // Nothing to see: a fully see-through piece.
                if (tint.A == 0) continue;
                _screen.PlainQuad(pieces[p].Box, tint, white);
            }
            return;
        }
        if (_occlusion.Hidden(index, box)) return;
        var texture = TextureOf(c.Texture!, out bool upsideDown);
        float w = texture.Width, h = texture.Height;
        var source = new Rectangle(c.Uv.x * w, c.Uv.y * h, c.Uv.width * w, c.Uv.height * h);
        if (upsideDown) source = new Rectangle(source.X, h - source.Y, source.Width, -source.Height);
        var dest = new Rectangle(c.Rect.x, c.Rect.y, c.Rect.width, c.Rect.height);
        _screen.TexturedQuad(texture, source, dest, ToRl(c.Color));
    }

    private void DrawFan(int index, in DrawCommand c, ReadOnlySpan<DrawVertex> vertices)
    {
        var fan = vertices.Slice(c.First, c.Count);
        if (_occlusion.Hidden(index, ScreenBox.Around(fan))) return;
        var texture = TextureOf(c.Texture ?? Texture2D.whiteTexture, out bool upsideDown);
        _screen.Fan(texture, fan, upsideDown, ToRl(c.Color));
    }

    private void DrawText(int index, in DrawCommand c, ReadOnlySpan<int> codepoints)
    {
        // Glyphs overhang their line by their padding and offsets: a margin of the text's size holds them.
        float margin = c.FontSize;
        var bounds = new ScreenBox(c.Rect.x - margin, c.Rect.y - margin, c.Rect.x + MathF.Abs(c.Rect.width) + margin, c.Rect.y + MathF.Abs(c.Rect.height) + margin);
        if (_occlusion.Hidden(index, bounds)) return;
        if (KeepTexts && _texts.TryPlace(index, out var kept, out int x, out int y))
        {
            _screen.KeptText(_texts.Texture, _texts.White, kept.X, kept.Y, kept.Width, kept.Height, x, y);
            return;
        }
        var font = FontAtlas.Of(c.Font ?? Font.Default);
        _screen.Text(font, codepoints.Slice(c.First, c.Count), new Vector2(c.Rect.x, c.Rect.y), c.FontSize, ToRl(c.Color));
    }

    /// <summary>
    /// The GPU texture to sample for <paramref name="texture"/>: a texture's upload, or a render texture's colour
    /// buffer (stored bottom row first, hence <paramref name="upsideDown"/>).
    /// </summary>
    internal RlTexture TextureOf(Texture texture, out bool upsideDown)
    {
        if (texture is RenderTexture rt)
        {
            upsideDown = true;
            return TargetOf(rt).Texture;
        }
        upsideDown = false;
        return Upload((Texture2D)texture).Texture;
    }

    /// <summary>The native render target of a render texture, made (or remade after a resize or release) on demand.</summary>
    internal RenderTexture2D TargetOf(RenderTexture texture)
    {
        var gpu = texture.BackendHandle as GpuTarget;
        if (gpu is not null && gpu.Version == texture.Version) return gpu.Target;
        if (gpu is not null) Raylib.UnloadRenderTexture(gpu.Target);
        gpu ??= new GpuTarget();
        gpu.Target = Raylib.LoadRenderTexture(texture.width, texture.height);
        gpu.Version = texture.Version;
        Raylib.SetTextureFilter(gpu.Target.Texture, texture.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        texture.BackendHandle = gpu;
        RenderResources.Track(texture);
        return gpu.Target;
    }

    /// <summary>The GPU copy of a mesh, uploaded on first use and again after it changed.</summary>
    internal GpuMesh MeshOf(Mesh mesh)
    {
        var gpu = mesh.BackendHandle as GpuMesh;
        if (gpu is not null && gpu.Version == mesh.Version) return gpu;
        gpu?.Unload();
        gpu = GpuMesh.Upload(mesh);
        mesh.BackendHandle = gpu;
        RenderResources.Track(mesh);
        return gpu;
    }

    private void UploadMesh(Mesh mesh) => MeshOf(mesh);

    private static void Free(object handle)
    {
        switch (handle)
        {
            case GpuMesh mesh: mesh.Unload(); break;
            case GpuTarget target: Raylib.UnloadRenderTexture(target.Target); break;
            case GpuTexture texture: Raylib.UnloadTexture(texture.Texture); break;
        }
    }

    private static GpuTexture Upload(Texture2D texture)
    {
        var gpu = texture.BackendHandle as GpuTexture;
        if (gpu is not null && gpu.Version == texture.Version && gpu.Width == texture.width && gpu.Height == texture.height)
        {
            if (gpu.Filter != texture.filterMode) ApplyFilter(gpu, texture.filterMode);
            return gpu;
        }
        var pixels = texture.Pixels;
        if (gpu is not null && gpu.Width == texture.width && gpu.Height == texture.height)
        {
            fixed (Color32* p = pixels) Raylib.UpdateTexture(gpu.Texture, p);
            gpu.Version = texture.Version;
            return gpu;
        }
        if (gpu is not null) Raylib.UnloadTexture(gpu.Texture);
        gpu ??= new GpuTexture();
        fixed (Color32* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = texture.width,
                Height = texture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            gpu.Texture = Raylib.LoadTextureFromImage(image);
        }
        gpu.Width = texture.width;
        gpu.Height = texture.height;
        gpu.Version = texture.Version;
        ApplyFilter(gpu, texture.filterMode);
        texture.BackendHandle = gpu;
        RenderResources.Track(texture);
        return gpu;
    }

    private static void ApplyFilter(GpuTexture gpu, FilterMode mode)
    {
        gpu.Filter = mode;
        Raylib.SetTextureFilter(gpu.Texture, mode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
    }

    internal static RlColor ToRl(Cubefall.Platform.Maths.Color c) =>
        new(Color32.ToByte(c.r), Color32.ToByte(c.g), Color32.ToByte(c.b), Color32.ToByte(c.a));
}
