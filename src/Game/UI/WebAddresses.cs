using Cubefall.Platform.Application;

namespace Cubefall.Game.UI;

/// <summary>
/// The outside pages the menus open. Each is a setting (<c>--set key=value</c>) with a default, so a build or a test
/// can point them elsewhere; they are opened only through <see cref="AppInfo.OpenURL"/>, which accepts web and
/// mail addresses only.
/// </summary>
public static class WebAddresses
{
    public const string PrivacyKey = "address.privacy";
    public const string DeveloperPageKey = "address.developerPage";
    public const string StoreAppPageKey = "address.storeAppPage";

    /// <summary>The policy on personal data.</summary>
    public static string Privacy => HostSettings.GetString(PrivacyKey, "https://quillfen.example/privacy");

    /// <summary>The studio's page in the app store (its other games).</summary>
    public static string DeveloperPage => HostSettings.GetString(DeveloperPageKey, "https://store.example/developer?id=Quillfen+Studio");

    /// <summary>This game's page in the app store: the store's app page with "id" = the application identifier.</summary>
    public static string StoreAppPage =>
        HostSettings.GetString(StoreAppPageKey, "https://store.example/apps/details") + "?id=" + Uri.EscapeDataString(AppInfo.identifier);
}
