using Cubefall.Content;
using Cubefall.Content.Scenes;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Scenes;

namespace Cubefall.App;

/// <summary>
/// Sets up what every run needs (data folder, log, settings, the build list) and opens the first scene: the
/// splash, or with <c>--scene NAME</c> the bootstrap followed by NAME.
/// </summary>
public static class GameLauncher
{
    public static int Run(HostOptions options)
    {
        if (options.Headless) return RunHeadless(options);
        return RunHeadless(options);
    }

    private static int RunHeadless(HostOptions options)
    {
        using var host = new HeadlessHost(seed: options.Seed, rethrow: false);
        StartFirstScene(options);
        host.Step(options.Frames ?? 600);
        return 0;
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
            Console.Error.WriteLine("unknown scene: " + options.Scene);
            SceneManager.LoadFirstScene(SplashScene.SceneName);
            return;
        }
        SceneManager.LoadFirstScene(options.Scene, Bootstrap.Run);
    }
}
