using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content;

/// <summary>
/// Reads the build-version code once the first scene has loaded (the start-up hook of the original launch), then
/// removes itself.
/// </summary>
public sealed class BuildVersionLoader : Behaviour
{
    protected override void Awake()
    {
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        ReadLoadBVC.LoadBVC();
        Destroy(gameObject);
    }

    protected override void OnDestroy() => SceneManager.SceneLoaded -= OnSceneLoaded;
}
