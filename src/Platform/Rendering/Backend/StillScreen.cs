using System.Numerics;
using Cubefall.Platform.Physics;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Keeps what stands still on the screen from one frame to the next. A showroom's walls, floor and panels look the
/// same frame after frame while only a model turns: on a software rasteriser every one of those pixels is lit,
/// blended and paid for again each frame. Each frame this works out where every command drawing to the screen may
/// reach (a mesh's box as its camera sees it, a quad's or a text's pixels) and hands that to the tiles
/// (<see cref="StillTiles"/>); the window then draws its camera passes under a scissor round the tiles that
/// changed, leaves out the meshes that reach none of them, draws its screen commands only in those tiles, shows
/// the still ones from the copy, and copies the tiles that have just come to rest. Anything that changes is drawn again where it may show at once.
/// </summary>
internal sealed class StillScreen
{
    /// <summary>Pixels added round a mesh's projected box for the rasteriser's rounding at its edges.</summary>
    private const float MeshMargin = 2f;

    private readonly StillTiles _tiles = new();
    private ScreenBox[] _bounds = new ScreenBox[1024];
    private bool[] _unseen = new bool[1024];
    private int _frames;

    /// <summary>Whether this frame was looked at (else it is drawn as usual and nothing is copied).</summary>
    public bool Active { get; private set; }

    /// <summary>This frame takes its still tiles from the copy.</summary>
    public bool Reuse => Active && _tiles.Reuse;

    public StillTiles Tiles => _tiles;

    /// <summary>Where command <paramref name="index"/> of the frame may draw on the screen.</summary>
    public ScreenBox BoundsOf(int index) => _bounds[index];

    /// <summary>Looks at <paramref name="frame"/> before it is drawn; <paramref name="allowed"/> false leaves it whole.</summary>
    public void Prepare(DrawList frame, bool allowed)
    {
        Active = false;
        _frames++;
        if (!allowed || frame.ScreenWidth <= 0 || frame.ScreenHeight <= 0 || !StillCameras(frame)) return;
        if (_bounds.Length < frame.Count)
        {
            _bounds = new ScreenBox[Math.Max(frame.Count, _bounds.Length * 2)];
            _unseen = new bool[_bounds.Length];
        }
        ulong shared = DrawFingerprint.Mix(DrawFingerprint.Start, (ulong)frame.ScreenWidth << 32 | (uint)frame.ScreenHeight);
        _tiles.Begin(frame.ScreenWidth, frame.ScreenHeight, DrawFingerprint.Mix(shared, frame.Lighting));
        var screen = new ScreenBox(0f, 0f, frame.ScreenWidth, frame.ScreenHeight);
        var viewport = screen;
        var viewProjection = Matrix4x4.Identity;
        var viewportRect = default(Maths.Rect);
        bool inCamera = false, toScreen = false;
        var matrices = frame.Matrices;
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            ScreenBox box;
            switch (c.Kind)
            {
                case DrawCommandKind.BeginCamera:
                    inCamera = true;
                    toScreen = c.Target is null;
                    viewportRect = c.Rect;
                    viewport = ScreenBox.Of(c.Rect).Clip(screen);
                    viewProjection = matrices[c.Matrix] * matrices[c.Matrix + 1];
                    box = viewport;
                    break;
                case DrawCommandKind.EndCamera:
                    inCamera = false;
                    box = default;
                    break;
                case DrawCommandKind.Clear:
                    box = inCamera ? viewport : screen;
                    break;
                case DrawCommandKind.Mesh:
                    box = c.Mesh is null ? default : Project(c.Mesh.bounds, matrices[c.Matrix] * viewProjection, viewportRect).Clip(viewport);
                    break;
                default:
                    box = ScreenBounds(frame, i);
                    break;
            }
            _bounds[i] = box;
            // A pass into a texture draws nothing on the screen; what shows its texture is drawn anew each frame.
            if ((inCamera && !toScreen) || c.Kind == DrawCommandKind.EndCamera) continue;
            ulong print = DrawFingerprint.Mix(DrawFingerprint.Start, frame, i);
            if (c.Texture is RenderTexture) print = DrawFingerprint.Mix(print, (ulong)_frames);
            _tiles.Mark(box, print);
        }
        _tiles.End();
        Active = true;
        if (_tiles.Reuse) MarkUnseen(frame);
    }

    /// <summary>
    /// The screen passes' meshes that reach no drawn box, when <see cref="Reuse"/>: they would only draw on still
    /// tiles, which the copy paints over. Valid for the frame prepared last.
    /// </summary>
    public bool[]? Unseen => Reuse ? _unseen : null;

    private void MarkUnseen(DrawList frame)
    {
        var drawn = _tiles.Drawn;
        bool toScreen = false;
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Kind == DrawCommandKind.BeginCamera) toScreen = c.Target is null;
            _unseen[i] = false;
            if (c.Kind != DrawCommandKind.Mesh || !toScreen) continue;
            var box = _bounds[i];
            bool reaches = false;
            for (int k = 0; k < drawn.Length && !reaches; k++) reaches = box.Overlaps(drawn[k]);
            _unseen[i] = !reaches;
        }
    }

    /// <summary>Whether the frame draws to the screen through cameras only, each marked <see cref="StillView"/>.</summary>
    private static bool StillCameras(DrawList frame)
    {
        int cameras = 0;
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Kind != DrawCommandKind.BeginCamera || c.Target is not null) continue;
            if (c.Source is null || c.Source.gameObject.GetComponent<StillView>() is null) return false;
            cameras++;
        }
        return cameras > 0;
    }

    /// <summary>The box a mesh's local <paramref name="bounds"/> may cover on the screen; the whole viewport when any corner is behind the eye.</summary>
    internal static ScreenBox Project(in Bounds bounds, in Matrix4x4 worldViewProjection, in Maths.Rect viewport)
    {
        var min = bounds.min;
        var max = bounds.max;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? min.X : max.X, (k & 2) == 0 ? min.Y : max.Y, (k & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(corner, 1f), worldViewProjection);
            if (clip.W <= 1e-5f) return ScreenBox.Of(viewport);
            float nx = clip.X / clip.W, ny = clip.Y / clip.W;
            float px = viewport.x + (nx + 1f) * 0.5f * viewport.width;
            float py = viewport.y + (1f - ny) * 0.5f * viewport.height;
            x0 = MathF.Min(x0, px);
            y0 = MathF.Min(y0, py);
            x1 = MathF.Max(x1, px);
            y1 = MathF.Max(y1, py);
        }
        return new ScreenBox(x0 - MeshMargin, y0 - MeshMargin, x1 + MeshMargin, y1 + MeshMargin);
    }

    /// <summary>Where a screen command draws, in pixels: a quad's box, a fan's corners' box, the glyphs' box of a text.</summary>
    private static ScreenBox ScreenBounds(DrawList frame, int index)
    {
        ref readonly var c = ref frame[index];
        switch (c.Kind)
        {
            case DrawCommandKind.Fan:
                return ScreenBox.Around(frame.Vertices.Slice(c.First, c.Count));
            case DrawCommandKind.Text:
                var font = FontAtlas.Of(c.Font ?? Font.Default);
                return GlyphLayout.Bounds(font, frame.Codepoints.Slice(c.First, c.Count), new Vector2(c.Rect.x, c.Rect.y), c.FontSize);
            case DrawCommandKind.Quad:
                return ScreenBox.Of(c.Rect);
            default:
                return default;
        }
    }
}
