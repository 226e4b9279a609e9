using System.Numerics;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Everything one frame draws, in order, computed without the native library: cameras by depth (each with its
/// clear), then screen-space canvases by sort order, then the immediate-mode GUI. The window's backend draws
/// it; headless it stays readable, so tests and hit-testing see the same rectangles the window shows.
/// Arrays grow as needed and are reused, so a steady frame allocates nothing.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];
    private DrawVertex[] _vertices = new DrawVertex[256];
    private int[] _codepoints = new int[1024];
    private Matrix4x4[] _matrices = new Matrix4x4[256];
    private int _matrixCount;
    private int _count;
    private int _vertexCount;
    private int _codepointCount;

    /// <summary>Screen size the frame was laid out for, in pixels.</summary>
    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }

    public int Count => _count;

    public ref readonly DrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return ref _commands[index];
        }
    }

    public ReadOnlySpan<DrawVertex> Vertices => _vertices.AsSpan(0, _vertexCount);

    public ReadOnlySpan<int> Codepoints => _codepoints.AsSpan(0, _codepointCount);

    /// <summary>World matrices of meshes and the matrices of cameras (row-vector convention).</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => _matrices.AsSpan(0, _matrixCount);

    /// <summary>The lights and fog of this frame, for every camera's 3D pass.</summary>
    public LightingState Lighting { get; } = new();

    /// <summary>The text of a Text command, for tests and log lines (allocates).</summary>
    public string TextOf(in DrawCommand command)
    {
        var sb = new System.Text.StringBuilder(command.Count);
        for (int i = 0; i < command.Count; i++) sb.Append(char.ConvertFromUtf32(_codepoints[command.First + i]));
        return sb.ToString();
    }

    /// <summary>Starts a new frame: forgets the old commands (their arrays are kept).</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
        Array.Clear(_commands, 0, _count);
        _count = 0;
        _vertexCount = 0;
        _codepointCount = 0;
        _matrixCount = 0;
    }

    public void AddClear(Color color, bool clearColor, bool clearDepth, Component? source)
    {
        ref var c = ref Next(DrawCommandKind.Clear, source);
        c.Color = color;
        c.ClearColor = clearColor;
        c.ClearDepth = clearDepth;
    }

    /// <summary>A plain-colour rectangle.</summary>
    public void AddRect(Rect rect, Color color, Component? source) =>
        AddQuad(rect, new Rect(0f, 0f, 1f, 1f), Texture2D.whiteTexture, color, source);

    public void AddQuad(Rect rect, Rect uv, Texture texture, Color color, Component? source)
    {
        if (color.a <= 0f || rect.width == 0f || rect.height == 0f) return;
        ref var c = ref Next(DrawCommandKind.Quad, source);
        c.Rect = rect;
        c.Uv = uv;
        c.Texture = texture;
        c.Color = color;
    }

    /// <summary>Starts a fan; add its vertices with <see cref="AddFanVertex"/> right after (centre or first corner first).</summary>
    public void BeginFan(Texture texture, Color color, Component? source)
    {
        ref var c = ref Next(DrawCommandKind.Fan, source);
        c.Texture = texture;
        c.Color = color;
        c.First = _vertexCount;
        c.Count = 0;
    }

    public void AddFanVertex(Vector2 position, Vector2 uv)
    {
        if (_vertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[_vertexCount++] = new DrawVertex(position, uv);
        _commands[_count - 1].Count++;
    }

    /// <summary>Ends a fan; one with fewer than three vertices is dropped.</summary>
    public void EndFan()
    {
        ref var c = ref _commands[_count - 1];
        if (c.Kind == DrawCommandKind.Fan && c.Count < 3)
        {
            _vertexCount = c.First;
            c = default;
            _count--;
        }
    }

    /// <summary>A run of text whose line top-left is <paramref name="topLeft"/>; codepoints are copied in.</summary>
    public void AddText(Vector2 topLeft, float width, float lineHeight, ReadOnlySpan<int> codepoints, Font font, float fontSize, Color color, Component? source)
    {
        if (codepoints.Length == 0 || color.a <= 0f || fontSize <= 0f) return;
        while (_codepointCount + codepoints.Length > _codepoints.Length) Array.Resize(ref _codepoints, _codepoints.Length * 2);
        ref var c = ref Next(DrawCommandKind.Text, source);
        c.Rect = new Rect(topLeft.X, topLeft.Y, width, lineHeight);
        c.Font = font;
        c.FontSize = fontSize;
        c.Color = color;
        c.First = _codepointCount;
        c.Count = codepoints.Length;
        codepoints.CopyTo(_codepoints.AsSpan(_codepointCount));
        _codepointCount += codepoints.Length;
    }

    /// <summary>Starts a camera's 3D pass over <paramref name="viewport"/> (pixels of the screen or of the target).</summary>
    public void BeginCamera(Rect viewport, in Matrix4x4 view, in Matrix4x4 projection, Vector3 position, RenderTexture? target, Component? source)
    {
        int m = AddMatrix(view);
        AddMatrix(projection);
        ref var c = ref Next(DrawCommandKind.BeginCamera, source);
        c.Rect = viewport;
        c.Matrix = m;
        c.Position = position;
        c.Target = target;
    }

    public void EndCamera(Component? source) => Next(DrawCommandKind.EndCamera, source);

    /// <summary>
    /// A mesh at <paramref name="world"/>, tinted with <paramref name="color"/> (the material's colour, or a
    /// particle's). See-through meshes come after the solid ones, far to near, and are drawn in exactly that order;
    /// solid ones may be drawn in any order (the depth test sorts them), so copies of one look are drawn together.
    /// </summary>
    public void AddMesh(Mesh mesh, in Matrix4x4 world, Texture? texture, Color color, bool unlit, Component? source, bool seeThrough = false)
    {
        if (color.a <= 0f) return;
        int m = AddMatrix(world);
        ref var c = ref Next(DrawCommandKind.Mesh, source);
        c.Mesh = mesh;
        c.Matrix = m;
        c.Texture = texture;
        c.Color = color;
        c.Unlit = unlit;
        c.SeeThrough = seeThrough;
    }

    private int AddMatrix(in Matrix4x4 m)
    {
        if (_matrixCount == _matrices.Length) Array.Resize(ref _matrices, _matrices.Length * 2);
        _matrices[_matrixCount] = m;
        return _matrixCount++;
    }

    private ref DrawCommand Next(DrawCommandKind kind, Component? source)
    {
        if (_count == _commands.Length) Array.Resize(ref _commands, _commands.Length * 2);
        ref var c = ref _commands[_count++];
        c = default;
        c.Kind = kind;
        c.Source = source;
        return ref c;
    }

    /// <summary>Index of the first command drawn for <paramref name="source"/>, or -1 (tests).</summary>
    public int IndexOf(Component source)
    {
        for (int i = 0; i < _count; i++) if (_commands[i].Source == source) return i;
        return -1;
    }
}
