using Cubefall.Content.LevelSelect;
using Cubefall.Game.Core;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"LevelSelect1": the six platforms of levels 7 to 12.</summary>
public sealed class LevelSelect1Scene : SceneBuilder
{
    public override string Name => SceneNames.LevelSelect1;

    public override void Build() => LevelSelectScreen.Build(secondScreen: true);
}
