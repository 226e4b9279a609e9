using System.Diagnostics;
using System.Runtime.InteropServices;
using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// Memory over scene loads in the window (<c>dotnet run -c Release --project bench -- --scene-cycle</c>, under
/// Xvfb): loads "Level1" 100 times, drawing a few frames of each, and prints the process's resident memory after
/// load 10 and load 100 as its last line, <c>rss10=MB rss100=MB</c>. A flat figure means each load frees what the
/// one before it made (the chunks are built anew every load).
/// </summary>
public static class SceneCycleBench
{
    public const int Loads = 100;
    public const int FramesPerLoad = 6;

    private sealed class Cycler : IFrameSystem
    {
        private int _frames;
        public int LoadsDone = 1;
        public double Rss10, Rss100;

        public void Tick(FramePhase phase)
        {
            AppInfo.targetFrameRate = WindowFpsBench.Uncapped;
            if (++_frames < FramesPerLoad) return;
            _frames = 0;
            if (LoadsDone == 10) Rss10 = ResidentMegabytes();
            if (LoadsDone == Loads)
            {
                Rss100 = ResidentMegabytes();
                AppInfo.Quit();
                return;
            }
            SceneManager.LoadScene(Level1Scene.SceneName);
            LoadsDone++;
        }
    }

    public static int Run()
    {
        var options = HostOptions.Parse(new[] { "--scene", Level1Scene.SceneName, "--width", "1280", "--height", "720" }, out string? error)
            ?? throw new InvalidOperationException(error);
        var cycler = new Cycler();
        using var host = new WindowHost(options)
        {
            OnStart = () =>
            {
                AppInfo.targetFrameRate = WindowFpsBench.Uncapped;
                GameLoop.AddSystem(FramePhase.EndOfFrame, cycler);
                BuildList.Install();
                SceneManager.LoadFirstScene(Level1Scene.SceneName, Bootstrap.Run);
            },
        };
        // The folder and the preferences belong to the host's run, so they are given after it starts.
        string folder = Directory.CreateTempSubdirectory("cubefall-bench").FullName;
        DataFolder.Use(folder);
        PlayerPrefs.Load();
        if (host.Run() != 0)
        {
            Console.Error.WriteLine("The game's window did not open");
            return 1;
        }
        Console.WriteLine($"loads: {cycler.LoadsDone}, {FramesPerLoad} frames each");
        Console.WriteLine($"rss10={cycler.Rss10:F0} rss100={cycler.Rss100:F0}");
        return 0;
    }

    /// <summary>
    /// Resident memory in MB once the collector has run and the C heap has handed its free pages back (so garbage
    /// awaiting collection and freed blocks the allocator keeps cached do not count).
    /// </summary>
    private static double ResidentMegabytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        if (OperatingSystem.IsLinux())
        {
            try
            {
                malloc_trim(0);
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                // Not the GNU C library: the figure then includes the allocator's cache.
            }
        }
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / (1024.0 * 1024.0);
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
