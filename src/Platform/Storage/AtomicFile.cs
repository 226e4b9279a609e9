using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Storage;

/// <summary>
/// Replaces a file whole so that a crash at any moment leaves either the old content or the new, never half of
/// either: the new content goes into a temporary file beside it, of a name no other save uses and created new
/// (so never a file another copy of the game is writing, never a link planted under the name), which is flushed to
/// the disk and renamed over the file; the folder is flushed after the rename where the system has such a flush.
/// The preference store and the game's JSON files save through it.
/// </summary>
public static class AtomicFile
{
    /// <summary>The end of every temporary file's name.</summary>
    public const string TemporarySuffix = ".tmp";

    /// <summary>Makes the part of a temporary file's name that no other save uses (tests set a fixed one).</summary>
    internal static Func<string> NewTemporaryTag = () => Guid.NewGuid().ToString("N")[..12];

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/>. Throws the <see cref="IOException"/> or
    /// <see cref="UnauthorizedAccessException"/> of a failed write; the old file is then as it was and no
    /// temporary file of this save is left.
    /// </summary>
    public static void Replace(string path, ReadOnlySpan<byte> content)
    {
        string temp = path + "." + NewTemporaryTag() + TemporarySuffix;
        bool created = false;
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                created = true;
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (created) TryDelete(temp);
            throw;
        }
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!UnixFiles.FlushFolder(folder))
            Debug.LogWarning("The folder '" + folder + "' could not be flushed to the disk after saving " + Path.GetFileName(path));
    }

    /// <summary>Removes the temporary files of <paramref name="fileName"/> that saves cut off by a crash left in <paramref name="folder"/>.</summary>
    public static void RemoveLeftovers(string folder, string fileName)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, fileName + ".*" + TemporarySuffix)) TryDelete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The folder '" + folder + "' could not be searched for leftover files: " + e.Message);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning("The temporary file '" + file + "' could not be removed: " + e.Message);
        }
    }
}
