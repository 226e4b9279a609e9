using Cubefall.Game.Core;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content;

/// <summary>
/// Reads the build-version code once the first scene has loaded, then removes itself. That is the earliest point
/// of the start-up at which the locator and the long-lived services the code is read for all exist: the bootstrap
/// builds them while the first scene is built.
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
