/*
 * Checks the preferences store: typed values in memory, written to a JSON file on Save and read
 * back by Load. The store is static, so the tests run under a headless host and point it at a
 * temporary folder with Load. They cover the round trip, a save that fails, a corrupt file, a
 * fresh run and the save that follows a scene load. Two of them replace a static hook, the clock
 * or the temporary file's tag, and put it back in a finally block.
 */
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;
using Cubefall.Platform.Tests.Scenes;

namespace Cubefall.Platform.Tests.Storage;

public class PlayerPrefsTests
{
    /// <summary>
    /// Fixes the stamp in the names of files set aside: 14:30:00 on this day becomes
    /// 20261227-143000.
    /// </summary>
    private static readonly DateTime FixedNow = new(2026, 12, 27, 14, 30, 0);

    [Fact]
    public void Values_survive_a_restart_with_their_types_and_other_types_read_as_the_default()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        PlayerPrefs.Load(folder.Path);
        PlayerPrefs.SetInt("Currency", 250);
        PlayerPrefs.SetFloat("Sensitivity", 0.1f);
        // JSON has no number for NaN, so this value shows that the file format has a way of its
        // own to carry it.
        PlayerPrefs.SetFloat("Odd", float.NaN);
        PlayerPrefs.SetString("PlayerSpawnPoint", "AAAAgD8=");
        PlayerPrefs.SetString("Name", "Élan \"quoted\"\n");
        PlayerPrefs.SetInt("Gone", 1);
        PlayerPrefs.DeleteKey("Gone");
        PlayerPrefs.Save();

        Assert.Equal(new[] { PlayerPrefs.FileName }, folder.Names()); // the temporary file was renamed, not left behind

        PlayerPrefs.DeleteAll(); // not saved: the reload must come from the file alone
        PlayerPrefs.Load(folder.Path);
        Assert.Equal(250, PlayerPrefs.GetInt("Currency"));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("Sensitivity"));
        Assert.True(float.IsNaN(PlayerPrefs.GetFloat("Odd")));
        Assert.Equal("AAAAgD8=", PlayerPrefs.GetString("PlayerSpawnPoint"));
        Assert.Equal("Élan \"quoted\"\n", PlayerPrefs.GetString("Name"));
        Assert.False(PlayerPrefs.HasKey("Gone"));

        // Another type than stored gives the caller's default, and the stored value is untouched.
        Assert.Equal(0f, PlayerPrefs.GetFloat("Currency"));
        Assert.Equal("none", PlayerPrefs.GetString("Currency", "none"));
        // The stored 0.1 is not rounded to an integer; the types differ, so the caller's 7 comes
        // back.
        Assert.Equal(7, PlayerPrefs.GetInt("Sensitivity", 7));
        Assert.Equal(0, PlayerPrefs.GetInt("PlayerSpawnPoint"));
        Assert.Equal(-1, PlayerPrefs.GetInt("Missing", -1));
        Assert.Equal(250, PlayerPrefs.GetInt("Currency"));

        // Setting another type replaces the value.
        PlayerPrefs.SetString("Currency", "lots");
        Assert.Equal(0, PlayerPrefs.GetInt("Currency"));
        Assert.Equal("lots", PlayerPrefs.GetString("Currency"));
        Assert.Equal(0, host.Log.Count(LogType.Error));
    }

    [Fact]
    public void A_failed_save_leaves_the_old_file_intact_keeps_the_values_and_the_next_save_succeeds()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        PlayerPrefs.Load(folder.Path);
        PlayerPrefs.SetInt("Level", 1);
        PlayerPrefs.Save();
        var before = File.ReadAllBytes(folder.File(PlayerPrefs.FileName));

        // A folder where the temporary file must go makes the write fail before anything is renamed.
        string temp = folder.File(PlayerPrefs.FileName + ".taken.tmp");
        Directory.CreateDirectory(temp);
        PlayerPrefs.SetInt("Level", 2);
        var previousTag = AtomicFile.NewTemporaryTag;
        // Fixes the otherwise changing part of the temporary name, so that Save meets the folder
        // made above. The hook is static and would make later saves use the same name if it were
        // not restored.
        AtomicFile.NewTemporaryTag = () => "taken";
        try
        {
            PlayerPrefs.Save();
        }
        finally
        {
            AtomicFile.NewTemporaryTag = previousTag;
        }

        Assert.True(host.Log.Contains("Saving preferences", LogType.Error));
        // The old file is compared byte by byte, while memory already holds the new value 2: the
        // failure costs neither.
        Assert.Equal(before, File.ReadAllBytes(folder.File(PlayerPrefs.FileName)));
        Assert.Equal(2, PlayerPrefs.GetInt("Level"));

        Directory.Delete(temp);
        // Nothing was set since the failed attempt, so the store must still regard its values as
        // unsaved for this call to write them.
        PlayerPrefs.Save();
        Assert.Equal(new[] { PlayerPrefs.FileName }, folder.Names());
        PlayerPrefs.Load(folder.Path);
        Assert.Equal(2, PlayerPrefs.GetInt("Level"));
    }

    /// <summary>
    /// The rows fail in different ways: JSON that is cut off, no content, valid JSON whose root is
    /// an array and not an object, and text that is no JSON.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"Level\": 3 ")]     // cut off mid-write by an older version
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("\u0001\u0002binary")]
    public void A_corrupt_file_is_kept_aside_under_a_dated_name_logged_and_the_store_starts_empty(string content)
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var previousClock = PlayerPrefs.Now;
        PlayerPrefs.Now = () => FixedNow;
        try
        {
            File.WriteAllText(folder.File(PlayerPrefs.FileName), content);
            PlayerPrefs.Load(folder.Path);

            Assert.False(PlayerPrefs.HasKey("Level"));
            // A single name in the folder shows that the bad file was moved and not copied.
            Assert.Equal(new[] { "prefs.corrupt-20261227-143000.json" }, folder.Names());
            Assert.Equal(content, File.ReadAllText(folder.File("prefs.corrupt-20261227-143000.json")));
            Assert.True(host.Log.Contains("prefs.corrupt-20261227-143000.json", LogType.Error));

            // The game goes on and saves a good file; a second bad file in the same second gets its own name.
            PlayerPrefs.SetInt("Level", 1);
            PlayerPrefs.Save();
            File.WriteAllText(folder.File(PlayerPrefs.FileName), content);
            PlayerPrefs.Load(folder.Path);
            // The second file gets "-2" after the same stamp. It is listed first because a hyphen
            // sorts before a full stop in ordinal order.
            Assert.Equal(new[] { "prefs.corrupt-20261227-143000-2.json", "prefs.corrupt-20261227-143000.json" }, folder.Names());
        }
        finally
        {
            PlayerPrefs.Now = previousClock;
        }
    }

    [Fact]
    public void A_new_run_starts_from_an_empty_store_that_writes_nowhere_until_loaded()
    {
        using var folder = new TempFolder();
        // The first run ends with a value that was set but not saved. The empty folder at the end
        // shows that neither its disposal nor the second run's Save wrote anything there.
        using (new HeadlessHost())
        {
            PlayerPrefs.Load(folder.Path);
            PlayerPrefs.SetInt("FromTheFirstRun", 1);
        }
        using var host = new HeadlessHost();
        PlayerPrefs.Install();
        Assert.False(PlayerPrefs.HasKey("FromTheFirstRun"));
        Assert.Null(PlayerPrefs.FilePath);
        PlayerPrefs.SetInt("Other", 2);
        PlayerPrefs.Save();
        Assert.Empty(folder.Names());
        Assert.Equal(0, host.Log.Count(LogType.Error));
    }

    [Fact]
    public void The_store_is_saved_after_every_scene_load()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        PlayerPrefs.Install(); // what the host does when it starts
        // Load has to follow Install, which leaves the store without a file path.
        PlayerPrefs.Load(folder.Path);
        TestScenes.Use(("A", () => { }), ("B", () => new GameObject("b")));
        SceneManager.LoadFirstScene("A");
        PlayerPrefs.SetInt("LastLevelPlayed", 4);
        // The file already exists because loading the first scene saved the store; otherwise this
        // read would throw. The value was set after that save, so it is not in the file yet.
        Assert.DoesNotContain("LastLevelPlayed", File.ReadAllText(folder.File(PlayerPrefs.FileName)));

        SceneManager.LoadScene("B");
        // LoadScene is carried out during this step, and the save comes with it.
        host.Step(1);

        Assert.Contains("\"LastLevelPlayed\": 4", File.ReadAllText(folder.File(PlayerPrefs.FileName)));
    }
}
