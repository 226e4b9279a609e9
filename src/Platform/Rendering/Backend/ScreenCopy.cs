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
        if (!_looked)
        {
            _looked = true;
            Find();
        }
        if (_bind == null || _copy == null) return false;
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w <= 0 || h <= 0) return false;
        if (_texture.Id == 0 || _texture.Width != w || _texture.Height != h)
        {
            Free();
            uint id = Rlgl.LoadTexture(null, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            if (id == 0) return false;
            _texture = new RlTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        Rlgl.DrawRenderBatchActive();
        _bind(Texture2DTarget, _texture.Id);
        _copy(Texture2DTarget, 0, 0, 0, 0, 0, w, h);
        _bind(Texture2DTarget, 0);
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
