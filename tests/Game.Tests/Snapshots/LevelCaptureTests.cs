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
    private static HeadlessHost Level1()
    {
        var host = new HeadlessHost();
        GameStart.At(Level1Scene.SceneName);
        host.Step(3);
        return host;
    }

    [Fact]
    public void Level1_captures_writes_reads_back_equal_and_its_placement_into_a_fresh_load_compares_equal()
    {
        using var host = Level1();
        var captured = SnapshotTool.Capture(null);
        Assert.Equal(12, captured.enemies.objects.Length + captured.spiderBots.objects.Length);
        Assert.NotNull(captured.playerPosition);
        var read = SnapshotJson.Read(SnapshotJson.Write(captured));
        foreach (var ((name, a), (_, b)) in captured.Groups().Zip(read.Groups()))
            Assert.True(a.Equals(b), name + " changed on the way through JSON");
        Assert.True(captured.playerPosition!.Equals(read.playerPosition, true));

        SceneManager.LoadScene(Level1Scene.SceneName);
        host.Step(3);
        SnapshotTool.Place(read);
        Assert.True(SnapshotTool.ComparePlaced(read), string.Join("\n", host.Log.Entries.Select(e => e.Message).Where(m => m.Contains("Detailed") || m.Contains("Proxy GameObject"))));
        Assert.Single(EngineObject.FindObjectsOfType<EnemyManager>());
        Assert.Single(EngineObject.FindObjectsOfType<Cubefall.Game.Player.PlayerWeapons>());
    }
}
