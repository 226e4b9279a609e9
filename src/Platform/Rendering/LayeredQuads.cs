using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Two plain quads drawn one right after the other where the second is see-through (a panel's darker edge, made
/// by a copy drawn under it a few pixels down, then the panel) blend twice over the pixels they share. Those
/// pixels are painted once instead, in the one colour that gives the same picture: the first quad's visible part
/// brings the shared box in the two layers' combined colour, and the second leaves it out. On a software
/// rasteriser a see-through slot of the shop then costs its pixels once, not twice.
/// </summary>
internal sealed class LayeredQuads
{
    /// <summary>Pieces a quad's visible part may become: each visible piece splits into at most five.</summary>
    private const int MaxPieces = ScreenOcclusion.MaxPieces * 5;

    private readonly FlatPiece[] _pieces = new FlatPiece[MaxPieces];
    private readonly ScreenBox[] _cut = new ScreenBox[4];

    // The second quad of the pair under way (-1: none) and the box the first one painted for both.
    private int _second = -1;
    private ScreenBox _shared;

    /// <summary>Forgets the pair under way: a new frame starts.</summary>
    public void Reset() => _second = -1;

    /// <summary>
    /// The pieces to paint for plain quad <paramref name="index"/> of <paramref name="list"/> in its colour
    /// <paramref name="color"/> (the tint times its texture's one colour), given its <paramref name="visible"/>
    /// pieces. Quads are asked in list order; <paramref name="mayPair"/> false keeps this quad to itself (a frozen
    /// backdrop's cover, copied with what was drawn up to it). Valid until the next call.
    /// </summary>
    public ReadOnlySpan<FlatPiece> Pieces(DrawList list, int index, in Color color, ReadOnlySpan<ScreenBox> visible, bool mayPair = true)
    {
        int n = 0;
        if (index == _second)
        {
            // The shared box was painted with the first quad.
            _second = -1;
            for (int p = 0; p < visible.Length; p++) n = AddOutside(n, visible[p], _shared, color);
            return _pieces.AsSpan(0, n);
        }
        if (mayPair && visible.Length * 5 <= MaxPieces && PairsWithNext(list, index, color, out var shared, out var both))
        {
            _second = index + 1;
            _shared = shared;
            for (int p = 0; p < visible.Length; p++)
            {
                n = AddOutside(n, visible[p], shared, color);
                var inside = visible[p].Clip(shared);
                if (!inside.IsEmpty) _pieces[n++] = new FlatPiece(inside, both);
            }
            return _pieces.AsSpan(0, n);
        }
        int count = Math.Min(visible.Length, MaxPieces);
        for (int p = 0; p < count; p++) _pieces[n++] = new FlatPiece(visible[p], color);
        return _pieces.AsSpan(0, n);
    }

    private int AddOutside(int n, in ScreenBox piece, in ScreenBox shared, in Color color)
    {
        int cut = piece.Subtract(shared, _cut);
        for (int k = 0; k < cut; k++) _pieces[n++] = new FlatPiece(_cut[k], color);
        return n;
    }

    /// <summary>
    /// Whether the next command is a see-through plain quad sharing pixels with this one; <paramref name="shared"/>
    /// is that box on the screen and <paramref name="both"/> the colour the two blends leave there.
    /// </summary>
    private static bool PairsWithNext(DrawList list, int index, in Color color, out ScreenBox shared, out Color both)
    {
        shared = default;
        both = default;
        if (index + 1 >= list.Count) return false;
        ref readonly var next = ref list[index + 1];
        if (next.Kind != DrawCommandKind.Quad || !ScreenOcclusion.IsFlat(next, out var over)) return false;
        byte alpha = Color32.ToByte(over.a);
        // An opaque second quad already hides the shared box from the first; an invisible one is not drawn.
        if (alpha == 255 || alpha == 0) return false;
        var screen = new ScreenBox(0f, 0f, list.ScreenWidth, list.ScreenHeight);
        shared = ScreenBox.Of(list[index].Rect).Clip(ScreenBox.Of(next.Rect)).Clip(screen);
        if (shared.IsEmpty) return false;
        both = Over(color, over);
        return true;
    }

    /// <summary>The colour and coverage of <paramref name="top"/> blended over <paramref name="under"/>, as one layer.</summary>
    internal static Color Over(in Color under, in Color top)
    {
        float a = top.a + under.a * (1f - top.a);
        if (a <= 0f) return new Color(0f, 0f, 0f, 0f);
        float w = under.a * (1f - top.a);
        return new Color((top.r * top.a + under.r * w) / a, (top.g * top.a + under.g * w) / a, (top.b * top.a + under.b * w) / a, a);
    }
}
