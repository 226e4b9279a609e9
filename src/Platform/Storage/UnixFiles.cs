using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Cubefall.Platform.Storage;

/// <summary>
/// The two file operations the runtime's own file API cannot do on Linux and macOS: opening a file without
/// blocking when it turns out to be a pipe (so a FIFO planted as the preference file cannot hang the start), and
/// flushing a folder to the disk after a rename (so a renamed save survives a power cut). Both call the C library
/// directly; on Windows, or when it cannot be loaded, they fall back to the ordinary calls.
/// </summary>
internal static unsafe class UnixFiles
{
    private static readonly delegate* unmanaged<byte*, int, int> OpenCall;
    private static readonly delegate* unmanaged<int, int> FsyncCall;
    private static readonly delegate* unmanaged<int, int> CloseCall;

    static UnixFiles()
    {
        if (OperatingSystem.IsWindows()) return;
        string[] names = { "libc.so.6", "libc.dylib", "libc.so.7", "libc" };
        for (int i = 0; i < names.Length; i++)
        {
            if (!NativeLibrary.TryLoad(names[i], out var libc)) continue;
            if (NativeLibrary.TryGetExport(libc, "open", out var open) &&
                NativeLibrary.TryGetExport(libc, "fsync", out var fsync) &&
                NativeLibrary.TryGetExport(libc, "close", out var close))
            {
                OpenCall = (delegate* unmanaged<byte*, int, int>)open;
                FsyncCall = (delegate* unmanaged<int, int>)fsync;
                CloseCall = (delegate* unmanaged<int, int>)close;
                return;
            }
        }
    }

    private static bool Available => OpenCall != null;

    // O_RDONLY is 0 everywhere; O_NONBLOCK is 0x800 on Linux and 0x4 on the BSDs and macOS.
    private static int NonBlocking => OperatingSystem.IsLinux() || OperatingSystem.IsAndroid() ? 0x800 : 0x4;

    /// <summary>
    /// Opens <paramref name="path"/> for reading when it is a regular file; null and the reason when it is a link,
    /// a folder, a pipe or a device. Never blocks on a pipe without a writer.
    /// </summary>
    public static FileStream? OpenRegularFileForReading(string path, out string problem)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            problem = "it is a link, not a file";
            return null;
        }
        if (Directory.Exists(path))
        {
            problem = "it is a folder, not a file";
            return null;
        }
        problem = "";
        if (!Available) return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

        int fd = OpenNative(path, NonBlocking);
        if (fd < 0) throw new IOException("open failed (error " + Marshal.GetLastSystemError() + ")");
        var stream = new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, bufferSize: 0);
        // A pipe or a socket cannot seek; a regular file can.
        if (stream.CanSeek) return stream;
        stream.Dispose();
        problem = "it is not a regular file";
        return null;
    }

    /// <summary>Writes the folder's entries (a rename into it) to the disk; false when the system refused.</summary>
    public static bool FlushFolder(string folder)
    {
        if (!Available) return true; // Windows writes a rename through its journal
        int fd = OpenNative(folder, 0);
        if (fd < 0) return false;
        try
        {
            return FsyncCall(fd) == 0;
        }
        finally
        {
            CloseCall(fd);
        }
    }

    private static int OpenNative(string path, int flags)
    {
        int length = Encoding.UTF8.GetByteCount(path);
        var bytes = new byte[length + 1];
        Encoding.UTF8.GetBytes(path, bytes);
        fixed (byte* p = bytes) return OpenCall(p, flags | CloseOnExec);
    }

    // O_CLOEXEC, so a program the game starts (the desktop's opener) does not inherit the descriptor.
    private static int CloseOnExec => OperatingSystem.IsLinux() || OperatingSystem.IsAndroid() ? 0x80000
        : OperatingSystem.IsMacOS() ? 0x1000000 : 0x100000;
}
