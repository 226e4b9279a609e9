using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>Loads the studio and store-switch settings assets.</summary>
public static class AdNetworkSettingsHelper
{
    /// <summary>
    /// The resource <paramref name="resourceName"/> as a T, or a fresh T with its defaults. The folder and extension
    /// say where the asset is kept in the project; at run time only the name is used.
    /// </summary>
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
