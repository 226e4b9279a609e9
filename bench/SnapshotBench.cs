using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Game.Snapshots;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --snapshot</c>: the level snapshot tool on "Level1", headless: capturing the level (with its JSON),
/// placing a capture read back from JSON into a fresh load, and the whole round trip (capture, JSON both ways,
/// fresh load, placement, comparison); the middle of seven runs each after one warm-up.
/// </summary>
public static class SnapshotBench
{
    private const int Runs = 7;

    public static int Run()
    {
        using var host = new HeadlessHost(rethrow: false);
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene("Level1", Bootstrap.Run);
        host.Step(3);
        var capture = new double[Runs];
        var place = new double[Runs];
        var roundTrip = new double[Runs];
        for (int i = -1; i < Runs; i++)
        {
            var clock = Stopwatch.StartNew();
            var level = SnapshotTool.Capture(null);
            string json = SnapshotJson.Write(level);
            double captured = clock.Elapsed.TotalMilliseconds;

            var read = SnapshotJson.Read(json);
            SceneManager.LoadScene("Level1");
            while (SceneManager.GetActiveScene().Name != "Level1") host.Step(1);
            host.Step(3);
            clock.Restart();
            SnapshotTool.Place(read);
            double placed = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            bool same = SnapshotTool.ComparePlaced(read);
            double compared = clock.Elapsed.TotalMilliseconds;
            if (!same) Console.WriteLine("round trip NOT equal");
            if (i < 0) continue;
            (capture[i], place[i], roundTrip[i]) = (captured, placed, captured + placed + compared);
        }
        Array.Sort(capture);
        Array.Sort(place);
        Array.Sort(roundTrip);
        Console.WriteLine($"Level1 snapshot, ms (middle of {Runs}): capture {capture[Runs / 2]:F1}, placement {place[Runs / 2]:F1}, round trip {roundTrip[Runs / 2]:F1} (without the fresh load)");
        return 0;
    }
}
