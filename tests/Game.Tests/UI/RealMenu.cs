using Cubefall.Content;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.UI;

/// <summary>The real game started at its menu, as the command line's --scene Menu does, on the preferences in a folder.</summary>
internal static class RealMenu
{
    public static UIManager Start(HeadlessHost host, string dataFolder)
    {
        PlayerPrefs.Load(dataFolder);
        BuildList.Install();
        SceneManager.LoadFirstScene(SceneManagement.MenuScene, Bootstrap.Run);
        host.Step(2);
        return UIManager.instance!;
    }
}
