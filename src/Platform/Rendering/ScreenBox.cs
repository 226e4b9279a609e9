namespace Cubefall.Platform.Rendering;

/// <summary>
/// A rectangle of the screen by its edges, in pixels (y down). Pieces cut from one keep its edges as they were
/// computed, so drawing the pieces covers exactly the pixels the whole would, less the part cut away.
/// </summary>
internal readonly struct ScreenBox
{
    public readonly float X0, Y0, X1, Y1;

    public ScreenBox(float x0, float y0, float x1, float y1)
    {
        X0 = x0;
        Y0 = y0;
        X1 = x1;
        Y1 = y1;
    }

    /// <summary>The box a quad's rectangle fills, as the native quad drawing places its corners (x, then x + |width|).</summary>
    public static ScreenBox Of(in Maths.Rect rect) =>
        new(rect.x, rect.y, rect.x + MathF.Abs(rect.width), rect.y + MathF.Abs(rect.height));

    /// <summary>The box round a fan's corners (empty for no corners).</summary>
    public static ScreenBox Around(ReadOnlySpan<DrawVertex> fan)
    {
        if (fan.Length == 0) return default;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (int v = 0; v < fan.Length; v++)
        {
            var p = fan[v].Position;
            x0 = MathF.Min(x0, p.X);
            y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X);
            y1 = MathF.Max(y1, p.Y);
        }
        return new ScreenBox(x0, y0, x1, y1);
    }

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    public bool Overlaps(in ScreenBox o) => o.X0 < X1 && X0 < o.X1 && o.Y0 < Y1 && Y0 < o.Y1;

    public bool Inside(in ScreenBox o) => X0 >= o.X0 && X1 <= o.X1 && Y0 >= o.Y0 && Y1 <= o.Y1;

    public ScreenBox Clip(in ScreenBox o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));

    /// <summary>
    /// Writes what is left of this box once <paramref name="cut"/> is taken out: up to four boxes (a band above, one
    /// below, and left and right of the cut between them), not overlapping. Returns how many.
    /// </summary>
    public int Subtract(in ScreenBox cut, Span<ScreenBox> pieces)
    {
        if (!Overlaps(cut))
        {
            pieces[0] = this;
            return 1;
        }
        int n = 0;
        if (cut.Y0 > Y0) pieces[n++] = new ScreenBox(X0, Y0, X1, cut.Y0);
        if (cut.Y1 < Y1) pieces[n++] = new ScreenBox(X0, cut.Y1, X1, Y1);
        float top = MathF.Max(Y0, cut.Y0), bottom = MathF.Min(Y1, cut.Y1);
        if (cut.X0 > X0) pieces[n++] = new ScreenBox(X0, top, cut.X0, bottom);
        if (cut.X1 < X1) pieces[n++] = new ScreenBox(cut.X1, top, X1, bottom);
        return n;
    }
}
