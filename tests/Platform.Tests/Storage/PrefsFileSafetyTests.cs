/*
 * Checks that loading and saving preferences touch only the files they own, even when something
 * unexpected sits at the paths they use. The first test deals with the temporary file a save goes
 * through, the second with the preference file itself being a pipe, a link or a folder. Both
 * arrange the obstacle on the real file system, run PlayerPrefs over it, and then read the
 * neighbouring files to show that they were left alone.
 */
using System.Diagnostics;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Tests.Storage;

public class PrefsFileSafetyTests
{
    [Fact]
    public void A_save_writes_a_temporary_file_of_its_own_and_never_follows_or_removes_one_in_its_way()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        string leftover = folder.File(PlayerPrefs.FileName + ".cutoff.tmp"); // from a save cut off by a crash
        File.WriteAllText(leftover, "{");
        PlayerPrefs.Load(folder.Path);
        Assert.False(File.Exists(leftover));

        string victim = folder.File("victim.txt");
        File.WriteAllText(victim, "someone else's file");
        string planted = folder.File(PlayerPrefs.FileName + ".known.tmp");
        File.CreateSymbolicLink(planted, victim);
        PlayerPrefs.SetInt("Level", 3);
        // The tag is pinned so that the next save picks exactly the name of the planted link. The
        // hook is static, so it must be put back even when Save throws, or later saves would go on
        // asking for the same name.
        var previousTag = AtomicFile.NewTemporaryTag;
        AtomicFile.NewTemporaryTag = () => "known";
        try
        {
            PlayerPrefs.Save();
        }
        finally
        {
            AtomicFile.NewTemporaryTag = previousTag;
        }
        Assert.Equal("someone else's file", File.ReadAllText(victim));
        // LinkTarget is null for a regular file, so a value here shows that the link itself was
        // neither replaced nor deleted.
        Assert.NotNull(new FileInfo(planted).LinkTarget);
        Assert.True(host.Log.Contains("Saving preferences", LogType.Error));

        PlayerPrefs.Save(); // a fresh name goes through
        Assert.Contains("\"Level\": 3", File.ReadAllText(folder.File(PlayerPrefs.FileName)));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link")]
    [InlineData("folder")]
    public void A_preference_file_that_is_not_a_regular_file_is_kept_aside_unread_and_the_game_saves_a_real_one(string kind)
    {
        // The mkfifo command is not part of Windows, so the rows return early there and count as
        // passed.
        if (OperatingSystem.IsWindows()) return;
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        string path = folder.File(PlayerPrefs.FileName);
        string target = folder.File("elsewhere.json");
        File.WriteAllText(target, "{ \"ints\": { \"Planted\": 1 } }");
        switch (kind)
        {
            case "fifo":
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "link":
                File.CreateSymbolicLink(path, target);
                break;
            default:
                Directory.CreateDirectory(path);
                break;
        }

        PlayerPrefs.Load(folder.Path); // a pipe without a writer would block here for ever

        // Planted exists only in the link's target, so finding it would mean that Load had
        // followed the link.
        Assert.False(PlayerPrefs.HasKey("Planted"));
        Assert.True(host.Log.Contains("prefs.corrupt-", LogType.Error));
        PlayerPrefs.SetInt("Level", 1);
        PlayerPrefs.Save();
        // The save must put a regular file at the path; writing through the link would have
        // changed the target, which is compared below.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.Contains("\"Level\": 1", File.ReadAllText(path));
        Assert.Equal("{ \"ints\": { \"Planted\": 1 } }", File.ReadAllText(target));
    }
}
