using Cubefall.Content;
using Cubefall.Platform.Hosting;
using Cubefall.Platform.Input;
using Cubefall.Platform.Scenes;
using Cubefall.Platform.Storage;

namespace Cubefall.Bench;

/// <summary>
/// One of the game's scenes headless in steady play: loaded through the bootstrap as the game does, the player
/// standing or walking in a circle (forward held, turning), past its start-up before anything is measured.
/// </summary>
public sealed class SceneFrameSetup : IDisposable
{
    /// <summary>Ten seconds of frames at 60 a second: past the restart, the first use of every path and the lazy caches.</summary>
    public const int WarmUpFrames = 600;

    private readonly HeadlessHost _host;
    private readonly bool _walking;

    public SceneFrameSetup(string scene, bool walking, int warmUpFrames = WarmUpFrames)
    {
        _host = new HeadlessHost(rethrow: false);
        // Advertisements fill, as they do in the window: headless they get none by default, and the retries
        // (2 to 64 s apart) write a burst of log lines and events that no steady frame of a player's game has.
        Cubefall.Platform.Application.HostSettings.Set("services.ads.mode", "fill");
        PlayerPrefs.Load(DataFolder.persistentDataPath);
        BuildList.Install();
        SceneManager.LoadFirstScene(scene, Bootstrap.Run);
        _walking = walking;
        if (walking) ScriptedInput.Press(KeyCode.W);
        for (int i = 0; i < warmUpFrames; i++) Frame();
    }

    public void Frame()
    {
        if (_walking) ScriptedInput.MouseMove(new System.Numerics.Vector2(3f, 0f));
        _host.Step(1);
    }

    public void Dispose()
    {
        ScriptedInput.ReleaseAll();
        _host.Dispose();
    }
}
