using Cubefall.Content.UI;
using Cubefall.Game.Core;
using Cubefall.Game.Flow;
using Cubefall.Platform.Maths;
using Cubefall.Platform.Objects;

namespace Cubefall.Content.Scenes;

/// <summary>"Tutorial": a plain card until the training ground arrives; leaving skips the tutorial like the Back key.</summary>
public sealed class TutorialScene : PlaceholderScene
{
    public override string Name => SceneNames.Tutorial;

    protected override string Title => "TUTORIAL";

    protected override string Body => "Look around, walk, pick up a gun, clear the targets.\nThe training ground is on its way.";

    protected override Color Accent => CubeLook.Sky;

    protected override string BackName => "Skip";

    protected override string BackText => "BACK TO MENU";

    protected override void AddSceneObjects() => new GameObject("TutorialManager").AddComponent<TutorialManager>();
}
