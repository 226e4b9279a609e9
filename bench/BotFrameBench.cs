using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Game.Enemies.Bot;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --bot</c>: "Level1" headless played by the play-testing bot for up to two minutes after a
/// ten-second warm-up: time (median, worst) and bytes allocated per frame. The bot is a test tool that searches
/// the scene and plans a path per pickup every 0.2 s: the figure is reported, not a goal.
/// </summary>
public static class BotFrameBench
{
    private const int WarmUpFrames = 600, MeasuredFrames = 7200;

    public static int Run()
    {
        using var host = new HeadlessHost(rethrow: false);
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        HostSettings.Set(AIPlayer.ActiveSetting, "true");
        HostSettings.Set("services.ads.mode", "fill");
        BuildList.Install();
        SceneManager.LoadFirstScene(Level1Scene.SceneName, Bootstrap.Run);
        host.Step(WarmUpFrames);
        var times = new List<double>(MeasuredFrames);
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        var clock = new Stopwatch();
        for (int i = 0; i < MeasuredFrames && !AppInfo.QuitRequested; i++)
        {
            clock.Restart();
            host.Step(1);
            times.Add(clock.Elapsed.TotalMilliseconds * 1000.0);
        }
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        times.Sort();
        Console.WriteLine($"Level1 played by the bot, {times.Count} frames: median {times[times.Count / 2]:F0} µs, worst {times[^1]:F0} µs, " +
                          $"{bytes / (double)times.Count:F0} bytes a frame" + (AppInfo.QuitRequested ? " (the run ended: " + AppInfo.ExitCode + ")" : ""));
        return 0;
    }
}
