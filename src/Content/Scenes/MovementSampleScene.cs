using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>
/// "MovementSample": a walled yard with one of each movement feature, for trying the player out. It is no campaign
/// level, so the interface root leaves its HUD off; the sample shows it itself, so the touch layout has its stick
/// and buttons here too.
/// </summary>
public sealed class MovementSampleScene : SceneBuilder
{
    public const string SceneName = SceneNames.MovementSample;

    public override string Name => SceneName;

    public override void Build()
    {
        LevelScene.Build(SceneName);
        // Started with --scene, the root is built in this same scene and has not woken yet: find it by type.
        var root = InterfaceRootBuilder.Current();
        root?.m_GamePlayCanvas?.SetActive(true);
    }
}
