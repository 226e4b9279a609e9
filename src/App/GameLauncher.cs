using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Application;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.App;

/// <summary>
/// Sets up what every run needs (the game's configuration, settings, data folder, log, preference store, the build
/// list) and opens the first scene: the splash, or with <c>--scene NAME</c> the bootstrap followed by NAME.
/// </summary>
internal static class GameLauncher
{
    /// <summary>Exit code of a second copy of the game started on a data folder another copy is using.</summary>
    public const int FolderInUseExitCode = 3;

    public static int Run(HostOptions options)
    {
        EngineConfiguration.Use(GameConfiguration.Create());
        var console = new ConsoleLogSink();
        Debug.AddSink(console);
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindowed(options);
        }
        finally
        {
            Debug.RemoveSink(console);
        }
    }

    private static int RunWindowed(HostOptions options)
    {
        QuitSignals? signals = null;
        using var host = new WindowHost(options)
        {
            OnStart = () =>
            {
                signals = QuitSignals.Install();
                StartFirstScene(options);
            },
            OnQuit = Platform.Audio.AudioSystem.Shutdown,
        };
        try
        {
            return WithRunFiles(options, () => host.Run() is var code && code != 0 ? code : AppInfo.ExitCode);
        }
        finally
        {
            signals?.Dispose();
        }
    }

    private static int RunHeadless(HostOptions options)
    {
        using var host = new HeadlessHost(seed: options.Seed, rethrow: false, ownDataFolder: false, keepLog: false);
        using var signals = QuitSignals.Install();
        return WithRunFiles(options, () =>
        {
            StartFirstScene(options);
            if (options.Snapshot is not null) return SnapshotRun.Run(host, options);
            int frames = options.Frames ?? int.MaxValue;
            for (int i = 0; i < frames && !AppInfo.QuitRequested; i++) host.Step(1);
            return AppInfo.ExitCode;
        });
    }

    /// <summary>
    /// Gives the run its host's settings, its data folder (taken for this copy of the game alone), its log file and
    /// its saved preferences, runs it, and saves the preferences at the end. The host is started first: these
    /// belong to its run.
    /// </summary>
    private static int WithRunFiles(HostOptions options, Func<int> run)
    {
        HostSettings.Apply(options.Settings);
        if (options.Touch) HostSettings.Set("touch", "true");
        DataFolder.Use(options.DataDir);
        if (!DataFolder.TryPrepare(out string folder, out string problem))
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        // Taken before the log is opened: a second copy must not move aside the log the first one writes.
        using var folderLock = DataFolderLock.TryTake(folder, out problem);
        if (folderLock is null)
        {
            Console.Error.WriteLine(problem);
            return FolderInUseExitCode;
        }
        using var logFile = new FileLogSink(Path.Combine(folder, "cubefall.log"));
        Debug.AddSink(logFile);
        PlayerPrefs.Load(folder);
        try
        {
            return run();
        }
        finally
        {
            PlayerPrefs.SaveOnQuit();
            Debug.RemoveSink(logFile);
        }
    }

    /// <summary>Loads the splash, or the bootstrap and then the scene the command line names.</summary>
    public static void StartFirstScene(HostOptions options)
    {
        GameRandom.Seed(options.Seed);
        BuildList.Install();
        if (options.Scene is null)
        {
            SceneManager.LoadFirstScene(SplashScene.SceneName);
            return;
        }
        if (SceneManager.GetBuildIndexByName(options.Scene) < 0)
        {
            Debug.LogError("Unknown scene '" + options.Scene + "': starting at the splash");
            SceneManager.LoadFirstScene(SplashScene.SceneName);
            return;
        }
        SceneManager.LoadFirstScene(options.Scene, Bootstrap.Run);
    }
}
