using Cubefall.Content.Scenes;
using Cubefall.Platform.Scenes;

namespace Cubefall.Content;

/// <summary>The game's scenes in build order: a scene's build index is its position here; the splash comes first.</summary>
public static class BuildList
{
    public static SceneBuilder[] Create() => new SceneBuilder[]
    {
        new SplashScene(),
        new MenuScene(),
        new LevelSelectScene(),
        new LevelSelect1Scene(),
        new TutorialScene(),
        new WeaponUpgradeScene(),
        new CreditsScene(),
        new Level1Scene(),
        new MovementSampleScene(),
        new TouchControlsTestScene(),
        new WeaponRangeScene(),
        new LoadingSampleScene(),
        new EnemyArenaScene(),
        new PhysicsDropScene(),
    };

    /// <summary>Registers the build list with the scene manager.</summary>
    public static void Install() => SceneManager.SetBuildList(Create());
}
