using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Platform.Maths;

namespace Cubefall.Content.Scenes;

/// <summary>"LevelSelect1": the second level-select screen (levels 7 to 12), a plain card until the level map arrives.</summary>
public sealed class LevelSelect1Scene : PlaceholderScene
{
    public override string Name => SceneNames.LevelSelect1;

    protected override string Title => "LEVEL SELECT 2";

    protected override string Body => "Levels 7 to 12.\nThe second level map is on its way.";

    protected override Color Accent => CubeLook.Sky;

    protected override string BackName => "Menu";

    protected override string BackText => "MENU";

    // The Back key does nothing on this screen, so the way out is a button.
    protected override bool BackGoesToMenu => true;

    protected override void AddButtons(PlaceholderScreen screen) => screen.AddButton("FirstScreen", "LEVELS 1-6", CubeLook.Grass, GoToFirstScreen);

    private static void GoToFirstScreen() => SceneManagement.Load(SceneNames.LevelSelect);
}
