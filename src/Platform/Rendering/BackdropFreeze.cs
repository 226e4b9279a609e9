using System.Runtime.CompilerServices;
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
        ulong h = 1469598103934665603UL;
        h = Mix(h, (ulong)frame.ScreenWidth << 32 | (uint)frame.ScreenHeight);
        var matrices = frame.Matrices;
        var codepoints = frame.Codepoints;
        var vertices = frame.Vertices;
        for (int i = 0; i <= cover; i++)
        {
            ref readonly var c = ref frame[i];
            h = Mix(h, (ulong)c.Kind | (c.Unlit ? 1UL << 8 : 0) | (c.SeeThrough ? 1UL << 9 : 0) | (c.ClearColor ? 1UL << 10 : 0) | (c.ClearDepth ? 1UL << 11 : 0));
            h = Mix(h, c.Rect);
            h = Mix(h, c.Uv);
            h = Mix(h, c.Color.r, c.Color.g);
            h = Mix(h, c.Color.b, c.Color.a);
            h = Mix(h, Identity(c.Texture), VersionOf(c.Texture));
            h = Mix(h, Identity(c.Mesh), c.Mesh?.Version ?? 0);
            h = Mix(h, Identity(c.Target), Identity(c.Font));
            h = Mix(h, c.FontSize, c.Position.X);
            h = Mix(h, c.Position.Y, c.Position.Z);
            switch (c.Kind)
            {
                case DrawCommandKind.Mesh:
                    h = Mix(h, matrices[c.Matrix]);
                    break;
                case DrawCommandKind.BeginCamera:
                    h = Mix(h, matrices[c.Matrix]);
                    h = Mix(h, matrices[c.Matrix + 1]);
                    break;
                case DrawCommandKind.Text:
                    for (int k = 0; k < c.Count; k++) h = Mix(h, (ulong)(uint)codepoints[c.First + k]);
                    break;
                case DrawCommandKind.Fan:
                    for (int k = 0; k < c.Count; k++)
                    {
                        var v = vertices[c.First + k];
                        h = Mix(h, v.Position.X, v.Position.Y);
                        h = Mix(h, v.Uv.X, v.Uv.Y);
                    }
                    break;
            }
        }
        h = Mix(h, frame.Lighting);
        for (int i = cover + 1; i < frame.Count; i++)
        {
            ref readonly var c = ref frame[i];
            if (ScreenOcclusion.IsOpaqueFlat(c)) h = Mix(h, c.Rect);
        }
        return h;
    }

    /// <summary>The light the frame's 3D passes are lit and fogged by: a light that changes alone changes the picture.</summary>
    private static ulong Mix(ulong h, LightingState l)
    {
        h = Mix(h, l.Ambient);
        h = Mix(h, l.SunDirection);
        h = Mix(h, l.SunColor);
        h = Mix(h, (ulong)(uint)l.PointCount | (l.Fog ? 1UL << 32 : 0) | (ulong)l.FogMode << 40);
        for (int i = 0; i < l.PointCount && i < l.PointPositions.Length; i++)
        {
            h = Mix(h, l.PointPositions[i]);
            h = Mix(h, l.PointColors[i]);
            h = Mix(h, l.PointRanges[i], 0f);
        }
        h = Mix(h, l.FogColor);
        h = Mix(h, l.FogDensity, l.FogStart);
        return Mix(h, l.FogEnd, 0f);
    }

    private static ulong Mix(ulong h, System.Numerics.Vector3 v) => Mix(Mix(h, v.X, v.Y), v.Z, 0f);

    private static ulong Identity(object? o) => o is null ? 0UL : (uint)RuntimeHelpers.GetHashCode(o);

    private static int VersionOf(Texture? t) => t switch
    {
        Texture2D t2 => t2.Version,
        RenderTexture rt => rt.Version,
        _ => 0,
    };

    private static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 1099511628211UL;
        return h ^ (h >> 29);
    }

    private static ulong Mix(ulong h, ulong a, int b) => Mix(Mix(h, a), (ulong)(uint)b);

    private static ulong Mix(ulong h, ulong a, ulong b) => Mix(Mix(h, a), b);

    private static ulong Mix(ulong h, float a, float b) =>
        Mix(h, (ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b));

    private static ulong Mix(ulong h, in Rect r) => Mix(Mix(h, r.x, r.y), r.width, r.height);

    private static ulong Mix(ulong h, in System.Numerics.Matrix4x4 m)
    {
        h = Mix(Mix(h, m.M11, m.M12), m.M13, m.M14);
        h = Mix(Mix(h, m.M21, m.M22), m.M23, m.M24);
        h = Mix(Mix(h, m.M31, m.M32), m.M33, m.M34);
        return Mix(Mix(h, m.M41, m.M42), m.M43, m.M44);
    }
}
