using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// What of the frame's screen drawing is never seen. Within one run of screen-pixel commands (between camera
/// passes and clears) an opaque plain-colour quad drawn later paints over whatever lies under it, so a software
/// rasteriser need not shade those pixels first: plain quads are cut to the pieces no later opaque quad covers,
/// and any command wholly under one is left out. A quad on a texture of one colour counts as plain. Pixels off
/// the screen are dropped too. The picture is the same; the interface's panels and their copies (a shadow under
/// each cube face) then cost their visible pixels only.
/// </summary>
internal sealed class ScreenOcclusion
{
    /// <summary>Pieces a quad may be cut into; one needing more is drawn whole (correct, only not trimmed).</summary>
    public const int MaxPieces = 32;

    private int[] _index = new int[64];
    private ScreenBox[] _box = new ScreenBox[64];
    private int _count;
    private int _cursor;
    private ScreenBox _screen;
    private ScreenBox[] _pieces = new ScreenBox[MaxPieces];
    private ScreenBox[] _spare = new ScreenBox[MaxPieces];

    /// <summary>A plain-colour quad: untextured or on the shared white texture.</summary>
    public static bool IsPlain(in DrawCommand c) => c.Texture is null || ReferenceEquals(c.Texture, Texture2D.WhiteIfMade);

    /// <summary>
    /// A quad that paints one colour all over: untextured, on the shared white texture, or on a texture whose pixels
    /// are all one colour (a flat panel's sprite). <paramref name="color"/> is what it paints: its tint, times that
    /// texture's colour.
    /// </summary>
    public static bool IsFlat(in DrawCommand c, out Color color)
    {
        color = c.Color;
        if (c.Texture is null || ReferenceEquals(c.Texture, Texture2D.WhiteIfMade)) return true;
        if (c.Texture is not Texture2D texture || !texture.IsUniform(out var texel)) return false;
        const float Unit = 1f / 255f;
        color = new Color(c.Color.r * texel.r * Unit, c.Color.g * texel.g * Unit, c.Color.b * texel.b * Unit, c.Color.a * texel.a * Unit);
        return true;
    }

    /// <summary>A flat quad that nothing shows through.</summary>
    public static bool IsOpaqueFlat(in DrawCommand c) =>
        c.Kind == DrawCommandKind.Quad && IsFlat(c, out var color) && Color32.ToByte(color.a) == 255;

    /// <summary>
    /// Gathers the occluders of the run of screen drawing that starts at <paramref name="first"/> and goes on to
    /// the next camera pass or clear: its opaque plain quads, as the part of each on the screen.
    /// </summary>
    public void BeginRun(DrawList list, int first)
    {
        _count = 0;
        _cursor = 0;
        _screen = new ScreenBox(0f, 0f, list.ScreenWidth, list.ScreenHeight);
        for (int i = first; i < list.Count; i++)
        {
            ref readonly var c = ref list[i];
            if (c.Kind is DrawCommandKind.BeginCamera or DrawCommandKind.EndCamera or DrawCommandKind.Clear) break;
            if (!IsOpaqueFlat(c)) continue;
            var box = ScreenBox.Of(c.Rect).Clip(_screen);
            if (box.IsEmpty) continue;
            if (_count == _index.Length)
            {
                Array.Resize(ref _index, _count * 2);
                Array.Resize(ref _box, _count * 2);
            }
            _index[_count] = i;
            _box[_count] = box;
            _count++;
        }
    }

    /// <summary>
    /// Whether command <paramref name="index"/> of the run, drawn within <paramref name="bounds"/>, is never seen:
    /// off the screen, or wholly under one opaque quad drawn after it. Commands are asked in list order.
    /// </summary>
    public bool Hidden(int index, in ScreenBox bounds)
    {
        Advance(index);
        var seen = bounds.Clip(_screen);
        if (seen.IsEmpty) return true;
        for (int k = _cursor; k < _count; k++)
        {
            if (seen.Inside(_box[k])) return true;
        }
        return false;
    }

    /// <summary>
    /// The pieces of plain quad <paramref name="index"/> (filling <paramref name="box"/>) that stay in sight: none
    /// when it is hidden, the whole of it on screen when nothing covers it. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<ScreenBox> Visible(int index, in ScreenBox box)
    {
        Advance(index);
        var whole = box.Clip(_screen);
        if (whole.IsEmpty) return ReadOnlySpan<ScreenBox>.Empty;
        _pieces[0] = whole;
        int n = 1;
        for (int k = _cursor; k < _count; k++)
        {
            var cut = _box[k];
            if (!whole.Overlaps(cut)) continue;
            int m = 0;
            for (int p = 0; p < n; p++)
            {
                if (m + 4 > MaxPieces)
                {
                    _pieces[0] = whole;
                    return _pieces.AsSpan(0, 1);
                }
                m += _pieces[p].Subtract(cut, _spare.AsSpan(m));
            }
            (_pieces, _spare) = (_spare, _pieces);
            n = m;
            if (n == 0) break;
        }
        return _pieces.AsSpan(0, n);
    }

    private void Advance(int index)
    {
        while (_cursor < _count && _index[_cursor] <= index) _cursor++;
    }
}
