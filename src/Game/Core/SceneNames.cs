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
    public const string MovementSample = "MovementSample";
    public const string TouchControlsTest = "TouchControlsTest";
    public const string WeaponRange = "WeaponRange";
    public const string LoadingSample = "LoadingSample";
    public const string PhysicsDrop = "PhysicsDrop";
    public const string EnemyArena = "EnemyArena";
}
