using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>The store number of the other mobile platform's build (resource "iOSAppSettings"); nothing in the game reads it.</summary>
public sealed class IOSAppSettings : SettingsAsset
{
    public const string ResourceName = "iOSAppSettings";

    public string iOSStoreID = "Insert number here";

    // Cleared when a host starts (registered with the runtime below): each run loads its own copy of the settings.
    private static IOSAppSettings? instance;

    static IOSAppSettings() => RuntimeStatics.Register(() => instance = null);

    public static IOSAppSettings Instance =>
        instance ??= ScriptableObjectModifier.GetResourceInstance<IOSAppSettings>("_FPSProject/Scripts/iOS", "Resources", ResourceName, "asset");
}
