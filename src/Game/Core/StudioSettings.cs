using Cubefall.Platform.Objects;
using Cubefall.Platform.Storage;

namespace Cubefall.Game.Core;

/// <summary>
/// The studio identity the splash shows and the privacy and feedback texts name (resource "StudioSettings").
/// Loaded on first use; a missing resource gives an asset of the first studio with no contact address.
/// </summary>
public sealed class StudioSettings : SettingsAsset
{
    public enum Studio
    {
        A_QuillfenStudio = 0,
    }

    public const string ResourceName = "StudioSettings";

    public Studio studio;

    /// <summary>The studio's contact address (a setting of the resource).</summary>
    public string contactEmail = "";

    // Cleared when a host starts (registered with the runtime below): each run loads its own copy of the settings.
    private static StudioSettings? instance;

    static StudioSettings() => RuntimeStatics.Register(() => instance = null);

    public static StudioSettings Instance =>
        instance ??= AdNetworkSettingsHelper.GetResourceInstance<StudioSettings>("_Scripts/Advertising", "Resources", ResourceName, "asset");

    public string Name => "Quillfen Studio";

    public string ContactEmail => contactEmail;

    public string Email => contactEmail;

    /// <summary>Forgets the cached asset so the next read loads it again (tests that swap resources).</summary>
    internal static void Forget() => instance = null;
}
