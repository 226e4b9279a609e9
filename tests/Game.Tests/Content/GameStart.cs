using Cubefall.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Tests.Content;

/// <summary>Starts the real game at a named scene, as the command line does: fresh saved settings, the game's scene list, the bootstrap first.</summary>
public static class GameStart
{
    /// <summary>Loads <paramref name="sceneName"/> as the first scene; it is built at the next frame.</summary>
    public static void At(string sceneName)
    {
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene(sceneName, Bootstrap.Run);
    }

    /// <summary>A fresh headless host with <paramref name="sceneName"/> loaded and <paramref name="frames"/> frames run, so the scene stands.</summary>
    internal static HeadlessHost Running(string sceneName, int frames = 3)
    {
        var host = new HeadlessHost();
        At(sceneName);
        host.Step(frames);
        return host;
    }
}
