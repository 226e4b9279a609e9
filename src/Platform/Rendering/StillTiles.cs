namespace Cubefall.Platform.Rendering;

/// <summary>
/// Which parts of the screen a frame draws as the frame before did. The screen is cut into square tiles; every
/// command that draws to the screen mixes its fingerprint into the tiles it may reach, in drawing order, on top of
/// what the whole screen shares (its cameras' views, the light), so a tile's fingerprint changes exactly when what
/// is drawn over it may. A copy of the screen keeps, per tile, the finished picture of the fingerprint it was
/// copied for. A frame then leaves its <see cref="Still"/> tiles to the copy and draws only the rest; of those, the
/// ones that held still since the frame before (<see cref="ToCopy"/>) are copied once drawn, while the ones that
/// keep changing (a turning model) are not copied at all.
/// </summary>
internal sealed class StillTiles
{
    public const int Size = 32;

    /// <summary>Boxes to draw or copy a frame may list; more are merged into the one box round all of them.</summary>
    public const int MaxBoxes = 24;

    /// <summary>Boxes the copy may show a frame; a frame whose still tiles need more draws the whole screen.</summary>
    public const int MaxStill = 64;

    /// <summary>A tile the copy holds nothing known for.</summary>
    private const ulong Unknown = 0UL;

    private int _width, _height, _columns, _rows;
    private ulong _shared;
    private ulong[] _now = Array.Empty<ulong>(), _last = Array.Empty<ulong>(), _held = Array.Empty<ulong>();
    private readonly ScreenBox[] _still = new ScreenBox[MaxStill], _drawn = new ScreenBox[MaxBoxes], _copy = new ScreenBox[MaxBoxes];
    private int _stillCount, _drawnCount, _copyCount;
    // Runs of tiles along the row above (open, carried down) and along this row, in columns [start, end).
    private int[] _runStart = Array.Empty<int>(), _runEnd = Array.Empty<int>(), _runTop = Array.Empty<int>();
    private int[] _nextStart = Array.Empty<int>(), _nextEnd = Array.Empty<int>(), _nextTop = Array.Empty<int>();

    private enum Pick
    {
        Still,
        Drawn,
        ToCopy,
    }

    /// <summary>Whether this frame takes tiles from the copy (else it draws the whole screen as usual).</summary>
    public bool Reuse { get; private set; }

    /// <summary>The boxes the copy shows this frame, in pixels (whole tiles, clipped to the screen).</summary>
    public ReadOnlySpan<ScreenBox> Still => _still.AsSpan(0, _stillCount);

    /// <summary>The boxes the frame draws when <see cref="Reuse"/>: every tile not still (a few still ones may be inside).</summary>
    public ReadOnlySpan<ScreenBox> Drawn => _drawn.AsSpan(0, _drawnCount);

    /// <summary>The box round every <see cref="Drawn"/> box (empty when none).</summary>
    public ScreenBox DrawnBounds
    {
        get
        {
            if (_drawnCount == 0) return default;
            var b = _drawn[0];
            for (int k = 1; k < _drawnCount; k++)
            {
                var d = _drawn[k];
                b = new ScreenBox(MathF.Min(b.X0, d.X0), MathF.Min(b.Y0, d.Y0), MathF.Max(b.X1, d.X1), MathF.Max(b.Y1, d.Y1));
            }
            return b;
        }
    }

    /// <summary>The boxes to copy once drawn: tiles that changed and have held still since the frame before.</summary>
    public ReadOnlySpan<ScreenBox> ToCopy => _copy.AsSpan(0, _copyCount);

    /// <summary>
    /// Starts a frame's fingerprints; <paramref name="shared"/> is what every tile's picture depends on. A new
    /// screen size forgets the copy.
    /// </summary>
    public void Begin(int width, int height, ulong shared)
    {
        if (width != _width || height != _height)
        {
            _width = width;
            _height = height;
            _columns = Math.Max(0, (width + Size - 1) / Size);
            _rows = Math.Max(0, (height + Size - 1) / Size);
            int n = _columns * _rows;
            _now = new ulong[n];
            _last = new ulong[n];
            _held = new ulong[n];
            int runs = _columns / 2 + 1;
            _runStart = new int[runs];
            _runEnd = new int[runs];
            _runTop = new int[runs];
            _nextStart = new int[runs];
            _nextEnd = new int[runs];
            _nextTop = new int[runs];
        }
        _shared = shared;
        Array.Fill(_now, DrawFingerprint.Start);
        Reuse = false;
        _stillCount = _drawnCount = _copyCount = 0;
    }

    /// <summary>Mixes a command's fingerprint into every tile its drawing may reach (<paramref name="box"/>, in pixels).</summary>
    public void Mark(in ScreenBox box, ulong print)
    {
        if (!Tiles(box, out int c0, out int r0, out int c1, out int r1)) return;
        for (int r = r0; r <= r1; r++)
        {
            int row = r * _columns;
            for (int c = c0; c <= c1; c++) _now[row + c] = DrawFingerprint.Mix(_now[row + c], print);
        }
    }

    /// <summary>Decides which tiles come from the copy, which are drawn and which are copied after.</summary>
    public void End()
    {
        int still = 0, toCopy = 0;
        for (int t = 0; t < _now.Length; t++)
        {
            ulong now = DrawFingerprint.Mix(_now[t], _shared);
            _now[t] = now;
            if (now == _held[t]) still++;
            else if (now == _last[t]) toCopy++;
        }
        (_last, _now) = (_now, _last);
        if (toCopy > 0) Gather(Pick.ToCopy, _copy, ref _copyCount);
        if (still == 0) return;
        _stillCount = 0;
        if (Merge(Pick.Still, _still, ref _stillCount))
        {
            _stillCount = 0;
            return;
        }
        Gather(Pick.Drawn, _drawn, ref _drawnCount);
        Reuse = true;
    }

    /// <summary>The copy now holds this frame's picture in the <see cref="ToCopy"/> boxes.</summary>
    public void Copied()
    {
        for (int k = 0; k < _copyCount; k++)
        {
            if (!Tiles(_copy[k], out int c0, out int r0, out int c1, out int r1)) continue;
            for (int r = r0; r <= r1; r++)
            {
                int row = r * _columns;
                for (int c = c0; c <= c1; c++) _held[row + c] = _last[row + c];
            }
        }
    }

    /// <summary>The copy was lost or never made: nothing comes from it until it is taken again.</summary>
    public void Forget() => Array.Fill(_held, Unknown);

    private bool Tiles(in ScreenBox box, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Max(0, (int)MathF.Floor(box.X0 / Size));
        r0 = Math.Max(0, (int)MathF.Floor(box.Y0 / Size));
        c1 = Math.Min(_columns - 1, (int)MathF.Ceiling(box.X1 / Size) - 1);
        r1 = Math.Min(_rows - 1, (int)MathF.Ceiling(box.Y1 / Size) - 1);
        return !box.IsEmpty && c0 <= c1 && r0 <= r1;
    }

    private bool Wanted(int tile, Pick pick)
    {
        ulong now = _last[tile];
        return pick switch
        {
            Pick.Still => now == _held[tile],
            Pick.Drawn => now != _held[tile],
            _ => now != _held[tile] && now == _now[tile],
        };
    }

    /// <summary>The tiles to draw or to copy as boxes; when they do not fit, one box round all of them.</summary>
    private void Gather(Pick pick, ScreenBox[] into, ref int count)
    {
        count = 0;
        if (!Merge(pick, into, ref count)) return;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = 0f, y1 = 0f;
        for (int t = 0; t < _last.Length; t++)
        {
            if (!Wanted(t, pick)) continue;
            int c = t % _columns, r = t / _columns;
            x0 = MathF.Min(x0, c * Size);
            y0 = MathF.Min(y0, r * Size);
            x1 = MathF.Max(x1, (c + 1) * Size);
            y1 = MathF.Max(y1, (r + 1) * Size);
        }
        into[0] = Clip(new ScreenBox(x0, y0, x1, y1));
        count = 1;
    }

    /// <summary>
    /// The wanted tiles as rectangles: runs along each row, a run carried down while the row below has the very same
    /// run. True when they did not all fit.
    /// </summary>
    private bool Merge(Pick pick, ScreenBox[] into, ref int count)
    {
        int open = 0;
        for (int r = 0; r <= _rows; r++)
        {
            // This row's runs (none below the last row, which closes every open run).
            int next = 0;
            for (int c = 0; r < _rows && c < _columns;)
            {
                if (!Wanted(r * _columns + c, pick))
                {
                    c++;
                    continue;
                }
                int start = c;
                while (c < _columns && Wanted(r * _columns + c, pick)) c++;
                _nextStart[next] = start;
                _nextEnd[next] = c;
                next++;
            }
            // Both lists run left to right: a run the row below repeats goes on, any other ends here.
            int i = 0, j = 0;
            while (i < open || j < next)
            {
                if (i < open && j < next && _runStart[i] == _nextStart[j] && _runEnd[i] == _nextEnd[j])
                {
                    _nextTop[j++] = _runTop[i++];
                }
                else if (j >= next || (i < open && _runStart[i] <= _nextStart[j]))
                {
                    if (count >= into.Length) return true;
                    into[count++] = Clip(new ScreenBox(_runStart[i] * Size, _runTop[i] * Size, _runEnd[i] * Size, r * Size));
                    i++;
                }
                else
                {
                    _nextTop[j++] = r;
                }
            }
            (_runStart, _nextStart) = (_nextStart, _runStart);
            (_runEnd, _nextEnd) = (_nextEnd, _runEnd);
            (_runTop, _nextTop) = (_nextTop, _runTop);
            open = next;
        }
        return false;
    }

    private ScreenBox Clip(in ScreenBox box) => box.Clip(new ScreenBox(0f, 0f, _width, _height));
}
