using Cubefall.Platform.Maths;
using Cubefall.Platform.UI;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Whether the picture under a <see cref="FrozenBackdrop"/> cover can come from a copy of an earlier frame. The
/// copy is good while everything drawn before the cover is what it was when the copy was taken, and so are the
/// opaque plain quads drawn after it: those decide which pixels of the copy show and which the copy never held
/// (under them the screen was not drawn). Both go into one fingerprint of the frame. A copy is taken only once the
/// fingerprint has held for a frame, so a backdrop that keeps moving costs the fingerprint alone. The frame's
/// lighting is part of the fingerprint too.
/// </summary>
internal sealed class BackdropFreeze
{
    private ulong _last, _copied;
    private bool _hasLast, _hasCopy;

    /// <summary>The index of this frame's cover, or -1 when it has none.</summary>
    public int Cover { get; private set; } = -1;

    /// <summary>Draw the copy in place of everything before <see cref="Cover"/>.</summary>
    public bool Reuse { get; private set; }

    /// <summary>Draw the frame whole and copy the screen right after the cover.</summary>
    public bool Copy { get; private set; }

    /// <summary>Looks at <paramref name="frame"/> before it is drawn and decides <see cref="Reuse"/> and <see cref="Copy"/>.</summary>
    public void Prepare(DrawList frame)
    {
        Cover = FindCover(frame);
        Reuse = Copy = false;
        if (Cover < 0)
        {
            _hasLast = false;
            return;
        }
        ulong print = Fingerprint(frame, Cover);
        Reuse = _hasCopy && print == _copied;
        Copy = !Reuse && _hasLast && print == _last;
        _last = print;
        _hasLast = true;
    }

    /// <summary>The copy of this frame was taken.</summary>
    public void Copied()
    {
        _copied = _last;
        _hasCopy = true;
    }

    /// <summary>The copy is gone (it could not be taken, or its texture was freed).</summary>
    public void Forget() => _hasCopy = false;

    /// <summary>The last full-screen plain quad drawn to the screen by a graphic marked <see cref="FrozenBackdrop"/>.</summary>
    internal static int FindCover(DrawList frame)
    {
        int found = -1;
        bool inCamera = false;
        float w = frame.ScreenWidth, h = frame.ScreenHeight;
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            if (c.Kind == DrawCommandKind.BeginCamera) inCamera = true;
            else if (c.Kind == DrawCommandKind.EndCamera) inCamera = false;
            if (inCamera || c.Kind != DrawCommandKind.Quad || !ScreenOcclusion.IsPlain(c)) continue;
            var box = ScreenBox.Of(c.Rect);
            if (box.X0 > 0f || box.Y0 > 0f || box.X1 < w || box.Y1 < h) continue;
            if (c.Source is { } source && source.gameObject.GetComponent<FrozenBackdrop>() is not null) found = i;
        }
        return found;
    }

    /// <summary>Everything drawn before <paramref name="cover"/>, the cover itself, and the opaque plain quads after it (the occluders, flat textured ones too).</summary>
    internal static ulong Fingerprint(DrawList frame, int cover)
    {
        ulong h = DrawFingerprint.Start;
        h = DrawFingerprint.Mix(h, (ulong)frame.ScreenWidth << 32 | (uint)frame.ScreenHeight);
        for (int i = 0; i <= cover; i++) h = DrawFingerprint.Mix(h, frame, i);
        h = DrawFingerprint.Mix(h, frame.Lighting);
        for (int i = cover + 1; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            if (ScreenOcclusion.IsOpaqueFlat(c)) h = DrawFingerprint.Mix(h, c.Rect);
        }
        return h;
    }
}
