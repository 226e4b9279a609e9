using Cubefall.Game.Core;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"Level1": the walled compound, the first campaign level.</summary>
public sealed class Level1Scene : SceneBuilder
{
    public const string SceneName = SceneNames.Level1;

    public override string Name => SceneName;

    public override void Build() => CampaignLevelScene.BuildLevel(SceneName);
}
