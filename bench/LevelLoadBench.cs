using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --level-loads</c>: each campaign level loaded headless from the menu, from the load call to the end
/// of the level's first frame (its map built, the player dropped in, every object woken and updated once); the
/// best and the middle of five loads each, the first load of the run (cold caches) apart; then the same loads in
/// the game's window at 1280x720 (<c>--headless</c> leaves the window out).
/// </summary>
public static class LevelLoadBench
{
    private static readonly string[] Levels =
    {
        "Level1", "Level2", "Level3", "Level4", "Level5", "Level6",
        "LevelExt-1", "LevelExt-2", "LevelExt-3", "LevelExt-4", "LevelExt-5", "LevelExt-6",
    };

    private const int Loads = 5;

    public static int Run(string[] args)
    {
        using (var host = new HeadlessHost(rethrow: false))
        {
            PlayerPrefs.Load(DataFolder.persistentDataPath);
            BuildList.Install();
            SceneManager.LoadFirstScene("Menu", Bootstrap.Run);
            host.Step(2);
            PrintLoads(host, Levels, "level");
        }
        if (Array.IndexOf(args, "--headless") >= 0) return 0;
        var window = WindowLoads.Time(Levels, Loads + 1);
        if (window is null) return 1;
        Console.WriteLine("in the window:");
        for (int i = 0; i < Levels.Length; i++) PrintRow(Levels[i], window[i][0], window[i][1..]);
        return 0;
    }

    /// <summary>
    /// Loads each scene from the menu <see cref="Loads"/> + 1 times and prints the first load (cold caches) and the
    /// best and middle of the rest, from the load call to the end of the scene's first frame.
    /// </summary>
    internal static void PrintLoads(HeadlessHost host, string[] scenes, string heading)
    {
        Console.WriteLine($"{heading,-12}  first ms   best ms   middle ms");
        foreach (var scene in scenes)
        {
            var times = new double[Loads];
            double first = 0;
            for (int i = 0; i <= Loads; i++)
            {
                SceneManager.LoadScene("Menu");
                host.Step(2);
                var clock = Stopwatch.StartNew();
                SceneManager.LoadScene(scene);
                while (SceneManager.GetActiveScene().Name != scene) host.Step(1);
                host.Step(1);
                double ms = clock.Elapsed.TotalMilliseconds;
                if (i == 0) first = ms;
                else times[i - 1] = ms;
            }
            PrintRow(scene, first, times);
        }
    }

    private static void PrintRow(string scene, double first, double[] rest)
    {
        Array.Sort(rest);
        Console.WriteLine($"{scene,-12} {first,9:F0} {rest[0],9:F0} {rest[rest.Length / 2],11:F0}");
    }
}
