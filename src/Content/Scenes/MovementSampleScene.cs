using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"MovementSample": a walled yard with one of each movement feature, for trying the player out.</summary>
public sealed class MovementSampleScene : SceneBuilder
{
    public const string SceneName = "MovementSample";

    public override string Name => SceneName;

    public override void Build() => LevelScene.Build(SceneName);
}
