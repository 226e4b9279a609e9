using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"LevelSelect1": the second level-select screen (levels 7 to 12), a plain card until the level map arrives.</summary>
public sealed class LevelSelect1Scene : SceneBuilder
{
    public override string Name => "LevelSelect1";

    public override void Build()
    {
        var screen = new PlaceholderScreen("LEVEL SELECT 2", "Levels 7 to 12.\nThe second level map is on its way.", CubeLook.Sky);
        // The Back key does nothing on this screen, so the way out is a button.
        screen.AddButton("Menu", "MENU", CubeLook.Brick, GoToMenu);
        screen.AddButton("FirstScreen", "LEVELS 1-6", CubeLook.Grass, GoToFirstScreen);
    }

    private static void GoToMenu() => SceneManagement.Load(SceneManagement.MenuScene);

    private static void GoToFirstScreen() => SceneManagement.Load("LevelSelect");
}
