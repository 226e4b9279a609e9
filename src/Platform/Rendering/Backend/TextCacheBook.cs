namespace Cubefall.Platform.Rendering;

/// <summary>
/// The bookkeeping of the window's text texture: which texts it holds and where. A text is known by a key (its
/// font, size, colour, characters and where its glyphs fall within its pixels) and gets a place once it has been
/// asked for in two frames running, so a text that changes every frame (a fade, a count running up) never takes
/// room. Places are cut from rows of the texture, left to right; when a text no longer fits, every place is given
/// up at the start of the next frame (the texture is cleared then) and the texts still shown take new ones.
/// No native calls here, so the rules are tested headless.
/// </summary>
internal sealed class TextCacheBook
{
    private readonly Dictionary<ulong, CachedTextPlace> _places = new();
    private HashSet<ulong> _asked = new();
    private HashSet<ulong> _askedBefore = new();
    private readonly int _width, _height, _top;
    private int _rowX, _rowY, _rowHeight;
    private bool _resetDue;

    /// <param name="width">The texture's width in pixels.</param>
    /// <param name="height">The texture's height in pixels.</param>
    /// <param name="top">Rows kept at the top for other use (the white block plain quads sample).</param>
    public TextCacheBook(int width, int height, int top)
    {
        _width = width;
        _height = height;
        _top = top;
        _rowY = top;
    }

    /// <summary>Texts that have a place now.</summary>
    public int Count => _places.Count;

    /// <summary>
    /// Starts a frame; true when every place was given up, so the texture must be cleared before anything is drawn
    /// into it.
    /// </summary>
    public bool BeginFrame()
    {
        (_asked, _askedBefore) = (_askedBefore, _asked);
        _asked.Clear();
        if (!_resetDue) return false;
        _resetDue = false;
        _places.Clear();
        _rowX = 0;
        _rowY = _top;
        _rowHeight = 0;
        return true;
    }

    /// <summary>
    /// The place of the text <paramref name="key"/> of <paramref name="width"/> by <paramref name="height"/> pixels:
    /// false when it is to be drawn glyph by glyph this frame; <paramref name="fresh"/> when the place is new, so
    /// the text must be drawn into it before it is shown.
    /// </summary>
    public bool Find(ulong key, int width, int height, out CachedTextPlace place, out bool fresh)
    {
        fresh = false;
        _asked.Add(key);
        if (_places.TryGetValue(key, out place)) return true;
        // A text larger than the whole texture is drawn glyph by glyph, and costs the others nothing.
        if (width <= 0 || height <= 0 || width > _width || height > _height - _top) return false;
        if (!_askedBefore.Contains(key) || _resetDue) return false;
        if (!Cut(width, height, out place))
        {
            _resetDue = true;
            return false;
        }
        _places.Add(key, place);
        fresh = true;
        return true;
    }

    private bool Cut(int width, int height, out CachedTextPlace place)
    {
        place = default;
        if (_rowX + width > _width)
        {
            _rowY += _rowHeight;
            _rowX = 0;
            _rowHeight = 0;
        }
        if (_rowY + height > _height) return false;
        place = new CachedTextPlace(_rowX, _rowY, width, height);
        _rowX += width;
        _rowHeight = Math.Max(_rowHeight, height);
        return true;
    }
}
