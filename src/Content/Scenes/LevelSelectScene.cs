using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.UI;
using Cubefall.Platform.Maths;

namespace Cubefall.Content.Scenes;

/// <summary>"LevelSelect": the first level-select screen (levels 1 to 6), a plain card until the level map arrives.</summary>
public sealed class LevelSelectScene : PlaceholderScene
{
    public override string Name => SceneNames.LevelSelect;

    protected override string Title => "LEVEL SELECT";

    protected override string Body => "Levels 1 to 6.\nThe level map is on its way.";

    protected override Color Accent => CubeLook.Grass;

    protected override void AddButtons(PlaceholderScreen screen) => screen.AddButton("PlayLevel1", "PLAY LEVEL 1", CubeLook.Grass, PlayFirstLevel);

    private static void PlayFirstLevel() => UIManager.LoadScene(SceneNames.Level1);
}
