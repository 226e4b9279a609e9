using Cubefall.Content.Scenes;
using Cubefall.Game.Core;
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
        // The campaign runs on in build order, so the scene after a level is the next level.
        new CampaignLevelScene(SceneNames.Level2),
        new CampaignLevelScene(SceneNames.Level3),
        new CampaignLevelScene(SceneNames.Level4),
        new CampaignLevelScene(SceneNames.Level5),
        new Level6Scene(),
        new CampaignLevelScene(SceneNames.LevelExt1),
        new CampaignLevelScene(SceneNames.LevelExt2),
        new CampaignLevelScene(SceneNames.LevelExt3),
        new CampaignLevelScene(SceneNames.LevelExt4),
        new CampaignLevelScene(SceneNames.LevelExt5),
        new CampaignLevelScene(SceneNames.LevelExt6),
        new MovementSampleScene(),
        new TouchControlsTestScene(),
        new WeaponRangeScene(),
        new LoadingSampleScene(),
        new DailyStreakScene(),
        new RewardSampleScene(),
        new EnemyArenaScene(),
        new VehicleYardScene(),
        new UIPointSystemScene(),
        new CinematicScene(),
        new LegacyLevelSelectScene(),
        new SniperHordeScene(),
        new PhysicsDropScene(),
    };

    /// <summary>Registers the build list with the scene manager.</summary>
    public static void Install() => SceneManager.SetBuildList(Create());
}
