/*
 * Covers where the game keeps its data: the default path, the creation of the folder, the lock
 * against a second game, and the copy from an earlier location. The tests work on temporary
 * folders or on a made-up environment, so the player's real folder is not involved. DataFolder.Use
 * changes static state, so the test that calls it has to reset it.
 */
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Tests.Storage;

public class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/home/ana", "/data/xdg/Cubefall")]
    [InlineData("relative/xdg", "/home/ana", "/home/ana/.local/share/Cubefall")] // the desktop's rules ignore a relative one
    [InlineData(null, "/home/ana", "/home/ana/.local/share/Cubefall")]
    [InlineData("", "/home/ana", "/home/ana/.local/share/Cubefall")]
    [InlineData(null, null, null)] // no home: no folder, never a shared temporary one
    [InlineData(null, "", null)]
    public void The_default_folder_follows_the_desktops_rules(string? xdgDataHome, string? home, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        // Stands in for the real environment, so the rows need not change variables of the test
        // process. A variable other than these two reads as unset.
        string? Environment(string name) => name switch { "XDG_DATA_HOME" => xdgDataHome, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.DefaultPathFor("Cubefall", Environment));
    }

    [Fact]
    public void The_folder_is_made_for_its_user_alone_and_an_empty_name_is_refused()
    {
        using var temp = new TempFolder();
        // Neither "new" nor "Cubefall" exists yet, so TryPrepare has to create a missing parent as
        // well.
        string folder = Path.Combine(temp.Path, "new", "Cubefall");
        try
        {
            DataFolder.Use(folder);
            Assert.True(DataFolder.TryPrepare(out string path, out _));
            Assert.Equal(folder, path);
            // File.GetUnixFileMode is not supported on Windows. Elsewhere the mode must equal
            // 0700, so a single right for group or others would fail.
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            Assert.Throws<ArgumentException>(() => DataFolder.Use(""));
            Assert.Throws<ArgumentException>(() => DataFolder.Use(" "));
        }
        finally
        {
            // Runs before the temporary folder is disposed, so the static choice does not go on
            // pointing at a deleted folder. Null is accepted here, while empty or blank text
            // throws.
            DataFolder.Use(null);
        }
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_told_so_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.TryTake(folder.Path, out _);
        Assert.NotNull(first);

        // Both attempts come from this one process, so the lock must refuse a second holder there
        // too, and not just another process.
        Assert.Null(DataFolderLock.TryTake(folder.Path, out string problem));
        Assert.Contains("already running", problem, StringComparison.Ordinal);
        Assert.Contains(folder.Path, problem, StringComparison.Ordinal);

        first!.Dispose();
        using var again = DataFolderLock.TryTake(folder.Path, out _);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_player_who_updates_keeps_the_progress_of_the_earlier_folder()
    {
        using var temp = new TempFolder();
        string old = Path.Combine(temp.Path, "config", "Cubefall");
        string current = Path.Combine(temp.Path, "share", "Cubefall");
        Directory.CreateDirectory(old);
        Directory.CreateDirectory(current);
        File.WriteAllText(Path.Combine(old, PlayerPrefs.FileName), "{ \"ints\": { \"Coins\": 40 } }");
        File.WriteAllText(Path.Combine(old, "leaderboards.json"), "[]");
        // The log describes past runs and is no progress, so it must stay behind while the
        // preferences and the leaderboards are copied.
        File.WriteAllText(Path.Combine(old, "cubefall.log"), "an old run");

        OldDefaultFolder.CopyInto(old, current);

        Assert.Equal("{ \"ints\": { \"Coins\": 40 } }", File.ReadAllText(Path.Combine(current, PlayerPrefs.FileName)));
        Assert.True(File.Exists(Path.Combine(current, "leaderboards.json")));
        Assert.False(File.Exists(Path.Combine(current, "cubefall.log")));
        Assert.True(File.Exists(Path.Combine(old, PlayerPrefs.FileName))); // the old folder is left as it was
    }
}
