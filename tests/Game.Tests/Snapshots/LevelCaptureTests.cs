/*
 * Takes the whole of level 1 through the snapshot tool: capture, JSON and placement back into a
 * running level. The tests rely on a host that has already started the level, and they step it
 * after loading or placing so that the scene settles before anything is counted. The last two need
 * only a bare host and show what reading does with a broken file and with an unknown record class.
 */
using Cubefall.Content.Scenes;
using Cubefall.Game.Enemies;
using Cubefall.Game.Snapshots;
using Cubefall.Game.Tests.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Tests.Snapshots;

public class LevelCaptureTests
{
    [Fact]
    public void Level1_captures_writes_reads_back_equal_and_its_placement_into_a_fresh_load_compares_equal()
    {
        using var host = GameStart.Running(Level1Scene.SceneName);
        var captured = SnapshotTool.Capture(null);
        Assert.Equal(12, captured.enemies.objects.Length + captured.spiderBots.objects.Length);
        Assert.NotNull(captured.playerPosition);
        var read = SnapshotJson.Read(SnapshotJson.Write(captured));
        // The groups are paired by their position in the sequence, so a failure can name the group
        // that changed.
        foreach (var ((name, a), (_, b)) in captured.Groups().Zip(read.Groups()))
            Assert.True(a.Equals(b), name + " changed on the way through JSON");
        Assert.True(captured.playerPosition!.Equals(read.playerPosition, true));

        // The level is loaded again so that the snapshot is placed into a scene it was not
        // captured from.
        SceneManager.LoadScene(Level1Scene.SceneName);
        host.Step(3);
        SnapshotTool.Place(read);
        Assert.True(SnapshotTool.ComparePlaced(read), string.Join("\n", host.Log.Entries.Select(e => e.Message).Where(m => m.Contains("Detailed") || m.Contains("Proxy GameObject"))));
        // The level already has its own enemy registry and player, and placing must not leave a
        // second of either.
        Assert.Single(EngineObject.FindObjectsOfType<EnemyManager>());
        Assert.Single(EngineObject.FindObjectsOfType<Cubefall.Game.Player.PlayerWeapons>());
    }

    [Fact]
    public void Placing_twice_into_a_live_level_keeps_one_enemy_registry_one_player_and_one_set_of_enemies()
    {
        using var host = GameStart.Running(Level1Scene.SceneName);
        var captured = SnapshotTool.Capture(null);
        var registry = EngineObject.FindObjectOfType<EnemyManager>();
        // Counts only root objects with this name, so the barrels under them do not add to the
        // number.
        int Barrels() => EngineObject.FindObjectsOfType<Transform>().Count(t => t.parent is null && t.gameObject.Name == "Barrels");
        int barrelParents = Barrels();
        captured.AddDataToScene();
        captured.AddDataToScene();
        host.Step(2);
        Assert.Same(registry, Assert.Single(EngineObject.FindObjectsOfType<EnemyManager>()));
        Assert.Single(EngineObject.FindObjectsOfType<Cubefall.Game.Player.PlayerWeapons>());
        // Enemies are replaced on each placement, so two calls still leave the captured number and
        // not double or triple. The registry's list must also match the enemies alive after the
        // steps.
        Assert.Equal(captured.enemies.objects.Length, LevelProxy.EnemyRoots().Count);
        Assert.Equal(EngineObject.FindObjectsOfType<Cubefall.Game.Enemies.OnFoot.Enemy>().Length, registry!.enemies!.Length);
        Assert.Equal(barrelParents + 2, Barrels()); // pickups and barrels are added beside what the level holds
    }

    /// <summary>
    /// The three texts fail at different depths: one is not JSON, one is JSON but not an object,
    /// and one is an object with almost nothing of a capture in it.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("{\"levelNumber\": 1}")]
    public void A_file_that_is_not_a_capture_is_refused_with_an_error(string text)
    {
        using var host = new HeadlessHost();
        string path = Path.Combine(Cubefall.Platform.Storage.DataFolder.persistentDataPath, "broken.json");
        File.WriteAllText(path, text);
        Assert.Null(SnapshotTool.Read(path));
        Assert.True(host.Log.Contains("could not be read", Cubefall.Platform.Diagnostics.LogType.Error));
    }

    [Fact]
    public void A_record_class_the_game_no_longer_has_is_read_as_a_skipped_slot()
    {
        using var host = new HeadlessHost();
        var snapshot = new GameObjectProxy(new ComponentProxy[] { new Cubefall.Game.Snapshots.Records.StatsProxy { health = 3f } }) { name = "Box" };
        // Renaming the class in the text imitates a snapshot whose record class is gone.
        string json = SnapshotJson.Write(snapshot).Replace("StatsProxy", "GoneProxy");
        var read = SnapshotJson.ReadObject(json);
        Assert.True(read.components[0].ignored);
        Assert.Null(read.components[0].proxy);
        Assert.True(host.Log.Contains("no record class \"GoneProxy\""));
        // The untouched text still gives back the health of 3, so the skipped slot above comes
        // from the renaming alone.
        Assert.Equal(3f, SnapshotJson.ReadObject(SnapshotJson.Write(snapshot)).Record<Cubefall.Game.Snapshots.Records.StatsProxy>(0)!.health);
    }
}
