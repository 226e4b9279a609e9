using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"Credits": who made the game.</summary>
public sealed class CreditsScene : SceneBuilder
{
    public override string Name => "Credits";

    public override void Build()
    {
        var studio = StudioSettings.Instance.Name;
        var screen = new PlaceholderScreen("CREDITS",
            "A game by " + studio + ".\nText set in DejaVu Sans (free font licence, shipped with the game).", CubeLook.Gold);
        // The Back key does nothing here, so the way out is a button.
        screen.AddButton("Back", "BACK", CubeLook.Brick, GoToMenu);
    }

    private static void GoToMenu() => SceneManagement.Load(SceneManagement.MenuScene);
}
