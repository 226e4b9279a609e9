using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>
/// The one loader behind the settings holders: the named resource when it exists and is of the asked class,
/// otherwise a fresh asset with the class defaults (not saved), so a missing file never stops the game.
/// </summary>
internal static class SettingsLoader
{
    public static T GetResourceInstance<T>(string resourceName) where T : SettingsAsset, new() =>
        Resources.Load<T>(resourceName) ?? SettingsAsset.CreateInstance<T>();
}
