namespace Cubefall.Platform.Application;

/// <summary>Whether the game is in front of the player or behind other windows.</summary>
public enum AppLifecycle
{
    Foreground,
    Background,
}
