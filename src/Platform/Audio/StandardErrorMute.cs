using System.Runtime.InteropServices;

namespace Cubefall.Platform.Audio;

/// <summary>
/// Points the process's standard error at the null device while the sound library probes for a card: without
/// one, the system's sound layers print some thirty-five lines there on every start, and the game's own "No sound
/// device" line says all a player needs. Does nothing where there is no such device file (Windows).
/// </summary>
internal readonly struct StandardErrorMute : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    // The real standard error while muted; -1 when nothing was changed.
    private readonly int _saved;

    private StandardErrorMute(int saved) => _saved = saved;

    public static StandardErrorMute Begin()
    {
        if (OperatingSystem.IsWindows()) return new StandardErrorMute(-1);
        try
        {
            int saved = dup(StandardError);
            if (saved < 0) return new StandardErrorMute(-1);
            int sink = open("/dev/null", WriteOnly);
            if (sink < 0 || dup2(sink, StandardError) < 0)
            {
                if (sink >= 0) close(sink);
                close(saved);
                return new StandardErrorMute(-1);
            }
            close(sink);
            return new StandardErrorMute(saved);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return new StandardErrorMute(-1);
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, StandardError);
        close(_saved);
    }

    [DllImport("libc")]
    private static extern int dup(int fd);

    [DllImport("libc")]
    private static extern int dup2(int fd, int fd2);

    [DllImport("libc", CharSet = CharSet.Ansi)]
    private static extern int open([MarshalAs(UnmanagedType.LPStr)] string path, int flags);

    [DllImport("libc")]
    private static extern int close(int fd);
}
