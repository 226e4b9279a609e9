using Cubefall.Content.LevelSelect;
using Cubefall.Game.Core;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"LevelSelect": the six platforms of levels 1 to 6.</summary>
public sealed class LevelSelectScene : SceneBuilder
{
    public override string Name => SceneNames.LevelSelect;

    public override void Build() => LevelSelectScreen.Build(secondScreen: false);
}
