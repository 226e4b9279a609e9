using System.Runtime.InteropServices;

namespace Cubefall.Platform.Rendering;

/// <summary>
/// Entry points of the system OpenGL library, for the few OpenGL 1.1 calls the native library does not wrap. They
/// act on the current context, the one the window made.
/// </summary>
internal static class GlLibrary
{
    private static readonly string[] Names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
        : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
        : new[] { "libGL.so.1", "libGL.so", "libOpenGL.so.0" };

    /// <summary>The address of <paramref name="name"/>, or zero when no GL library exports it.</summary>
    public static IntPtr Export(string name)
    {
        foreach (var library in Names)
        {
            if (NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var address)) return address;
        }
        return IntPtr.Zero;
    }
}
