using Cubefall.Content.UI;
using Cubefall.Game.UI;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"LevelSelect": the first level-select screen (levels 1 to 6), a plain card until the level map arrives.</summary>
public sealed class LevelSelectScene : SceneBuilder
{
    public override string Name => "LevelSelect";

    public override void Build()
    {
        var screen = new PlaceholderScreen("LEVEL SELECT", "Levels 1 to 6.\nThe level map is on its way.", CubeLook.Grass);
        screen.AddButton("Back", "BACK", CubeLook.Brick, BackButton.Press);
        screen.AddButton("PlayLevel1", "PLAY LEVEL 1", CubeLook.Grass, PlayFirstLevel);
    }

    private static void PlayFirstLevel() => UIManager.LoadScene("Level1");
}
