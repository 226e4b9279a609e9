using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// A copy of the window's back buffer in a texture of its own, taken on the graphics card: the still backdrop
/// under a modal cover. The native library has no call for it, so this uses the system OpenGL library's
/// glBindTexture and glCopyTexSubImage2D (OpenGL 1.1 entry points every platform's GL library exports) on the
/// current context. The texture holds the bottom row first, as the back buffer does.
/// </summary>
internal sealed unsafe class ScreenCopy
{
    private const uint Texture2DTarget = 0x0DE1;
    private static delegate* unmanaged<uint, uint, void> _bind;
    private static delegate* unmanaged<uint, int, int, int, int, int, int, int, void> _copy;
    private static bool _looked;

    private RlTexture _texture;

    /// <summary>The copy's texture (bottom row first), valid after a <see cref="Take"/> that answered true.</summary>
    public RlTexture Texture => _texture;

    /// <summary>
    /// Copies the back buffer as drawn so far (the batch is drawn first). False when no GL library was found;
    /// nothing is copied then.
    /// </summary>
    public bool Take()
    {
        if (!Ready(out int w, out int h)) return false;
        _bind(Texture2DTarget, _texture.Id);
        _copy(Texture2DTarget, 0, 0, 0, 0, 0, w, h);
        _bind(Texture2DTarget, 0);
        return true;
    }

    /// <summary>
    /// Copies the <paramref name="boxes"/> (screen pixels, y down, on a screen of <paramref name="screenWidth"/> by
    /// <paramref name="screenHeight"/>) of the back buffer as drawn so far into the same places of the copy, the
    /// rest of the copy kept. False when nothing could be copied; a copy made anew holds nothing else yet.
    /// </summary>
    public bool TakeBoxes(ReadOnlySpan<ScreenBox> boxes, int screenWidth, int screenHeight, out bool made)
    {
        uint before = _texture.Id;
        made = false;
        if (!Ready(out int w, out int h)) return false;
        made = _texture.Id != before;
        float kx = w / (float)screenWidth, ky = h / (float)screenHeight;
        _bind(Texture2DTarget, _texture.Id);
        for (int k = 0; k < boxes.Length; k++)
        {
            var b = boxes[k];
            int x0 = (int)MathF.Floor(b.X0 * kx), x1 = Math.Min(w, (int)MathF.Ceiling(b.X1 * kx));
            int y0 = (int)MathF.Floor(b.Y0 * ky), y1 = Math.Min(h, (int)MathF.Ceiling(b.Y1 * ky));
            if (x1 <= x0 || y1 <= y0) continue;
            // The back buffer and the copy count rows from the bottom.
            _copy(Texture2DTarget, 0, x0, h - y1, x0, h - y1, x1 - x0, y1 - y0);
        }
        _bind(Texture2DTarget, 0);
        return true;
    }

    /// <summary>The copy's texture at the back buffer's size, made or remade as needed, with the batch drawn first.</summary>
    private bool Ready(out int w, out int h)
    {
        w = Raylib.GetRenderWidth();
        h = Raylib.GetRenderHeight();
        if (!_looked)
        {
            _looked = true;
            Find();
        }
        if (_bind == null || _copy == null) return false;
        if (w <= 0 || h <= 0) return false;
        if (_texture.Id == 0 || _texture.Width != w || _texture.Height != h)
        {
            Free();
            uint id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0) return false;
            _texture = new RlTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Rlgl.DrawRenderBatchActive();
        return true;
    }

    public void Free()
    {
        if (_texture.Id != 0) Rlgl.UnloadTexture(_texture.Id);
        _texture = default;
    }

    private static void Find()
    {
        var bind = GlLibrary.Export("glBindTexture");
        var copy = GlLibrary.Export("glCopyTexSubImage2D");
        if (bind != IntPtr.Zero && copy != IntPtr.Zero)
        {
            _bind = (delegate* unmanaged<uint, uint, void>)bind;
            _copy = (delegate* unmanaged<uint, int, int, int, int, int, int, int, void>)copy;
            return;
        }
        Diagnostics.Debug.LogWarning("No OpenGL library found for copies of the screen; covered backdrops are drawn whole every frame");
    }
}
