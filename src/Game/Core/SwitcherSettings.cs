using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>
/// Folder pairs used when the build is switched between two app stores (resource "SwitcherSettings"). A build
/// tool's data: nothing in the running game reads it.
/// </summary>
public sealed class SwitcherSettings : SettingsAsset
{
    public const string ResourceName = "SwitcherSettings";

    public string firstStoreOriginPath = "";
    public string firstStoreDestinationPath = "";
    public string secondStoreOriginPath = "";
    public string secondStoreDestinationPath = "";
    public string sharedOriginPath = "";
    public string sharedDestinationPath = "";

    // Cleared when a host starts (registered with the runtime below): each run loads its own copy of the settings.
    private static SwitcherSettings? instance;

    static SwitcherSettings() => RuntimeStatics.Register(() => instance = null);

    public static SwitcherSettings Instance =>
        instance ??= AdNetworkSettingsHelper.GetResourceInstance<SwitcherSettings>("_FPSProject/Scripts/AmazonSwitch", "Resources",
            ResourceName, "asset");
}
