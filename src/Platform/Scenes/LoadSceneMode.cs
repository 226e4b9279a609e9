namespace Cubefall.Platform.Scenes;

/// <summary>Single replaces the loaded scenes (keeping objects marked to persist); additive adds on top.</summary>
public enum LoadSceneMode
{
    Single,
    Additive,
}
