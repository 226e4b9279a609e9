/*
 * Exercises FileData, which keeps a value or an array as a JSON file named after its key, with
 * real files in temporary folders. The tests save and load through it, then read the file directly
 * to pin the layout on disk. They also cover absent files, unparsable text and a symbolic link
 * lying beside the target.
 */
using System.Text.Json;
using Cubefall.Game.Core;
using Cubefall.Platform.Hosting;

namespace Cubefall.Game.Tests.Core;

public class FileDataTests
{
    [Serializable]
    public class Score
    {
        /// <summary>
        /// Public fields, not properties: the round trip below depends on the serialiser including
        /// fields.
        /// </summary>
        public string name = "";
        public int points;
    }

    [Fact]
    public void An_array_round_trips_inside_an_Items_wrapper()
    {
        using var folder = new TempFolder();
        var files = new FileData(folder.Path);
        files.Save("scores", new[] { 1, 2 });

        string path = Path.Combine(folder.Path, "scores.json");
        Assert.Equal(path, files.PathFromName("scores"));
        // The block closes the document before the file is loaded again.
        using (var doc = JsonDocument.Parse(File.ReadAllText(path)))
        {
            var members = doc.RootElement.EnumerateObject().Select(m => m.Name).ToArray();
            // The root must be an object with this one member, not a bare array.
            Assert.Equal(new[] { "Items" }, members);
        }
        Assert.Equal(new[] { 1, 2 }, files.LoadArray<int>("scores"));
        Assert.Equal(new[] { 1, 2 }, JsonArray.FromJson<int>(JsonArray.ToJson(new[] { 1, 2 })));
    }

    [Fact]
    public void A_value_round_trips_by_its_field_names_and_a_missing_file_gives_the_default()
    {
        using var folder = new TempFolder();
        // The two-argument form puts a named subfolder under the root.
        var files = new FileData("Data", folder.Path);
        Assert.Equal(Path.Combine(folder.Path, "Data"), files.FilePath);

        Assert.Null(files.Load<Score>("best"));
        Assert.Equal(0, files.Load<int>("count"));
        Assert.Null(files.LoadArray<int>("none"));
        // Loading a missing entry must not create its file as a side effect.
        Assert.False(File.Exists(files.PathFromName("best")));

        files.Save("best", new Score { name = "ana", points = 42 });
        Assert.Contains("\"points\"", File.ReadAllText(files.PathFromName("best")));
        var back = files.Load<Score>("best");
        Assert.Equal("ana", back!.name);
        Assert.Equal(42, back.points);
    }

    [Fact]
    public void A_broken_file_is_logged_and_loads_as_the_default()
    {
        using var host = new HeadlessHost();
        using var folder = new TempFolder();
        var files = new FileData(folder.Path);
        File.WriteAllText(files.PathFromName("best"), "{ not json");
        Assert.Null(files.Load<Score>("best"));
        // The same broken file goes through the array path, which must also give null instead of
        // throwing.
        Assert.Null(files.LoadArray<int>("best"));
        Assert.True(host.Log.Contains("does not hold"));
    }

    [Fact]
    public void A_save_never_writes_through_a_link_planted_where_its_temporary_file_used_to_go()
    {
        using var folder = new TempFolder();
        string victim = Path.Combine(folder.Path, "victim.txt");
        File.WriteAllText(victim, "someone else's file");
        string planted = Path.Combine(folder.Path, "scores.json.tmp");
        // Creating symbolic links can require extra rights on Windows, where this line may throw
        // before anything is tested.
        File.CreateSymbolicLink(planted, victim);

        Assert.True(new FileData(folder.Path).Save("scores", new[] { 1, 2 }));

        Assert.Equal("someone else's file", File.ReadAllText(victim));
        // Renaming the planted link into place would leave scores.json as a link to the victim; a
        // null LinkTarget shows that it is a regular file.
        Assert.Null(new FileInfo(Path.Combine(folder.Path, "scores.json")).LinkTarget);
        Assert.Equal(new[] { 1, 2 }, new FileData(folder.Path).LoadArray<int>("scores"));
    }
}
