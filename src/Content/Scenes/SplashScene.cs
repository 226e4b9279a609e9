using Cubefall.Platform.Scenes;

namespace Cubefall.Content.Scenes;

/// <summary>"Splash": builds the long-lived services, then shows the studio logo while a bar fills.</summary>
public sealed class SplashScene : SceneBuilder
{
    public const string SceneName = "Splash";

    public override string Name => SceneName;

    public override void Build()
    {
        Bootstrap.Run();
    }
}
