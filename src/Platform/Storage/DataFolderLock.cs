namespace Cubefall.Platform.Storage;

/// <summary>
/// Holds the data folder for the running game, so that a second copy of the game started on the same folder
/// cannot lose or mix up the first one's saves: the file "cubefall.lock" in the folder is held locked for as long
/// as the game runs. The system releases the lock when the process ends, however it ends, so a crash never
/// leaves the folder locked. A second copy finds it held and stops with one line (see <see cref="TryTake"/>).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "cubefall.lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>The folder held.</summary>
    public required string Folder { get; init; }

    /// <summary>Takes the lock of <paramref name="folder"/>; null and a line for the player when another game holds it or it cannot be taken.</summary>
    public static DataFolderLock? TryTake(string folder, out string problem)
    {
        string path = Path.Combine(folder, FileName);
        problem = "";
        try
        {
            if (new FileInfo(path).LinkTarget is not null)
            {
                problem = "The data folder '" + folder + "' cannot be locked: its '" + FileName + "' is a link; remove it and start again";
                return null;
            }
            // On Linux and macOS a handle opened without sharing takes an exclusive advisory lock on the file.
            var held = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None);
            return new DataFolderLock(held) { Folder = folder };
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = "Cubefall is already running with the data folder '" + folder + "': close it first, or start this one with another --data-dir";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "The data folder '" + folder + "' cannot be locked: " + e.Message;
        }
        return null;
    }

    /// <summary>Releases the folder (the file stays; only its lock matters).</summary>
    public void Dispose() => _held.Dispose();
}
