/*
 * Checks the shipped campaign data at three depths: the order of the levels in the build list, the
 * maps as loaded, and a few whole scenes run for some frames. One ordered array of level names
 * drives the first two, and its position also picks the mission row a map is compared with. Tests
 * that read the log create the headless host first, so that it is there to record what loading
 * reports.
 */
using Cubefall.Content.Levels;
using Cubefall.Content.Missions;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Tests.Content;

/// <summary>The twelve campaign levels as shipped: their maps and their scenes.</summary>
public class CampaignLevelTests
{
    /// <summary>
    /// The order matters: it must equal the build list's order, and entry i is matched with mission
    /// row i, so "LevelExt-1" at index 6 belongs to the seventh row.
    /// </summary>
    private static readonly string[] Levels =
    {
        "Level1", "Level2", "Level3", "Level4", "Level5", "Level6",
        "LevelExt-1", "LevelExt-2", "LevelExt-3", "LevelExt-4", "LevelExt-5", "LevelExt-6",
    };

    private static readonly HashSet<string> EnemyKinds = new() { "soldier", "spider", "spiderbot", "gunman" };

    [Fact]
    public void The_levels_follow_each_other_in_the_build_list()
    {
        var listed = Cubefall.Content.BuildList.Create().Select(s => s.Name).ToList();
        // If Level1 were missing this would be -1, which Skip treats as 0; the comparison would
        // then fail on the first name.
        int first = listed.IndexOf("Level1");
        Assert.Equal(Levels, listed.Skip(first).Take(Levels.Length));
    }

    [Fact]
    public void Each_map_reads_without_a_warning_at_64_to_128_columns_a_side_with_a_start_and_a_look_of_its_own()
    {
        using var host = new HeadlessHost();
        var skies = new HashSet<string>();
        foreach (var name in Levels)
        {
            var map = LevelMaps.Load(name);
            Assert.True(map.Width is >= 64 and <= 128 && map.Depth is >= 64 and <= 128, name + " is " + map.Width + "x" + map.Depth);
            Assert.NotNull(map.Find("player"));
            // Add returns false for a value already in the set, so sky and fog colour must differ
            // as a pair; one of them alone may repeat.
            Assert.True(skies.Add(map.Sky + "/" + map.FogColor), name + " shares its sky and fog with another level");
        }
        Assert.Equal(0, host.Log.Count(LogType.Warning) + host.Log.Count(LogType.Error));
    }

    [Fact]
    public void Each_map_places_as_many_enemies_as_its_mission_asks()
    {
        using var host = new HeadlessHost();
        var rows = MissionTable.Load();
        // Rows beyond the twelve levels are not looked at, but a table with fewer rows fails with
        // an index out of range.
        for (int i = 0; i < Levels.Length; i++)
        {
            var map = LevelMaps.Load(Levels[i]);
            int enemies = map.Objects.Count(o => EnemyKinds.Contains(o.Kind.Kind));
            Assert.True(rows[i].enemies == enemies, Levels[i] + " places " + enemies + " enemies for a mission of " + rows[i].enemies);
        }
    }

    [Theory]
    [InlineData("Level1")]
    [InlineData("Level3")]
    [InlineData("LevelExt-4")]
    [InlineData("LevelExt-6")]
    public void A_level_scene_builds_with_its_holders_and_the_pickups_under_them(string name)
    {
        using var host = new HeadlessHost();
        GameStart.At(name);
        // The scene is not built by the load call but at the next frame, so frames must run before
        // anything is looked up.
        host.Step(5);
        Assert.Equal(name, SceneManager.GetActiveScene().Name);
        foreach (var holder in new[] { "Enemies", CampaignLevelScene.VehiclesName, CampaignLevelScene.CubePickupsName })
            Assert.NotNull(GameObject.Find(holder));
        // Ammo and health holders must also have children; for the holders above it is enough that
        // they exist.
        Assert.True(GameObject.Find(CampaignLevelScene.AmmoPickupsName)!.transform.childCount > 0);
        Assert.True(GameObject.Find(CampaignLevelScene.HealthPickupsName)!.transform.childCount > 0);
        Assert.Equal(0, host.Log.Count(LogType.Error));
    }
}
