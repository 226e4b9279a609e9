using System.Diagnostics;
using Cubefall.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// <c>bench -- --level-loads</c>: each campaign level loaded headless from the menu, from the load call to the end
/// of the level's first frame (its map built, the player dropped in, every object woken and updated once); the
/// best and the middle of five loads each, the first load of the run (cold caches) apart.
/// </summary>
public static class LevelLoadBench
{
    private static readonly string[] Levels =
    {
        "Level1", "Level2", "Level3", "Level4", "Level5", "Level6",
        "LevelExt-1", "LevelExt-2", "LevelExt-3", "LevelExt-4", "LevelExt-5", "LevelExt-6",
    };

    private const int Loads = 5;

    public static int Run()
    {
        using var host = new HeadlessHost(rethrow: false);
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene("Menu", Bootstrap.Run);
        host.Step(2);
        PrintLoads(host, Levels, "level");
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
            Array.Sort(times);
            Console.WriteLine($"{scene,-12} {first,9:F0} {times[0],9:F0} {times[Loads / 2],11:F0}");
        }
    }
}
