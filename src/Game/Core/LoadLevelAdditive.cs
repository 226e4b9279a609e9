using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Game.Core;

/// <summary>
/// Sits in level scenes and adds the score and result interface on top of the level, once. The level stays the
/// active scene, so the scene-name rules keep answering for it.
/// </summary>
public sealed class LoadLevelAdditive : Behaviour
{
    public const string PointSystemScene = SceneNames.UIPointSystem;

    private bool _loaded;

    protected override void Start()
    {
        if (_loaded) return;
        _loaded = true;
        SceneManagement.Load(PointSystemScene, LoadSceneMode.Additive);
    }
}
