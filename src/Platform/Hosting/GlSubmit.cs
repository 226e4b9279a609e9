using System.Runtime.InteropServices;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Hands the commands drawn so far to the graphics driver without waiting for them (glFlush), so it starts on them
/// while the game goes on with other work. Where the system's OpenGL library cannot be found it does nothing: the
/// swap hands them over anyway, only later.
/// </summary>
internal static unsafe class GlSubmit
{
    private static readonly delegate* unmanaged<void> GlFlush = Resolve();

    public static void Flush()
    {
        if (GlFlush != null) GlFlush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle)) return null;
        return NativeLibrary.TryGetExport(handle, "glFlush", out var flush) ? (delegate* unmanaged<void>)flush : null;
    }
}
