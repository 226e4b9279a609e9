namespace Cubefall.Platform.Rendering;

/// <summary>
/// Clears only the depth buffer, so a second camera (the weapon's) draws over the world without being hidden
/// by it. The native library only clears colour and depth together, so this calls the system OpenGL library's
/// glClear (an OpenGL 1.1 entry point every platform's GL library exports) on the current context.
/// </summary>
internal static unsafe class GlDepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _looked;

    /// <summary>False when no GL library could be found (the depth is then left as it is).</summary>
    public static bool Clear()
    {
        if (!_looked)
        {
            _looked = true;
            _glClear = Find();
        }
        if (_glClear == null) return false;
        _glClear(DepthBufferBit);
        return true;
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        var address = GlLibrary.Export("glClear");
        if (address != IntPtr.Zero) return (delegate* unmanaged<uint, void>)address;
        Diagnostics.Debug.LogWarning("No OpenGL library found for depth-only clears; overlay cameras may be hidden by the world");
        return null;
    }
}
