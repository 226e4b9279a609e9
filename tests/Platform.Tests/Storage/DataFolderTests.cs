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
        string? Environment(string name) => name switch { "XDG_DATA_HOME" => xdgDataHome, "HOME" => home, _ => null };
        Assert.Equal(expected, DataFolder.DefaultPathFor("Cubefall", Environment));
    }

    [Fact]
    public void The_folder_is_made_for_its_user_alone_and_an_empty_name_is_refused()
    {
        using var temp = new TempFolder();
        string folder = Path.Combine(temp.Path, "new", "Cubefall");
        try
        {
            DataFolder.Use(folder);
            Assert.True(DataFolder.TryPrepare(out string path, out _));
            Assert.Equal(folder, path);
            if (!OperatingSystem.IsWindows())
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
            Assert.Throws<ArgumentException>(() => DataFolder.Use(""));
            Assert.Throws<ArgumentException>(() => DataFolder.Use(" "));
        }
        finally
        {
            DataFolder.Use(null);
        }
    }

    [Fact]
    public void A_second_game_on_the_same_folder_is_told_so_until_the_first_lets_go()
    {
        using var folder = new TempFolder();
        var first = DataFolderLock.TryTake(folder.Path, out _);
        Assert.NotNull(first);

        Assert.Null(DataFolderLock.TryTake(folder.Path, out string problem));
        Assert.Contains("already running", problem, StringComparison.Ordinal);
        Assert.Contains(folder.Path, problem, StringComparison.Ordinal);

        first!.Dispose();
        using var again = DataFolderLock.TryTake(folder.Path, out _);
        Assert.NotNull(again);
    }
}
