namespace Cubefall.Game.Core;

/// <summary>
/// The game's scene names, the one place they are written: the build list registers a scene under its constant
/// here and the game loads scenes by these names. A test keeps every constant in the build list.
/// </summary>
public static class SceneNames
{
    public const string Splash = "Splash";
    public const string Menu = "Menu";
    public const string LevelSelect = "LevelSelect";
    public const string LevelSelect1 = "LevelSelect1";
    public const string Tutorial = "Tutorial";
    public const string WeaponUpgrade = "WeaponUpgrade";
    public const string Credits = "Credits";
    public const string Level1 = "Level1";
    public const string Level2 = "Level2";
    public const string Level3 = "Level3";
    public const string Level4 = "Level4";
    public const string Level5 = "Level5";
    public const string Level6 = "Level6";
    public const string LevelExt1 = "LevelExt-1";
    public const string LevelExt2 = "LevelExt-2";
    public const string LevelExt3 = "LevelExt-3";
    public const string LevelExt4 = "LevelExt-4";
    public const string LevelExt5 = "LevelExt-5";
    public const string LevelExt6 = "LevelExt-6";
    public const string MovementSample = "MovementSample";
    public const string TouchControlsTest = "TouchControlsTest";
    public const string WeaponRange = "WeaponRange";
    public const string LoadingSample = "LoadingSample";
    public const string PhysicsDrop = "PhysicsDrop";
    public const string EnemyArena = "EnemyArena";
    public const string VehicleYard = "VehicleYard";
    public const string DailyStreak = "DailyStreak";
    public const string SniperHorde = "SniperHorde";
    public const string UIPointSystem = "UIPointSystem";
    public const string RewardSample = "RewardSample";
    public const string Cinematic = "Cinematic";
    public const string LegacyLevelSelect = "LegacyLevelSelect";
}
