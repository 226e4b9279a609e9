using Cubefall.Platform.Rendering;

namespace Cubefall.Platform.Hosting;

/// <summary>
/// Hands the commands drawn so far to the graphics driver without waiting for them (glFlush), so it starts on them
/// while the game goes on with other work. Where the system's OpenGL library cannot be found it does nothing: the
/// swap hands them over anyway, only later.
/// </summary>
internal static unsafe class GlSubmit
{
    private static readonly delegate* unmanaged<void> GlFlush = (delegate* unmanaged<void>)GlLibrary.Export("glFlush");

    public static void Flush()
    {
        if (GlFlush != null) GlFlush();
    }
}
