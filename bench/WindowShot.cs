using Cubefall.Content;
using Cubefall.Platform.Application;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// One scene in the window for the screenshot tools: the privacy card skipped, the saves in a fresh temporary
/// folder, and the tool's own frame systems joined before the scene loads.
/// </summary>
internal static class WindowShot
{
    public static int Run(HostOptions options, string scene, Action addSystems)
    {
        using var host = new WindowHost(options)
        {
            OnStart = () =>
            {
                HostSettings.Set("consent.form", "never");
                addSystems();
                BuildList.Install();
                SceneManager.LoadFirstScene(scene, Bootstrap.Run);
            },
        };
        DataFolder.Use(Directory.CreateTempSubdirectory("cubefall-shot").FullName);
        PlayerPrefs.Load();
        return host.Run();
    }
}
