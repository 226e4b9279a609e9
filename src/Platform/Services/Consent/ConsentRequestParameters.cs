namespace Cubefall.Platform.Services.Consent;

/// <summary>What a consent-information update asks with.</summary>
public sealed class ConsentRequestParameters
{
    public DebugGeography DebugGeography = DebugGeography.Disabled;

    /// <summary>Hashed identifiers of test devices.</summary>
    public List<string> TestDeviceHashedIds = new();

    /// <summary>The player is under the age of consent.</summary>
    public bool TagForUnderAgeOfConsent;
}
