using System.Runtime.CompilerServices;
using Cubefall.Platform.Maths;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// A 64-bit fingerprint of drawing commands: two stretches of a frame with the same fingerprint draw the same
/// picture (the same kinds, rectangles, colours, textures and their versions, meshes and matrices, glyphs and
/// fan corners). Caches of what was drawn compare them to know when a copy is still good.
/// </summary>
internal static class DrawFingerprint
{
    public const ulong Start = 1469598103934665603UL;

    /// <summary>Mixes command <paramref name="index"/> of <paramref name="frame"/> into <paramref name="h"/>.</summary>
    public static ulong Mix(ulong h, DrawList frame, int index)
    {
        ref readonly var c = ref frame[index];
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
                h = Mix(h, frame.Matrices[c.Matrix]);
                break;
            case DrawCommandKind.BeginCamera:
                h = Mix(h, frame.Matrices[c.Matrix]);
                h = Mix(h, frame.Matrices[c.Matrix + 1]);
                break;
            case DrawCommandKind.Text:
                var codepoints = frame.Codepoints;
                for (int k = 0; k < c.Count; k++) h = Mix(h, (ulong)(uint)codepoints[c.First + k]);
                break;
            case DrawCommandKind.Fan:
                var vertices = frame.Vertices;
                for (int k = 0; k < c.Count; k++)
                {
                    var v = vertices[c.First + k];
                    h = Mix(h, v.Position.X, v.Position.Y);
                    h = Mix(h, v.Uv.X, v.Uv.Y);
                }
                break;
        }
        return h;
    }

    /// <summary>The light the frame's 3D passes are lit and fogged by: a light that changes alone changes the picture.</summary>
    public static ulong Mix(ulong h, LightingState l)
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

    public static ulong Mix(ulong h, ulong v)
    {
        h ^= v;
        h *= 1099511628211UL;
        return h ^ (h >> 29);
    }

    public static ulong Mix(ulong h, float a, float b) =>
        Mix(h, (ulong)BitConverter.SingleToUInt32Bits(a) << 32 | BitConverter.SingleToUInt32Bits(b));

    public static ulong Mix(ulong h, in Rect r) => Mix(Mix(h, r.x, r.y), r.width, r.height);

    private static ulong Mix(ulong h, System.Numerics.Vector3 v) => Mix(Mix(h, v.X, v.Y), v.Z, 0f);

    private static ulong Mix(ulong h, ulong a, int b) => Mix(Mix(h, a), (ulong)(uint)b);

    private static ulong Mix(ulong h, ulong a, ulong b) => Mix(Mix(h, a), b);

    private static ulong Mix(ulong h, in System.Numerics.Matrix4x4 m)
    {
        h = Mix(Mix(h, m.M11, m.M12), m.M13, m.M14);
        h = Mix(Mix(h, m.M21, m.M22), m.M23, m.M24);
        h = Mix(Mix(h, m.M31, m.M32), m.M33, m.M34);
        return Mix(Mix(h, m.M41, m.M42), m.M43, m.M44);
    }

    private static ulong Identity(object? o) => o is null ? 0UL : (uint)RuntimeHelpers.GetHashCode(o);

    private static int VersionOf(Texture? t) => t switch
    {
        Texture2D t2 => t2.Version,
        RenderTexture rt => rt.Version,
        _ => 0,
    };
}
