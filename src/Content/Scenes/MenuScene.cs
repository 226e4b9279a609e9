using Cubefall.Platform.Objects;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"Menu": the main menu.</summary>
public sealed class MenuScene : SceneBuilder
{
    public override string Name => "Menu";

    public override void Build()
    {
        new GameObject("Menu");
    }
}
