using Cubefall.Platform.Diagnostics;

namespace Cubefall.Platform.Storage;

/// <summary>
/// Earlier builds kept their data in the user's configuration folder (on Linux <c>~/.config/Cubefall</c>). When
/// the data folder is made for the first time, the files found there are copied over so that a player who updates
/// keeps the progress. The old folder is left as it was.
/// </summary>
internal static class OldDefaultFolder
{
    /// <summary>Where earlier builds kept the data of <paramref name="folderName"/>; null where it never moved.</summary>
    public static string? PathFor(string folderName)
    {
        if (OperatingSystem.IsWindows()) return null;
        string config = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        return string.IsNullOrEmpty(config) ? null : Path.Combine(config, folderName);
    }

    /// <summary>Copies the regular files of <paramref name="old"/> into <paramref name="newFolder"/> when it holds preferences.</summary>
    public static void CopyInto(string? old, string newFolder)
    {
        if (old is null || !File.Exists(Path.Combine(old, PlayerPrefs.FileName))) return;
        if (Path.GetFullPath(old) == Path.GetFullPath(newFolder)) return;
        int copied = 0;
        foreach (var file in new DirectoryInfo(old).EnumerateFiles())
        {
            // The log, the lock and half-written temporary files belong to the old folder's own runs.
            if (file.LinkTarget is not null || file.Extension is ".log" or ".lock" or ".tmp") continue;
            try
            {
                file.CopyTo(Path.Combine(newFolder, file.Name), overwrite: false);
                copied++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Debug.LogWarning("Could not copy '" + file.FullName + "' into the new data folder: " + e.Message);
            }
        }
        Debug.Log("Copied " + copied + " files of the earlier data folder '" + old + "' into '" + newFolder + "'");
    }
}
