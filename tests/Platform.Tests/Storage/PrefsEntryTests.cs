/*
 * Checks how PlayerPrefs treats a preference file that holds unusable values or sections it has no
 * use for. Each test writes literal JSON into a fresh temporary folder, loads that folder, and
 * then compares the values, the host's log and the files left behind. PlayerPrefs is used through
 * static members, so a test has to load its own folder before it reads or sets anything.
 */
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Storage;

namespace Cubefall.Platform.Tests.Storage;

public class PrefsEntryTests
{
    /// <summary>
    /// The rows put text and a fraction where an int is due, an array where the floats section
    /// belongs, and a number among the strings. The last row also holds 99999999999, above
    /// int.MaxValue (2147483647), but only the message about Level is checked there.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"Level\": \"three\", \"Coins\": 40 }, \"strings\": { \"Name\": \"Ana\" } }", "\"Level\" in \"ints\"")]
    [InlineData("{ \"ints\": { \"Level\": 1.5, \"Coins\": 40 }, \"strings\": { \"Name\": \"Ana\" } }", "\"Level\" in \"ints\"")]
    [InlineData("{ \"ints\": { \"Coins\": 40 }, \"floats\": [], \"strings\": { \"Name\": \"Ana\" } }", "\"floats\"")]
    [InlineData("{ \"ints\": { \"Coins\": 40, \"Big\": 99999999999 }, \"strings\": { \"Name\": \"Ana\", \"Level\": 3 } }", "\"Level\" in \"strings\"")]
    public void One_bad_value_is_logged_and_dropped_and_every_other_entry_is_kept(string content, string named)
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PlayerPrefs.FileName), content);

        PlayerPrefs.Load(folder.Path);

        Assert.Equal(40, PlayerPrefs.GetInt("Coins"));
        Assert.Equal("Ana", PlayerPrefs.GetString("Name"));
        Assert.False(PlayerPrefs.HasKey("Level"));
        Assert.True(host.Log.Contains(named, LogType.Error));
        // The file itself stays where it is; a copy of it as it was is kept beside it.
        Assert.Equal(content, File.ReadAllText(folder.File(PlayerPrefs.FileName)));
        Assert.Contains(folder.Names(), n => n.StartsWith("prefs.corrupt-", StringComparison.Ordinal));
    }

    [Fact]
    public void Sections_the_game_does_not_know_are_written_back_unchanged()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(PlayerPrefs.FileName),
            "{ \"format\": 1, \"ints\": { \"Coins\": 40 }, \"bools\": { \"Seen\": true }, \"later\": [1, { \"a\": \"b\" }] }");

        PlayerPrefs.Load(folder.Path);
        PlayerPrefs.SetInt("Coins", 41);
        PlayerPrefs.Save();
        // The second round trip starts from a file that Save wrote, so the unknown sections must
        // survive the writer's own output as well as the hand-written text.
        PlayerPrefs.Load(folder.Path);
        PlayerPrefs.SetInt("Coins", 42);
        PlayerPrefs.Save();

        string saved = File.ReadAllText(folder.File(PlayerPrefs.FileName));
        Assert.Contains("\"Coins\": 42", saved);
        Assert.Contains("\"bools\": { \"Seen\": true }", saved);
        Assert.Contains("\"later\": [1, { \"a\": \"b\" }]", saved);
        Assert.Equal(0, host.Log.Count(LogType.Error));
        // No temporary file and no prefs.corrupt- copy may remain: an unknown section does not
        // count as damage.
        Assert.Equal(new[] { PlayerPrefs.FileName }, folder.Names());
    }
}
