using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>The store number of the other mobile platform's build (resource "iOSAppSettings"); nothing in the game reads it.</summary>
public sealed class IOSAppSettings : SettingsAsset
{
    public const string ResourceName = "iOSAppSettings";

    public string iOSStoreID = "Insert number here";

    private static IOSAppSettings? instance;

    public static IOSAppSettings Instance =>
        instance ??= ScriptableObjectModifier.GetResourceInstance<IOSAppSettings>("_FPSProject/Scripts/iOS", "Resources", ResourceName, "asset");
}
