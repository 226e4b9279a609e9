using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>Loads the other-platform app settings asset.</summary>
public static class ScriptableObjectModifier
{
    /// <summary>The resource <paramref name="resourceName"/> as a T, or a fresh T with its defaults; only the name is used at run time.</summary>
    public static T GetResourceInstance<T>(string settingsPathExceptFinalFolder, string settingsFinalFolder, string resourceName,
        string extension) where T : SettingsAsset, new()
    {
        // Where the asset lies in the project is not needed at run time: resources are found by name.
        _ = settingsPathExceptFinalFolder;
        _ = settingsFinalFolder;
        _ = extension;
        return SettingsLoader.GetResourceInstance<T>(resourceName);
    }
}
