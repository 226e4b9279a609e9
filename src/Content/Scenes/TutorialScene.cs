using Cubefall.Content.UI;
using Cubefall.Game.Flow;
using Cubefall.Game.UI;
using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"Tutorial": a plain card until the training ground arrives; leaving skips the tutorial like the Back key.</summary>
public sealed class TutorialScene : SceneBuilder
{
    public override string Name => "Tutorial";

    public override void Build()
    {
        new GameObject("TutorialManager").AddComponent<TutorialManager>();
        var screen = new PlaceholderScreen("TUTORIAL", "Look around, walk, pick up a gun, clear the targets.\nThe training ground is on its way.", CubeLook.Sky);
        screen.AddButton("Skip", "BACK TO MENU", CubeLook.Brick, BackButton.Press);
    }
}
